using System.Numerics;
using Engine;
using Engine.Content;
using Karvo.PKG_Addressable;

namespace Karvo.Framework.Sound.Tests;

public sealed class AddressableTests : AddressableFixture
{
    readonly AssetReference presets = new("presets");

    public AddressableTests()
    {
        Catalogue.Register("presets", "Framework/HapticPresets");
    }

    [Fact]
    public void Two_components_share_one_load_and_the_last_release_frees_it()
    {
        OnMainThread();
        var a = User("a");
        var b = User("b");
        var first = AddressableManager.GetAsset<TextAsset>(presets, a);
        var second = AddressableManager.GetAsset<TextAsset>(presets, b);
        var assetA = Await(first);
        var assetB = Await(second);
        Assert.NotNull(assetA);
        Assert.Same(assetA, assetB);
        Assert.Equal(["loaded presets users 1", "loaded presets users 2"], journal);

        journal.Clear();
        AddressableManager.Release(presets, a);
        Assert.Equal(["loaded presets users 1"], journal);
        AddressableManager.Release(presets, b);
        Assert.Equal(["loaded presets users 1", "loaded presets users 0", "released presets"], journal);
    }

    [Fact]
    public void One_component_asking_twice_is_one_user()
    {
        OnMainThread();
        var a = User("a");
        Await(AddressableManager.GetAsset<TextAsset>(presets, a));
        Await(AddressableManager.GetAsset<TextAsset>(presets, a));
        journal.Clear();
        AddressableManager.Release(presets, a);
        Assert.Equal(["loaded presets users 0", "released presets"], journal);
    }

    [Fact]
    public void A_failed_load_fails_both_waiters_and_the_key_can_load_again()
    {
        OnMainThread();
        var missing = new AssetReference("not-registered");
        var first = AddressableManager.GetAsset<TextAsset>(missing, User("a"));
        var second = AddressableManager.GetAsset<TextAsset>(missing, User("b"));
        Assert.True(host.StepUntil(() => first.IsCompleted && second.IsCompleted, 10));
        Assert.IsType<KeyNotFoundException>(first.Exception!.InnerException);
        Assert.IsType<KeyNotFoundException>(second.Exception!.InnerException);

        Catalogue.Register("not-registered", "Framework/HapticSettings");
        Assert.NotNull(Await(AddressableManager.GetAsset<TextAsset>(missing, User("c"))));
    }

    [Fact]
    public void A_batch_load_keeps_order_and_repeats()
    {
        OnMainThread();
        Catalogue.Register("settings", "Framework/HapticSettings");
        var settings = new AssetReference("settings");
        var list = Await(AddressableManager.GetAssets<TextAsset>([presets, null, presets, settings], User("a")));
        Assert.Equal(3, list.Count);
        Assert.Same(list[0], list[1]);
        Assert.Equal("HapticSettings", list[2]!.Name);
    }

    [Fact]
    public void A_key_repeated_in_one_batch_is_served_for_each_request()
    {
        OnMainThread();
        var made = new List<SceneObject>();
        var piece = new AssetReference("piece");
        AddressableManager.InstantiateData Request() => new() { reference = piece, callback = made.Add };

        var batch = AddressableManager.InstantiateAsyncMultiple([Request(), Request()]);

        Assert.True(host.StepUntil(() => batch.IsCompleted, 10), "the batch did not complete");
        Assert.Null(batch.Exception);
        Assert.Equal(2, made.Count);
        Assert.NotSame(made[0], made[1]);
        Await(AddressableManager.InstantiateAsync(piece, Vector3.Zero, Quaternion.Identity, null));
    }

    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void The_parallel_limit_is_never_below_one(int set, int read)
    {
        OnMainThread();
        AddressableManager.MaxParallelLoads = set;
        Assert.Equal(read, AddressableManager.MaxParallelLoads);
    }

    [Fact]
    public void The_queue_runs_at_most_the_limit_and_moves_on_after_a_failure()
    {
        OnMainThread();
        AddressableManager.MaxParallelLoads = 1;
        var made = new List<string>();
        AddressableManager.InstantiateAsyncWithQueue(new AssetReference("broken"), o => made.Add("broken"), Vector3.Zero, Quaternion.Identity, null);
        AddressableManager.InstantiateAsyncWithQueue(new AssetReference("piece"), o => made.Add(o.Name), Vector3.Zero, Quaternion.Identity, null);
        host.Step(6);
        Assert.Equal(["piece"], made);
        Assert.Contains(host.Errors, e => e.Text.Contains("broken"));
    }

    sealed class Cleaner : Behaviour, IAddressable
    {
        public TaskCompletionSource Done = new();
        public Task OnRelease() => Done.Task;
    }

    [Fact]
    public void An_instance_is_released_after_its_clean_up()
    {
        OnMainThread();
        var instance = Await(AddressableManager.InstantiateAsync(new AssetReference("piece"), Vector3.Zero, Quaternion.Identity, null));
        var cleaner = instance.AddComponent<Cleaner>();
        AddressableManager.ReleaseInstance(instance);
        host.Step(2);
        Assert.True(instance);
        cleaner.Done.SetResult();
        host.Step(2);
        Assert.False(instance);
    }
}
