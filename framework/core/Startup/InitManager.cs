using Engine;
using Serialization;

namespace Karvo.Framework;

/// Runs the framework's start-up inside its creation hook, in a fixed order: the application-events
/// hub, the storage seam, the debug console, the version key, the online services, then every
/// manager whose switch is on, each on a persistent object named after KarvoConstants. A step that
/// fails is logged and the next one runs, so Initialized always becomes true.
public class InitManager : KarvoBehaviour
{
    public const string VersionKey = "Version";
    public const string LogViewTemplate = "KLogView";

    // The console's manager, carried by its template; known by name so the start-up runs without it.
    const string LogManagerType = "KLogManager";

    // Applies a language forced in the preferences; the localization manager lives in the UI assembly.
    const string RefreshLanguage = "RefreshCurrenteLanguage";

    public static bool Initialized { get; private set; }

    static readonly List<string> created = [];

    static InitManager()
    {
        Runtime.RunStarted += () => Initialized = false;
    }

    static ConfigFramework Config => Singleton<FrameworkMaster>.Instance?.GetConfigData() ?? new ConfigFramework();

    protected override void OnCreated()
    {
        Initialized = false;
        created.Clear();
        Log.SetStackTrace(LogType.Info, false);
        Log.SetStackTrace(LogType.Warning, false);
        base.OnCreated();
        Step(nameof(InitAppEventsManager), InitAppEventsManager);
        Step(nameof(Serializer) + "." + nameof(Serializer.Init), Serializer.Init);
        Step(nameof(InitLogManager), InitLogManager);
        Step(nameof(AppVersion), AppVersion);
        Step(nameof(InitServicesAsync), InitServicesAsync);
        Step("InitAnalyticsManager", () => ManagerTypes.CallStatic(typeof(AnalyticsManager), nameof(AnalyticsManager.CheckForInit)));
        Step("InitConfigManager", () => CreateManager(typeof(RemoteConfigurationManger), true, KarvoConstants.RemoteConfigurationManager));
        Step("InitSceneManager", () => CreateManager(typeof(SceneManager), Config.Scene, KarvoConstants.SceneManagerName));
        Step(nameof(InitBridge), InitBridge);
        Step("InitAttributionDataManager", () => CreateManager(typeof(AttributionDataManager), true, KarvoConstants.AttributionManagerName));
        Step("InitSoundManager", () => CreateManager(typeof(SoundManager), Config.Sound, KarvoConstants.SoundManagerName));
        Step("InitUIManager", () => CreateManager(typeof(UIManager), Config.UI, KarvoConstants.UIManagerName));
        Step(nameof(InitLocalizationManager), InitLocalizationManager);
        Step("InitEventManager", () => CreateManager(typeof(EventManager), Config.Event, KarvoConstants.EventManagerName));
        Step("InitInputManager", () => CreateManager(typeof(InputManager), Config.Input, KarvoConstants.InputManagerName));
        Step("InitTimeManager", () => CreateManager(typeof(TimeManager), Config.Tempo, KarvoConstants.TimeManagerName));
        Step("InitSwipeManager", () => CreateManager(typeof(SwipeManager), Config.Swipe, KarvoConstants.SwipeManagerName));
        Step("persist", () => SceneObject.IsPersistent = true);
        Initialized = true;
        Log.Info($"framework started; managers created: {(created.Count == 0 ? "none" : string.Join(", ", created))}");
    }

    static void Step(string name, Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Exception(e, $"start-up step {name} failed; the start-up goes on with the next step"); }
    }

    static void InitAppEventsManager()
    {
        if (Component.Find<AppEvents>() is null) new SceneObject(KarvoConstants.AppEventsManager).AddComponent<AppEvents>();
    }

    static void InitLogManager()
    {
        if (!WantsLogView(Config.LogView, App.IsDebugBuild)) return;
        if (ManagerTypes.Find(LogManagerType) is { } console && ManagerTypes.Exists(console)) return;
        var template = Resources.TryLoad(LogViewTemplate, typeof(SceneObject)) as SceneObject;
        if (template is null)
        {
            Log.Error($"debug console template '{LogViewTemplate}' is missing; the app runs without the console");
            return;
        }
        EngineObject.Instantiate(template);
    }

    internal static bool WantsLogView(ConfigFramework.Config setting, bool debugBuild) =>
        setting == ConfigFramework.Config.Enabled || (setting == ConfigFramework.Config.DevelopOnly && debugBuild);

    static void AppVersion()
    {
        var stored = Prefs.GetString(VersionKey, "");
        if (stored == "" || !string.Equals(stored, App.Version, StringComparison.Ordinal)) Prefs.SetString(VersionKey, App.Version);
    }

    static void InitServicesAsync()
    {
        // Neither awaited nor examined: the start-up must not wait on the network.
        _ = ManagerTypes.CallStatic(typeof(GameServicesManager), nameof(GameServicesManager.InitServicesAndLoginAsync));
    }

    static void InitBridge()
    {
        if (!Config.Bridge || Singleton<Bridge>.Exists) return;
        var bridge = new SceneObject(KarvoConstants.BridgeName);
        var type = BridgeTypeFor(App.Platform);
        bridge.AddComponent(type);
        created.Add($"{KarvoConstants.BridgeName} ({type.Name})");
    }

    /// Every platform the engine runs on is a desktop, which gets the desktop bridge; the Android
    /// bridge needs the phone's native layer.
    internal static Type BridgeTypeFor(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.LinuxDesktop or RuntimePlatform.WindowsDesktop or RuntimePlatform.MacDesktop => typeof(BridgeDesktop),
        _ => typeof(BridgeAndroid),
    };

    static void InitLocalizationManager()
    {
        var manager = CreateManager(typeof(LocalizationManager), Config.Localization, KarvoConstants.LocalizationManagerName);
        if (manager is not null) ManagerTypes.Call(manager, RefreshLanguage);
    }

    /// The new manager, or none when its switch is off or one exists; it registers itself as it is added.
    static Behaviour? CreateManager(Type standIn, bool isEnabled, string managerName)
    {
        var type = ManagerTypes.Resolve(standIn);
        if (!isEnabled || ManagerTypes.Exists(type)) return null;
        var manager = (Behaviour)new SceneObject(managerName).AddComponent(type);
        created.Add(managerName);
        return manager;
    }
}
