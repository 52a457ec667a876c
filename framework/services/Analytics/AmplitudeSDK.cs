using Engine;

namespace Karvo.Framework;

/// Hands events to the product-analytics service's mobile SDK. Its key (enciphered), pass phrase
/// and server address are settings outside the repository; without them it never initialises.
public sealed class AmplitudeSDK : AnalyticsProvider
{
    public const string KeySetting = "TESSALY_ANALYTICS_SDK_KEY";
    public const string PassPhraseSetting = "TESSALY_ANALYTICS_SDK_PASSPHRASE";
    public const string AddressSetting = "TESSALY_ANALYTICS_SDK_URL";

    public static Func<string, string?> Settings { get; set; } = Environment.GetEnvironmentVariable;
    public static IProductAnalyticsSdk Sdk { get; set; } = new NullProductAnalyticsSdk();
    /// The SDK's own logging is for debug builds only; tests switch it.
    public static bool DebugBuild { get; set; } = App.IsDebugBuild;

    public bool isAnalyticsEventEnabled;
    public bool isAnalyticsExceptionEnabled;
    /// The server address; empty takes the setting.
    public string apiAddress = "";
    /// The enciphered key; empty takes the setting.
    public string encryptedApiKey = "";

    bool toldNotConfigured;

    public string Address => apiAddress.Length > 0 ? apiAddress : Settings(AddressSetting) ?? "";

    public string ApiKey => ServiceKey.Decipher(encryptedApiKey.Length > 0 ? encryptedApiKey : Settings(KeySetting) ?? "", Settings(PassPhraseSetting) ?? "",
        () => Log.Warning("analytics: the SDK key setting is not enciphered text"));

    public override bool Configured => Address.Length > 0 && ApiKey.Length > 0;

    public override async Task RefreshConfiguration(bool flag)
    {
        if (AmplitudeUtils.RefreshConfiguration(out isAnalyticsEventEnabled, out isAnalyticsExceptionEnabled))
            await Init();
        // Also on a device the sampling leaves out, so the log always tells a missing key.
        else if (!Configured) SayNotConfigured();
    }

    void SayNotConfigured()
    {
        if (!toldNotConfigured) Log.Info($"analytics: the SDK provider is not configured (set {KeySetting}, {PassPhraseSetting} and {AddressSetting}); nothing is sent");
        toldNotConfigured = true;
    }

    /// The privacy mode is on before the SDK starts, and the provider counts as initialised only
    /// once every call went through.
    public override Task<bool> Init()
    {
        if (Initialized) return Task.FromResult(true);
        var key = ApiKey;
        if (Address.Length == 0 || key.Length == 0)
        {
            SayNotConfigured();
            return Task.FromResult(false);
        }
        try
        {
            var sdk = Sdk;
            sdk.SetServerUrl(Address);
            if (DebugBuild) sdk.SetLogging(true);
            sdk.TrackSessionEvents(true);
            sdk.EnableCoppaControl();
            sdk.Init(key);
        }
        catch (Exception e) { return Task.FromException<bool>(e); }
        Initialized = true;
        return Task.FromResult(true);
    }

    public override void LogEvent(string evt, Dictionary<string, object> parameters)
    {
        if (isAnalyticsEventEnabled) Sdk.LogEvent(evt, parameters);
    }

    public override void LogException(string evt, Dictionary<string, object> parameters)
    {
        if (isAnalyticsExceptionEnabled) Sdk.LogEvent(evt, parameters);
    }
}
