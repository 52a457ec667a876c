using Engine;
using Engine.Platform;

namespace Karvo.Framework;

/// The Android bridge: talks by name to the app's native plugin class and to the current activity
/// through the platform's native layer. Native failures are not caught: they reach the caller.
public class BridgeAndroid : Bridge
{
    /// The native plugin class of the app's native layer.
    public const string PluginClass = "com.karvo.framework.BridgePlugin";

    string? ajc;
    IStoreReview? _reviewManager;
    object? _info;

    static INativeRuntime Native => PlatformServices.Native;

    protected override void OnCreated()
    {
        base.OnCreated();
        ajc = PluginClass;
        _reviewManager = PlatformServices.Review;
    }

    public override void ShowStoreView(string url) => App.OpenUrl(url);

    public override void ShowUrl(string url) => App.OpenUrl(url);

    public override bool CheckInternetConnection() => Native.CallStatic<int>(Plugin, "GetConnectionStatus") == 0;

    public override bool IsAppInstalled(string packageName) => Native.CallStatic<bool>(Plugin, "IsPackageInstalled", packageName);

    public override void TryToOpenApp(string packageName) => Native.CallActivity<int>("TryToOpenApp", packageName);

    /// Each call starts a review of its own.
    public override void ShowReviewController() =>
        StartRoutine(ReviewRequest(_reviewManager ?? PlatformServices.Review, info => _info = info));

    public override int CheckMicrophonePermissions()
    {
        if (Native.CallActivity<bool>("isMicrophonePermissionGranted")) return 0;
        if (Native.CallActivity<bool>("shouldShowRequestPermissionRationale")) return 1;
        if (Native.CallActivity<bool>("isPermissionRequested")) return 3;
        return 2;
    }

    public override bool IsPhotoLibraryPermissionStatusDetermined(bool ifNotMakeRequest) =>
        GalleryPermissionDetermined(PlatformServices.Gallery, ifNotMakeRequest);

    public override bool HasPhotoLibraryPermission() => GalleryPermissionGranted(PlatformServices.Gallery);

    public override void OpenSettingsApp() => Native.CallActivity("openAppSettings");

    /// Starts the native request and reports 1 whatever the plugin answered; the data comes later.
    public override int GetAttributionID()
    {
        Native.CallStatic<int>(Plugin, "StartGetAttributionData");
        return 1;
    }

    /// Sends the app to the background; it stays alive.
    public override void MinimizeApp() => Native.CallActivity<bool>("moveTaskToBack", true);

    public override void ReceiveAttributionDataFromJava(string jsonData) => RaiseAttribution(jsonData);

    string Plugin => ajc ?? PluginClass;

    /// The review info between a successful request and the end of its launch.
    internal object? PendingReviewInfo => _info;
}
