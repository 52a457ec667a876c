using Engine;
using Tessaly.TestSupport;
using WebRequest = Engine.Net.WebRequest;

namespace Karvo.Framework.Tests;

/// The remote configuration against the loopback backend, through the real start-up.
public sealed class LoopbackConfigurationTests : ServicesTest
{
    readonly GameBackendServer server;

    public LoopbackConfigurationTests()
    {
        // Off the host's main-thread context, which only runs when frames are stepped.
        server = Task.Run(GameBackendServer.StartAsync).GetAwaiter().GetResult();
        WebRequest.Transport = null;
        Network.ProbeUrl = server.ProbeUrl;
        PumpFrameSeconds = 0.001f;
        GameServicesSettings.BaseAddress = server.BaseAddress.ToString();
        server.SetConfig("tessaly-test", """{ "analytics_verbose_value": 2, "analytics_perc_event": 250, "unknown_key": "x" }""");
    }

    public override void Dispose()
    {
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        base.Dispose();
    }

    public sealed class Page : BasePageController { }

    static RemoteConfigurationManger Start()
    {
        new SceneObject("Page").AddComponent<Page>();
        return Singleton<RemoteConfigurationManger>.Instance!;
    }

    [Fact]
    public void The_start_up_runs_the_real_services_and_a_refresh_brings_the_shipped_environments_values()
    {
        var manager = Start();
        Assert.True(InitManager.Initialized);
        Assert.IsType<RemoteConfigurationManger>(manager);

        Assert.True(Pump(manager.LastRefresh!));
        Assert.Equal(2, manager.GetValue<int>("analytics_verbose_value"));
        Assert.Equal(100, manager.GetValue<int>("analytics_perc_event"));    // clamped into its range
        // A key the fetch does not bring keeps the shipped default, whatever that is.
        var shipped = Resources.Load<RemoteConfigParameters>(RemoteConfigParameters.AssetPath)!.GetParameter("days_for_next_banners_reroll")!.value;
        Assert.Equal(int.Parse(shipped), manager.GetValue<int>("days_for_next_banners_reroll"));
        var fetch = Assert.Single(server.Requests, r => r.PathAndQuery == GameBackendServer.ConfigPath);
        Assert.Equal("Bearer " + GameBackendServer.Token, fetch.Headers["Authorization"]);
        Assert.Contains("\"environmentId\":\"tessaly-test\"", server.ConfigBodies.Single());
        Assert.Single(host.Logs, l => l.Text.StartsWith("game services:"));
        Assert.DoesNotContain(host.Logs, l => l.Text.Contains(GameBackendServer.Token));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_shipped_providers_start_without_keys_and_each_unconfigured_one_says_so_once()
    {
        var (api, sdk) = (AmplitudeAPI.Settings, AmplitudeSDK.Settings);
        AmplitudeAPI.Settings = AmplitudeSDK.Settings = _ => null;
        try
        {
            var manager = Start();
            Assert.True(Pump(manager.LastRefresh!));
            host.SetPaused(true);
            host.SetPaused(false);
            Assert.True(Pump(manager.LastRefresh!));

            var providers = Singleton<FrameworkMaster>.Instance!.GetConfigData()!.AnalyticsProviders;
            Assert.Equal([typeof(AmplitudeAPI), typeof(AmplitudeSDK), typeof(FirebaseSDK)], providers.Select(p => p?.GetType()));
            Assert.Equal([false, false, true], providers.Select(p => p!.Initialized));
            Assert.Single(host.Logs, l => l.Text.StartsWith("analytics: the batch provider is not configured"));
            Assert.Single(host.Logs, l => l.Text.StartsWith("analytics: the SDK provider is not configured"));
            Assert.True(AnalyticsManager.IsInitialized());
            Assert.Empty(Errors);
        }
        finally { (AmplitudeAPI.Settings, AmplitudeSDK.Settings) = (api, sdk); }
    }

    [Theory]
    [InlineData(BackendFault.ServerError)]
    [InlineData(BackendFault.MalformedJson)]
    [InlineData(BackendFault.DropConnection)]
    public void A_failed_fetch_keeps_the_values_and_the_next_return_to_the_foreground_fetches_again(BackendFault fault)
    {
        server.SetFault(GameBackendServer.ConfigPath, fault);
        var manager = Start();
        Assert.False(Pump(manager.LastRefresh!));
        Assert.Equal(3, manager.GetValue<int>("analytics_verbose_value"));

        server.SetFault(BackendFault.None);
        host.SetPaused(true);
        host.SetPaused(false);
        Assert.True(Pump(manager.LastRefresh!));
        Assert.Equal(2, manager.GetValue<int>("analytics_verbose_value"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_ended_session_signs_in_again_on_the_next_refresh()
    {
        var manager = Start();
        Assert.True(Pump(manager.LastRefresh!));
        server.SetFault(GameBackendServer.ConfigPath, BackendFault.Unauthorized);
        host.SetPaused(true);
        host.SetPaused(false);
        Assert.False(Pump(manager.LastRefresh!));
        Assert.False(GameServicesManager.Backend.IsSignedIn);

        server.SetFault(BackendFault.None);
        host.SetPaused(true);
        host.SetPaused(false);
        Assert.True(Pump(manager.LastRefresh!));
        Assert.Equal(2, server.Count(GameBackendServer.SignInPath));
        Assert.Equal(1, server.Count(GameBackendServer.InitPath));
    }

    [Fact]
    public void A_hung_fetch_times_out_without_holding_up_the_app()
    {
        GameServicesManager.TimeoutSeconds = 10f;
        server.SetFault(GameBackendServer.ConfigPath, BackendFault.Hang);
        var manager = Start();
        PumpUntil(() => server.Count(GameBackendServer.ConfigPath) == 1);
        host.StepSeconds(11f, 0.5f);
        Assert.False(Pump(manager.LastRefresh!));
        Assert.Equal(3, manager.GetValue<int>("analytics_verbose_value"));
        Assert.Empty(Errors);
    }
}
