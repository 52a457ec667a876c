using Engine;

/// Receives the engine's application messages on its own persistent object, "Events Provider",
/// and raises them as plain events for the hub.
public class DefaultEventsProvider : Behaviour, IEventsProvider
{
    // Field-like events swap their handler list by compare-and-exchange, so subscriptions from other
    // threads are never lost; a raise works on the list as it was when it began.
    public event Action<bool>? ApplicationPause;
    public event Action<bool>? ApplicationFocus;
    public event Action? ApplicationQuit;

    public void Init() => SceneObject.IsPersistent = true;

    /// The object goes at the end of the frame; no pause or focus reaches the hub after the quit.
    public void OnQuit() => Destroy(SceneObject);

    protected override void OnApplicationPause(bool paused) => AppEvents.Raise(ApplicationPause, paused, "pause");

    protected override void OnApplicationFocus(bool focused) => AppEvents.Raise(ApplicationFocus, focused, "focus");

    protected override void OnApplicationQuit() => AppEvents.Raise(ApplicationQuit, "quit");
}
