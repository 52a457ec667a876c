using System.Collections;
using Engine;
using Engine.Platform;

namespace Karvo.Framework;

/// The one way to the platform's native services, on the persistent object "Bridge". This base
/// answers every request with a harmless default; the platform bridges override what their platform
/// has. Native code answers with string messages to the object "Bridge" (so it must keep that name),
/// which become the static events below.
public class Bridge : Singleton<Bridge>
{
    public delegate void ActionConnError();

    /// The gallery album every saved picture goes into.
    public const string AlbumName = "Tessaly";

    const string PermissionGranted = "OK";

    bool _logenable;

    public static event ActionConnError? OnConnectionError;
    public static event Action<string>? OnAttribuitionData;
    public static event Action<bool>? OnPermissionRequestCompleted;

    public override bool LogEnable
    {
        get => _logenable;
        set => _logenable = value;
    }

    public bool DoIHaveToShowRequestData { get; set; }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        OnConnectionError = null;
    }

    public void Init() { }

    public void ThrowConnectionErrorEvent() => OnConnectionError?.Invoke();

    public void ThrowAttribuitionEvent(string data) => OnAttribuitionData?.Invoke(data);

    public virtual void CppEventCatcher(string eventString) { }

    public virtual bool CheckAlertMessage() => false;

    public virtual void ShowStoreView(string url) { }

    public virtual void ShowUrl(string url) { }

    public virtual void ShowShareImage(string fileName, float xperc, float yperc) { }

    public virtual bool CheckInternetConnection() => true;

    public virtual bool IsAppInstalled(string packageName) => false;

    public virtual void TryToOpenApp(string packageName) { }

    public virtual bool IsDeviceTouchable() => true;

    public virtual void ShowReviewController() { }

    public virtual void InitHapticEngine() { }

    /// 0 granted, 1 refused before (explain first), 2 not determined, 3 asked before and not granted.
    public virtual int CheckMicrophonePermissions() => 2;

    public virtual int CheckCameraPermissions() => 2;

    public virtual bool IsPhotoLibraryPermissionStatusDetermined(bool ifNotMakeRequest) => true;

    /// The native answer to a permission request: "OK" means granted, anything else refused.
    public virtual void PermissionRequestCompleted(string permissionGranted)
    {
        Log.Info("Permission request completed with : " + permissionGranted);
        OnPermissionRequestCompleted?.Invoke(string.Equals(permissionGranted, PermissionGranted, StringComparison.Ordinal));
    }

    public virtual bool HasPhotoLibraryPermission() => false;

    /// Hands already encoded image bytes to the gallery, album "Tessaly"; true when they were saved.
    public virtual bool SaveImageToGallery(string imgName, byte[] imgBytes)
    {
        var saved = PlatformServices.Gallery.Save(imgBytes, AlbumName, imgName);
        if (saved is null) Log.Warning($"picture '{imgName}' was not saved to the gallery");
        return saved is not null;
    }

    public virtual void OpenSettingsApp() { }

    public virtual bool InitializeHapticManager() => true;

    public virtual void PlayHapticDemo() { }

    public virtual void PlayHapticFromData(string data) { }

    public virtual void PlayHapticFromDictionary(string key) { }

    public virtual void AHAPDictionaryAddData(string key, string data) { }

    public virtual void AHAPDictionaryClearAll() { }

    public virtual void SetupHapticAdvancedPlayer(string data) { }

    public virtual void PlayHapticAdvancedPlayer() { }

    public virtual void StopHapticAdvancedPlayer() { }

    public virtual void UpdateHapticAdvanced(float intensity, float sharpness) { }

    /// Starts the install-attribution request; -123: this platform has none.
    public virtual int GetAttributionID() => -123;

    public virtual void MinimizeApp() => App.Quit();

    public virtual void ReceiveAttributionDataFromJava(string jsonData) { }

    /// Gallery permission for the platform bridges: denied or granted count as decided; undecided
    /// starts a request only when asked to, and the answer arrives through PermissionRequestCompleted.
    protected bool GalleryPermissionDetermined(IPhotoGallery gallery, bool ifNotMakeRequest)
    {
        if (gallery.GetWritePermission() != PermissionState.ShouldAsk) return true;
        if (ifNotMakeRequest)
            gallery.RequestWritePermission(state => PermissionRequestCompleted(state == PermissionState.Granted ? PermissionGranted : "FALSE"));
        return false;
    }

    protected static bool GalleryPermissionGranted(IPhotoGallery gallery) => gallery.GetWritePermission() == PermissionState.Granted;

    /// Prepares a review flow and, when that succeeds, launches it; the launch's outcome is not looked at.
    protected IEnumerator ReviewRequest(IStoreReview reviews, Action<object?> keepInfo)
    {
        var request = reviews.RequestFlow();
        yield return request;
        if (request.ErrorCode != ReviewOperation.Success || request.ReviewInfo is null) yield break;
        keepInfo(request.ReviewInfo);
        yield return reviews.LaunchFlow(request.ReviewInfo);
        keepInfo(null);
    }

    protected static void RaiseAttribution(string jsonData) => OnAttribuitionData?.Invoke(jsonData);
}
