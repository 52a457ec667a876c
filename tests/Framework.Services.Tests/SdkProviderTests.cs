using System.Text.RegularExpressions;
using Engine;

namespace Karvo.Framework.Tests;

public sealed class SdkProviderTests : ServicesTest
{
    const string PassPhrase = "sdk-test-pass";

    sealed class RecordingSdk : IProductAnalyticsSdk
    {
        public readonly List<string> Calls = [];
        public bool FailInit;
        public void SetServerUrl(string url) => Calls.Add($"server {url}");
        public void SetLogging(bool enabled) => Calls.Add($"logging {enabled}");
        public void TrackSessionEvents(bool enabled) => Calls.Add($"sessions {enabled}");
        public void EnableCoppaControl() => Calls.Add("privacy");
        public void Init(string apiKey)
        {
            if (FailInit) throw new InvalidOperationException("sdk refused to start");
            Calls.Add($"init {apiKey}");
        }
        public void LogEvent(string name, IReadOnlyDictionary<string, object> properties) =>
            Calls.Add($"event {name}: {string.Join(",", properties.Select(p => $"{p.Key}={p.Value}"))}");
    }

    sealed class RecordingMobileSdk : IMobileAnalyticsSdk
    {
        public DependencyStatus Status = DependencyStatus.Available;
        public int Checks;
        public readonly List<string> Events = [];
        public async Task<DependencyStatus> CheckAndFixDependenciesAsync()
        {
            Checks++;
            await Task.Delay(1).ConfigureAwait(false);
            return Status;
        }
        public object? DefaultApp { get; } = new();
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
            Events.Add($"{name}: {string.Join(",", parameters.Select(p => $"{p.Key}={p.Value}"))}");
    }

    readonly RecordingSdk sdk = new();
    readonly RecordingMobileSdk mobile = new();
    readonly Func<string, string?> settings = AmplitudeSDK.Settings;
    readonly IProductAnalyticsSdk oldSdk = AmplitudeSDK.Sdk;
    readonly IMobileAnalyticsSdk oldMobile = FirebaseSDK.Sdk;
    readonly bool debug = AmplitudeSDK.DebugBuild;

    public SdkProviderTests()
    {
        AmplitudeSDK.Sdk = sdk;
        FirebaseSDK.Sdk = mobile;
        var cipher = AesStringCipher.EncryptToString("sdk-key-42", PassPhrase);
        AmplitudeSDK.Settings = name => name switch
        {
            AmplitudeSDK.KeySetting => cipher,
            AmplitudeSDK.PassPhraseSetting => PassPhrase,
            AmplitudeSDK.AddressSetting => "https://analytics.example.org",
            _ => null,
        };
    }

    public override void Dispose()
    {
        AmplitudeSDK.Settings = settings;
        AmplitudeSDK.Sdk = oldSdk;
        FirebaseSDK.Sdk = oldMobile;
        AmplitudeSDK.DebugBuild = debug;
        base.Dispose();
    }

    [Theory]
    [InlineData(true, new[] { "server https://analytics.example.org", "logging True", "sessions True", "privacy", "init sdk-key-42" })]
    [InlineData(false, new[] { "server https://analytics.example.org", "sessions True", "privacy", "init sdk-key-42" })]
    public void The_sdk_gets_its_privacy_mode_before_init_and_logging_only_in_debug_builds(bool debugBuild, string[] calls)
    {
        AmplitudeSDK.DebugBuild = debugBuild;
        var provider = new AmplitudeSDK { isAnalyticsEventEnabled = true };
        Assert.True(Pump(provider.Init()));
        Assert.True(Pump(provider.Init()));
        Assert.Equal(calls, sdk.Calls);
        provider.LogEvent("PuzzleEnd oceano", new() { ["n"] = 3 });
        Assert.Equal("event PuzzleEnd oceano: n=3", sdk.Calls[^1]);
    }

    [Fact]
    public void A_throwing_sdk_init_fails_the_task_and_leaves_the_provider_uninitialised()
    {
        sdk.FailInit = true;
        var provider = new AmplitudeSDK();
        var init = provider.Init();
        Assert.True(init.IsFaulted);
        Assert.IsType<InvalidOperationException>(init.Exception!.InnerException);
        Assert.False(provider.Initialized);
        Assert.Equal("privacy", sdk.Calls[^1]);
    }

    [Fact]
    public void Without_its_settings_the_sdk_provider_says_so_once_and_never_calls_the_sdk()
    {
        AmplitudeSDK.Settings = _ => null;
        var provider = new AmplitudeSDK();
        Assert.False(provider.Configured);
        // Without remote values the sampling leaves events off: it says so all the same.
        Pump(provider.RefreshConfiguration(false).ContinueWith(_ => true, TaskScheduler.Default));
        Assert.Single(host.Logs, l => l.Text.Contains("SDK provider is not configured"));
        Assert.False(Pump(provider.Init()));
        Assert.False(Pump(provider.Init()));
        Assert.Empty(sdk.Calls);
        Assert.Single(host.Logs, l => l.Text.Contains("SDK provider is not configured"));
    }

    [Fact]
    public void The_second_sdk_checks_dependencies_until_available_and_hands_names_with_underscores()
    {
        mobile.Status = DependencyStatus.UnavailableMissing;
        var provider = new FirebaseSDK { isFirebaseEventEnabled = false, isFirebaseExceptionEnabled = true };
        Assert.False(Pump(provider.Init()));
        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableMissing", Errors);
        mobile.Status = DependencyStatus.Available;
        Assert.True(Pump(provider.Init()));
        Assert.True(Pump(provider.Init()));
        Assert.Equal(2, mobile.Checks);
        provider.LogEvent("PuzzleEnd oceano", new() { ["n"] = 1 });
        provider.LogException("ERR", new() { ["mess"] = "m", ["stack"] = "s", ["scene"] = "Menu", ["bundle"] = "b", ["count"] = 2, ["ok"] = true });
        Assert.Equal(["ERR: mess=m,stack=s,scene=Menu,bundle=b,count=2,ok=True"], mobile.Events);
        provider.isFirebaseEventEnabled = true;
        provider.LogEvent("PuzzleEnd oceano", new() { ["n"] = 1 });
        Assert.Equal("PuzzleEnd_oceano: n=1", mobile.Events[^1]);
    }

    [Fact]
    public void The_null_second_sdk_initialises_quietly()
    {
        FirebaseSDK.Sdk = new NullMobileAnalyticsSdk();
        var provider = new FirebaseSDK();
        Assert.True(Pump(provider.Init()));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_shipped_provider_assets_are_unconfigured_and_no_asset_holds_a_key()
    {
        AmplitudeSDK.Settings = _ => null;
        var api = AmplitudeAPI.Settings;
        AmplitudeAPI.Settings = _ => null;
        try
        {
            AnalyticsProvider?[] providers = [.. new[] { "AmplitudeAPI", "AmplitudeSDK", "FirebaseSDK" }.Select(n => Resources.Load<AnalyticsProvider>("Framework/Analytics/" + n))];
            Assert.Equal([typeof(AmplitudeAPI), typeof(AmplitudeSDK), typeof(FirebaseSDK)], providers.Select(p => p?.GetType()));
            Assert.False(providers[0]!.Configured);
            Assert.False(providers[1]!.Configured);
        }
        finally { AmplitudeAPI.Settings = api; }

        // No filled key, pass phrase or list id anywhere in the shipped assets.
        var secret = new Regex("\"(encryptedApiKey|apiKey|api_key|Password|passPhrase|listID)\"\\s*:\\s*\"[^\"]+\"", RegexOptions.IgnoreCase);
        var files = Directory.EnumerateFiles(Path.Combine(App.ContentPath, "Resources"), "*.json", SearchOption.AllDirectories).ToList();
        Assert.NotEmpty(files);
        Assert.All(files, f => Assert.False(secret.IsMatch(File.ReadAllText(f)), $"{f} holds a key"));
    }
}
