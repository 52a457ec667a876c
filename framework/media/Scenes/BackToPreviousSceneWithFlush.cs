using System.Collections;
using Engine;

namespace Karvo.Framework;

/// A back that first covers the screen with this scene's transition (held), then waits for the
/// listed objects to tear themselves down one after the other, and only then loads the set scene
/// or goes back through the history. When a teardown fails or the history is too short, the
/// screen is uncovered, the current scene stays, and a later back may try again.
public class BackToPreviousSceneWithFlush : KarvoBehaviour, EventManager.IListener
{
    public int numberOfBacks = 1;
    [Setting] AssetReferenceScene? _sceneRefToBeLoaded;
    [Setting] string? _sceneStringToBeLoaded;
    TransitionHandler? trHandler;
    [Setting] SceneObject?[] _awaitableDestroyObjects = [];
    bool isLoading;

    public SceneObject?[] AwaitableDestroyObjects { get => _awaitableDestroyObjects; set => _awaitableDestroyObjects = value ?? []; }

    public void SetSceneToBeLoaded(AssetReferenceScene reference) => _sceneRefToBeLoaded = reference;

    public void SetSceneToBeLoaded(string name) => _sceneStringToBeLoaded = name;

    protected override void Register()
    {
        base.Register();
        EventManager.Instance?.AddListener(EventBase.evBackToPrevious, this);
        EventManager.Instance?.AddListener(EventBase.TransitionFullIn, this);
        trHandler = GetComponent<TransitionHandler>();
    }

    protected override void Unregister()
    {
        base.Unregister();
        EventManager.Instance?.RemoveListener(this);
    }

    public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
    {
        if (SceneManager.Instance is not { } scenes) return;
        if (Event_Type.Equals(EventBase.evBackToPrevious) && !isLoading)
        {
            if (!scenes.TransitionWithoutLoad(trHandler?.TransitionName ?? "")) return;
            isLoading = true;
            scenes.LockNextTransition();
        }
        else if (Event_Type.Equals(EventBase.TransitionFullIn) && isLoading)
        {
            StartRoutine(FlushAndLoad(scenes));
        }
    }

    IEnumerator FlushAndLoad(SceneManager scenes)
    {
        foreach (var o in _awaitableDestroyObjects)
        {
            if (!EngineObject.IsAlive(o) || o!.GetComponent<IAsyncDisposable>() is not { } disposable) continue;
            Task task;
            try { task = disposable.AwaitableDestroy(); }
            catch (Exception e) { Fail(scenes, e, o); yield break; }
            yield return task;
            if (!task.IsCompletedSuccessfully) { Fail(scenes, task.Exception, o); yield break; }
        }
        if (_sceneRefToBeLoaded is { } reference && reference.RuntimeKeyIsValid()) scenes.DirectLoad(reference, true);
        else if (!string.IsNullOrEmpty(_sceneStringToBeLoaded)) scenes.DirectLoad(_sceneStringToBeLoaded, true);
        else if (scenes.HistoryCount < Math.Max(1, numberOfBacks))
        {
            Log.Warning($"'{Name}' cannot go back {numberOfBacks} scene(s): the history is too short; the scene stays");
            Recover(scenes);
            yield break;
        }
        else scenes.DirectBack(numberOfBacks);
        // A load carried out takes this object with its scene; still here a frame later, the load was
        // refused (the scene manager uncovered the screen), so a later back may try again.
        yield return null;
        isLoading = false;
    }

    void Fail(SceneManager scenes, Exception? e, SceneObject o)
    {
        Log.Error($"'{o.Name}' failed to tear down ({e?.GetBaseException().Message ?? "canceled"}); the scene stays");
        Recover(scenes);
    }

    void Recover(SceneManager scenes)
    {
        isLoading = false;
        scenes.RemoveLockedTransition();
    }
}
