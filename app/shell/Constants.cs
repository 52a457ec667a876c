/// The app's fixed names: scenes, preference keys, analytics names, aspect ratios and outgoing links.
public static class Constants
{
    public const string SceneSplashName = "SplashScene";
    public const string SceneCoverName = "CoverSceneNew";
    public const string SceneMainName = "MainScene";
    public const string ScenePuzzleName = "PuzzleScene";
    public const string ScenePaintName = "PaintScene";
    public const string SceneConfigName = "ConfigScene";
    public const string SceneConfigSwitchName = "ConfigSceneSwitch";
    public const string SceneSetupName = "SetupScene";
    public const string SolvaneSceneName = "SolvaneStore";

    public const string NoConnection = "noconnessione";
    public const string ASSET_BUNDLE_MANAGER_NAME = "AssetBundleManager";
    public const string MAIN_THEME_DEFAULT = "DefaultAssets/maintheme";
    public const string PATH_TO_SAVEDFILES = "SavedDraws";
    public const string DRAW_MANAGER = "DrawDataHandler";
    public const string IMAGE_EXTENSION = ".png";

    public const float SIZE_IPAD = 1.3333334f;
    public const float SIZE_IPHONE6 = 1.7f;
    public const float SIZE_IPHONEX = 2.0f;

    public const string NEXT_BANNER_REROLL_DATE = "NEXT_BANNER_REROLL_DATE";
    public const string FORCE_ICONS_REROLL = "FORCE_ICONS_REROLL";

    // The group key is appended to these two, after their trailing blank.
    public const string ANALYTICS_EVENT_PUZZLE_START = "PuzzleStart ";
    public const string ANALYTICS_EVENT_PUZZLE_END = "PuzzleEnd ";
    public const string ANALYTICS_EVENT_STAT = "Stat";

    /// Seconds of colouring after which leaving also logs the end event.
    public const int MIN_STAT_DURATION = 30;

    // Configuration values: the maker's links and the store identifier.
    public static string Solvaneapp_App_id = "0";
    public static string Solvaneapp_Site = "https://www.solvane.example";
    public static string Solvaneapp_Mail = "support@solvane.example";
    public static string Solvaneapp_App_Link_For_Vote = "https://www.solvane.example/review";
    public static string Terms_Of_Use_Link = "https://www.solvane.example/terms";
    public static string Privacy_Policy_Link = "https://www.solvane.example/privacy";
    public static string SolvaneStore_link_get_datastore = "https://www.solvane.example/datastore.xml";
    public static string Bundle_Identifier = "com.solvaneapp.tessaly";
    /// The store's details page over https; it takes the app as its "id".
    public static string Store_Details_Link = "https://play.google.com/store/apps/details";
}
