/// Where the application-events hub gets the engine's pause, focus and quit messages from.
public interface IEventsProvider
{
    /// True when the app is paused, false when it resumes.
    event Action<bool>? ApplicationPause;

    /// The new focus state.
    event Action<bool>? ApplicationFocus;

    event Action? ApplicationQuit;

    /// Prepares the provider after the hub has created it.
    void Init();

    /// The hub tells the provider that quitting has begun.
    void OnQuit();
}
