using Engine;
using Karvo.Framework;

/// The framework's configuration: which managers the start-up creates, when the debug console is
/// made, the store identifiers, the remote-configuration environments and the analytics providers.
/// Shipped at "Framework/ConfigFramework_Android" on every platform; the defaults are those of a
/// fresh asset.
public class ConfigFramework : DataAsset
{
    public enum Config
    {
        /// Never create the debug console.
        Disabled = 0,
        /// Create it in debug builds only.
        DevelopOnly = 1,
        /// Always create it.
        Enabled = 2,
    }

    public bool Scene = true;
    public bool Sound = true;
    public bool UI = true;
    public bool Event = true;
    public bool Input = true;
    public Config LogView = Config.DevelopOnly;
    public bool Bridge;
    public bool Tempo;
    public bool Localization;
    public bool Banner;
    public bool Swipe;
    public bool Ads;
    public string App_Bundle = "APP_BUNDLE";
    public string App_Id = "APP_ID";
    public string Environment_Id_Test = "";
    public string Environment_Id_Production = "";
    public AnalyticsProvider[] AnalyticsProviders = [];
    public string? AndroidGameId;
    public string? iOSGameId;

    const string PlayStoreDetails = "https://play.google.com/store/apps/details?id=";
    const string AppStoreApp = "https://apps.apple.com/app/id";

    public string GetPlatformAppID() => OperatingSystem.IsAndroid() ? App_Bundle : App_Id;

    public string GetAppLink() =>
        OperatingSystem.IsAndroid() ? PlayStoreDetails + Uri.EscapeDataString(App_Bundle) : AppStoreApp + Uri.EscapeDataString(App_Id);

    public string? GetGameID() => OperatingSystem.IsIOS() ? iOSGameId : AndroidGameId;
}
