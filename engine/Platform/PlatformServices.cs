namespace Engine.Platform;

/// What a phone provides, each behind an interface with a desktop implementation.
/// Tests swap in the recording fakes; <see cref="UseDesktop"/> restores the real ones.
public static class PlatformServices
{
    public static IPhotoGallery Gallery { get; set; } = new DesktopPhotoGallery();
    public static IStoreReview Review { get; set; } = new DesktopStoreReview();
    public static INativeRuntime Native { get; set; } = new DesktopNativeRuntime();
    public static IHaptics Haptics { get; set; } = new DesktopHaptics();
    static IPackDelivery? packs;

    /// Made on first use, so the pack source ($TESSALY_PACKS or the content folder) is read then.
    public static IPackDelivery Packs { get => packs ??= new DesktopPackDelivery(); set => packs = value; }

    public static void UseDesktop()
    {
        Gallery = new DesktopPhotoGallery();
        Review = new DesktopStoreReview();
        Native = new DesktopNativeRuntime();
        Haptics = new DesktopHaptics();
        packs = null;
    }
}
