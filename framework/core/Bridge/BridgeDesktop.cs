using Engine;
using Engine.Platform;

namespace Karvo.Framework;

/// The desktop bridge: the gallery is the user's Pictures folder (always permitted), links open in
/// the browser or mail program, the review is only logged, minimising hides the window, and the
/// connection check asks the reachability probe.
public class BridgeDesktop : Bridge
{
    public override void ShowStoreView(string url) => App.OpenUrl(url);

    public override void ShowUrl(string url) => App.OpenUrl(url);

    /// Blocks for up to the probe's time-out; code that can wait should use the asynchronous probe.
    public override bool CheckInternetConnection() => Network.CheckForInternetConnection();

    public override void ShowReviewController() => StartRoutine(ReviewRequest(PlatformServices.Review, _ => { }));

    public override bool IsPhotoLibraryPermissionStatusDetermined(bool ifNotMakeRequest) =>
        GalleryPermissionDetermined(PlatformServices.Gallery, ifNotMakeRequest);

    public override bool HasPhotoLibraryPermission() => GalleryPermissionGranted(PlatformServices.Gallery);

    public override void MinimizeApp()
    {
        if (DesktopNativeRuntime.MinimizeWindow is { } minimize) minimize();
        else Log.Info("there is no window to minimise");
    }
}
