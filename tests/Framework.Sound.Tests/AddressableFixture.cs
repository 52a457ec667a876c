using Engine;
using Engine.Content;
using Karvo.PKG_Addressable;

namespace Karvo.Framework.Sound.Tests;

/// A silent run with the "piece" template in the catalogue and a journal of the manager's load and release events.
public abstract class AddressableFixture : SoundFixture
{
    protected readonly List<string> journal = [];

    protected AddressableFixture()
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

    // Awaits resume on the engine's main thread, as they do in hooks; xunit gives each test its own context.
    protected static void OnMainThread() => SynchronizationContext.SetSynchronizationContext(MainThread.Context);

    /// Steps frames until the task is done (at most ten) and gives its result.
    protected T Await<T>(Task<T> task)
    {
        Assert.True(host.StepUntil(() => task.IsCompleted, 10), "the task did not complete");
        return task.Result;
    }

    protected static Component User(string name) => new SceneObject(name).AddComponent<SoundPlayer>();
}
