using System.Numerics;
using Engine;
using Engine.Content;
using Karvo.PKG_Addressable;

namespace Karvo.Framework.Sound.Tests;

/// A key's mark must last while any load or instantiation of it runs, not just the first to finish.
public sealed class AddressableMarkTests : SoundFixture
{
    readonly AssetReference piece = new("piece");
    readonly List<string> journal = [];

    public AddressableMarkTests()
    {
        Templates.Register("Tests/Piece", () => new SceneObject("piece"));
        Catalogue.Register("piece", "Tests/Piece");
        AddressableManager.LoadedAsset += OnLoaded;
        AddressableManager.ReleasedAsset += OnReleased;
    }

    void OnLoaded(string key, AddressableManager.AssetData data) => journal.Add($"loaded {key} users {data.users.Count}");
    void OnReleased(string key) => journal.Add($"released {key}");

    public override void Dispose()
    {
        AddressableManager.LoadedAsset -= OnLoaded;
        AddressableManager.ReleasedAsset -= OnReleased;
        base.Dispose();
    }

    T Await<T>(Task<T> task)
    {
        Assert.True(host.StepUntil(() => task.IsCompleted, 10), "the task did not complete");
        return task.Result;
    }

    static Component User(string name) => new SceneObject(name).AddComponent<SoundPlayer>();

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
}
