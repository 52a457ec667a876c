namespace Karvo.Framework;

/// Fixed values shared by the whole framework: the managers' scene-object names, preference keys,
/// the design resolution and the aspect-ratio constants. Some names have no reader; they stay
/// because scene data and older tools refer to them.
public static class KarvoConstants
{
    // Scene-object names of the managers the start-up creates.
    public const string AppEventsManager = "AppEventsManager";
    public const string RemoteConfigurationManager = "RemoteConfigurationManager";
    public const string SceneManagerName = "SceneManager";
    public const string BridgeName = "Bridge";
    public const string AttributionManagerName = "AttributionManager";
    public const string SoundManagerName = "SoundManager";
    public const string UIManagerName = "UIManager";
    public const string LocalizationManagerName = "LocalizationManager";
    public const string EventManagerName = "EventManager";
    public const string InputManagerName = "InputManager";
    public const string TimeManagerName = "TimeManager";
    public const string SwipeManagerName = "SwipeManager";
    public const string LogManager = "LogManager";
    public const string HapticManager = "HapticManager";
    public const string BannerManagerName = "BannerManager";
    public const string EventManagerLegacyName = "EventManagerLegacy";
    public const string JsonManagerName = "JSONManager";
    public const string RemoteTvManagerName = "RemoteTvManager";

    // Keys, tags and names.
    public const string ApplicationVersion = "ApplicationVersion";
    public const string IsFirstAppOpen = "IsFirstAppOpen";
    public const string PREF_CPU_POWER = "CPU_POWER";
    public const string CurrentAnalyticsPerc = "CurrentAnalyticsPerc";
    public const string IsAnalyticsEventOn = "IsAnalyticsEventOn";
    public const string IsAnalyticsExceptionOn = "IsAnalyticsExceptionOn";
    public const string CAMPAIGN_ID_KEY = "CAMPAIGN_ID";
    public const string TrackAttributedUsersAnalytics = "track_attributed_users";
    public const string AnalyticsScreen = "TrackScreen";
    public const string AnalyticsEvent = "TrackEvent";
    public const string TagKidsControlPanel = "PANEL_KIDS_CONTROL";
    public const string NoConnection = "noconnessione";

    // Screen, sound and other values.
    public const int DESIGN_WIDTH = 1920;
    public const int DESIGN_HEIGHT = 1080;

    /// The 32-bit float nearest to 4/3.
    public const float SIZE_4_3 = 1.3333334f;

    /// Named for 16:10 but 1.5.
    public const float SIZE_16_10 = 1.5f;

    /// Named for 16:9 but 1.775: the screen-placement interpolation reaches its maximum here.
    public const float SIZE_16_9 = 1.775f;

    public const string MAIN_THEME_DEFAULT = "OuterSpace";
    public const float VolumeMainTheme = 0.18f;
    public const bool DEBUG_INTERNAL = false;
    public const bool UseEditorRemote = false;
    public const string VERSIONE = "__";

    public const string Solvaneapp_Site = "https://www.solvaneapp.com";
    public const string Solvaneapp_Instagram = "https://www.instagram.com/solvaneapp/";
    public const string Solvaneapp_Facebook = "https://www.facebook.com/solvaneapp/";
    public const string Solvaneapp_Youtube = "https://www.youtube.com/@solvaneapp";
}
