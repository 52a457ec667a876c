/*
 * Forwards events and error reports to the mobile analytics SDK, each kind behind its own remote
 * flag. RefreshConfiguration reads the flags and then runs Init, which marks the provider
 * initialised once the SDK's dependencies are available; AnalyticsManager skips it until then.
 */
using System.Globalization;
using Engine;

namespace Karvo.Framework;

/// Hands events to the mobile analytics SDK; its switches are two remote flags and it needs no key.
public sealed class FirebaseSDK : AnalyticsProvider
{
    public const string EventEnabledFirebaseKey = "analytics_firebase_event";
    public const string ExceptionEnableFirebaseKey = "analytics_firebase_exception";

    public static IMobileAnalyticsSdk Sdk { get; set; } = new NullMobileAnalyticsSdk();

    public bool isFirebaseEventEnabled;
    public bool isFirebaseExceptionEnabled;
    public object? app;
    public bool logEnable;

    public override bool Configured => true;

    public override async Task RefreshConfiguration(bool flag)
    {
        // Without a remote configuration both flags become false, so nothing is sent, yet Init
        // still runs.
        var config = Singleton<RemoteConfigurationManger>.Exists ? Singleton<RemoteConfigurationManger>.Instance : null;
        isFirebaseEventEnabled = config?.GetValue<bool>(EventEnabledFirebaseKey) ?? false;
        isFirebaseExceptionEnabled = config?.GetValue<bool>(ExceptionEnableFirebaseKey) ?? false;
        await Init();
    }

    /// Each call before success checks the SDK's dependencies again.
    public override async Task<bool> Init()
    {
        if (Initialized) return true;
        // The local keeps the check and DefaultApp on the same SDK if the static property is
        // replaced during the await.
        var sdk = Sdk;
        var status = await sdk.CheckAndFixDependenciesAsync();
        if (status != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve all Firebase dependencies: {status}");
            Initialized = false;
            return false;
        }
        app = sdk.DefaultApp;
        Initialized = true;
        return true;
    }

    public override void LogEvent(string evt, Dictionary<string, object> parameters)
    {
        if (isFirebaseEventEnabled) Hand(evt, parameters);
    }

    public override void LogException(string evt, Dictionary<string, object> parameters)
    {
        if (isFirebaseExceptionEnabled) Hand(evt, parameters);
    }

    /// <summary>
    /// Spaces in the name become underscores, "level up" giving "level_up". Values turn into
    /// culture-independent text, so 1.5 stays "1.5" on any device, and null becomes empty text.
    /// </summary>
    static void Hand(string evt, Dictionary<string, object> parameters) =>
        Sdk.LogEvent((evt ?? "").Replace(' ', '_'),
            [.. parameters.Select(p => KeyValuePair.Create(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? ""))]);
}
