using System.Numerics;
using Engine;
using Engine.Content;
using Karvo.PKG_Addressable;

namespace Karvo.Framework.Sound.Tests;

/// A key's mark must last while any load or instantiation of it runs, not just the first to finish.
public sealed class AddressableMarkTests : AddressableFixture
{
    readonly AssetReference piece = new("piece");

    public AddressableMarkTests()
    {
        Catalogue.Register("other", "Tests/Piece");
        Catalogue.Register("third", "Tests/Piece");
    }

    [Fact]
    public void A_batch_ending_during_a_load_does_not_start_a_second_load_of_its_key()
    {
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        var a = User("a");
        var b = User("b");
        var single = AddressableManager.InstantiateAsync(piece, Vector3.Zero, Quaternion.Identity, null);
        var first = AddressableManager.GetAsset<SceneObject>(piece, a);
        var batch = AddressableManager.InstantiateAsyncMultiple([new AddressableManager.InstantiateData { reference = piece }]);
        // The single instantiation ends and the first get starts its load; the batch ends after it.
        Assert.True(host.StepUntil(() => single.IsCompleted && batch.IsCompleted, 10));
        var second = AddressableManager.GetAsset<SceneObject>(piece, b);
        Assert.Same(Await(first), Await(second));
        Assert.Equal(["loaded piece users 1", "loaded piece users 2"], journal);

        journal.Clear();
        AddressableManager.Release(piece, b);
        AddressableManager.Release(piece, a);
        Assert.Equal(["loaded piece users 1", "loaded piece users 0", "released piece"], journal);
    }

    [Fact]
    public void A_list_get_with_one_key_cached_loads_only_the_other_and_records_the_user_once_per_key()
    {
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        Catalogue.Register("settings", "Framework/HapticSettings");
        Catalogue.Register("presets", "Framework/HapticPresets");
        var settings = new AssetReference("settings");
        var presets = new AssetReference("presets");
        var a = User("a");
        var cached = Await(AddressableManager.GetAsset<TextAsset>(presets, User("first")));
        journal.Clear();

        var list = Await(AddressableManager.GetAssets<TextAsset>([presets, null, presets, settings], a));

        Assert.Equal(3, list.Count);
        Assert.Same(cached, list[0]);
        Assert.Same(cached, list[1]);
        Assert.Equal("HapticSettings", list[2]!.Name);
        Assert.Equal(["loaded presets users 2", "loaded presets users 2", "loaded settings users 1"], journal);
    }

    [Fact]
    public void A_direct_instantiation_waits_for_a_running_load_of_its_asset()
    {
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        var order = new List<string>();
        var load = AddressableManager.GetAsset<SceneObject>(piece, User("a"));
        var made = AddressableManager.InstantiateAsync(piece, Vector3.Zero, Quaternion.Identity, null);
        load.ContinueWith(_ => order.Add("loaded"), TaskScheduler.FromCurrentSynchronizationContext());
        made.ContinueWith(_ => order.Add("made"), TaskScheduler.FromCurrentSynchronizationContext());

        Assert.True(host.StepUntil(() => order.Count == 2, 10));
        Assert.Equal(["loaded", "made"], order);
    }

    [Fact]
    public void A_direct_instantiation_does_not_wait_for_a_queue_slot()
    {
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        AddressableManager.MaxParallelLoads = 1;
        var order = new List<string>();
        AddressableManager.InstantiateAsyncWithQueue(new AssetReference("other"), o => order.Add("first queued"), Vector3.Zero, Quaternion.Identity, null);
        AddressableManager.InstantiateAsyncWithQueue(new AssetReference("third"), o => order.Add("second queued"), Vector3.Zero, Quaternion.Identity, null);
        var made = AddressableManager.InstantiateAsync(piece, Vector3.Zero, Quaternion.Identity, null);
        made.ContinueWith(_ => order.Add("made"), TaskScheduler.FromCurrentSynchronizationContext());

        Assert.True(host.StepUntil(() => order.Count == 3, 10));
        Assert.Equal(2, order.IndexOf("second queued"));
    }
}
