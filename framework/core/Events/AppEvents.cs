using Engine;

/// The application-events hub: the engine's pause, focus and quit messages as three plain events
/// that any object may subscribe to. It lives on the persistent object "AppEventsManager", keeps its
/// own static instance (it is not a manager singleton) and creates its provider, "Events Provider".
/// A handler that throws is logged and the handlers after it still run.
public class AppEvents : Behaviour
{
    static AppEvents? instance;
    static bool applicationIsQuitting;

    IEventsProvider? provider;

    static AppEvents()
    {
        // A new engine run (a new host) starts without a hub.
        Runtime.RunStarted += () =>
        {
            instance = null;
            applicationIsQuitting = false;
        };
    }

    // Field-like events swap their handler list by compare-and-exchange; removing takes out the last
    // equal entry; a raise works on the list as it was when it began.
    public event Action<bool>? ApplicationPause;
    public event Action<bool>? ApplicationFocus;
    public event Action? ApplicationQuit;

    /// Raised when a hub registers, so code that ran before it (the storage seam) can subscribe late.
    internal static event Action<AppEvents>? Registered;

    /// The hub, or none: before it is created, and with a warning once it has been destroyed.
    public static AppEvents? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance 'AppEvents' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            return instance;
        }
    }

    public static bool Exists => EngineObject.IsAlive(instance);

    protected override void OnCreated()
    {
        if (EngineObject.IsAlive(instance))
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.IsPersistent = true;
        provider = new SceneObject("Events Provider").AddComponent<DefaultEventsProvider>();
        provider.Init();
        provider.ApplicationQuit += OnAppQuit;
        provider.ApplicationPause += OnAppPause;
        provider.ApplicationFocus += OnAppFocus;
        Raise(Registered, this, "hub registration");
    }

    protected override void OnDestroyed()
    {
        if (!ReferenceEquals(instance, this)) return;
        applicationIsQuitting = true;
        instance = null;
    }

    void OnAppPause(bool paused) => Raise(ApplicationPause, paused, "pause");

    void OnAppFocus(bool hasFocus) => Raise(ApplicationFocus, hasFocus, "focus");

    void OnAppQuit()
    {
        provider?.OnQuit();
        Raise(ApplicationQuit, "quit");
    }

    internal static void Raise<TArg>(Action<TArg>? handlers, TArg value, string what)
    {
        if (handlers is null) return;
        foreach (Action<TArg> h in handlers.GetInvocationList())
        {
            try { h(value); }
            catch (Exception e) { Log.Exception(e, $"application {what} handler"); }
        }
    }

    internal static void Raise(Action? handlers, string what)
    {
        if (handlers is null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Log.Exception(e, $"application {what} handler"); }
        }
    }
}
