namespace Karvo.Framework;

/// The calls `AmplitudeSDK` makes on the product-analytics service's mobile SDK. No such SDK
/// exists on the desktop: the app runs on <see cref="NullProductAnalyticsSdk"/>.
public interface IProductAnalyticsSdk
{
    void SetServerUrl(string url);
    void SetLogging(bool enabled);
    void TrackSessionEvents(bool enabled);
    /// The children's-privacy mode: the SDK collects no device identifiers.
    void EnableCoppaControl();
    void Init(string apiKey);
    void LogEvent(string name, IReadOnlyDictionary<string, object> properties);
}

public sealed class NullProductAnalyticsSdk : IProductAnalyticsSdk
{
    public void SetServerUrl(string url) { }
    public void SetLogging(bool enabled) { }
    public void TrackSessionEvents(bool enabled) { }
    public void EnableCoppaControl() { }
    public void Init(string apiKey) { }
    public void LogEvent(string name, IReadOnlyDictionary<string, object> properties) { }
}

/// What the mobile analytics SDK's dependency check can answer.
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdating, UnavailableUpdaterequired, UnavailableOther }

/// The calls `FirebaseSDK` makes on the mobile analytics SDK. The desktop runs on
/// <see cref="NullMobileAnalyticsSdk"/>.
public interface IMobileAnalyticsSdk
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
    /// The SDK's default app, once its dependencies are available.
    object? DefaultApp { get; }
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);
}

/// Answers available, so the provider initialises quietly and its events go nowhere.
public sealed class NullMobileAnalyticsSdk : IMobileAnalyticsSdk
{
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
    public object? DefaultApp { get; } = new();
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) { }
}
