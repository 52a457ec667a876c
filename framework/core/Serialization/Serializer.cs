namespace Serialization;

/// The one seam through which files are stored and player preferences saved. Init installs the
/// default handlers and saves the preferences on every pause and on quit, through the
/// application-events hub; touching any member runs Init first. Used before the hub exists, the
/// handlers still work and the save hooks join the hub as soon as it is created.
public static class Serializer
{
    static ISerializationHandler? file;
    static IPrefsHandler? prefs;
    static bool initialized;
    static AppEvents? boundHub;

    public static ISerializationHandler File
    {
        get { Init(); return file!; }
    }

    public static IPrefsHandler Prefs
    {
        get { Init(); return prefs!; }
    }

    public static void Init()
    {
        if (initialized) return;
        initialized = true;
        AppEvents.Registered += Bind;
        if (AppEvents.Exists) Bind(AppEvents.Instance!);
        file = new DefaultSerializationHandler();
        prefs = new DefaultPrefsHandler();
    }

    static void Bind(AppEvents hub)
    {
        if (ReferenceEquals(boundHub, hub)) return;
        boundHub = hub;
        hub.ApplicationQuit += OnQuit;
        hub.ApplicationPause += OnPause;
    }

    static void OnPause(bool paused)
    {
        if (paused) Prefs.Save();
    }

    static void OnQuit() => Prefs.Save();
}
