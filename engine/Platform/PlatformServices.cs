namespace Engine.Platform;

/// What a phone provides, each behind an interface with a desktop implementation.
/// Tests swap in the recording fakes; <see cref="UseDesktop"/> restores the real ones.
public static class PlatformServices
{
    public static IPhotoGallery Gallery { get; set; } = new DesktopPhotoGallery();
    public static IStoreReview Review { get; set; } = new DesktopStoreReview();
    public static INativeRuntime Native { get; set; } = new DesktopNativeRuntime();
    public static IHaptics Haptics { get; set; } = new DesktopHaptics();

    public static void UseDesktop()
    {
        Gallery = new DesktopPhotoGallery();
        Review = new DesktopStoreReview();
        Native = new DesktopNativeRuntime();
        Haptics = new DesktopHaptics();
    }
}
