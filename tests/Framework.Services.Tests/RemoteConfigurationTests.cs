using Engine;
using Serialization;

namespace Karvo.Framework.Tests;

public sealed class RemoteConfigurationTests : ServicesTest
{
    readonly FakeGameBackend backend = new() { ConfigJson = """{ "analytics_verbose_value": 1, "days_for_next_banners_reroll": 30 }""" };
    int raised;

    RemoteConfigurationManger Boot(string environment = "env-test")
    {
        new SceneObject("FrameworkMaster").AddComponent<FrameworkMaster>()._configData =
            new ConfigFramework { Environment_Id_Test = environment, Environment_Id_Production = environment == "" ? "" : "env-prod" };
        new SceneObject("AppEventsManager").AddComponent<AppEvents>();
        GameServicesManager.Backend = backend;
        RemoteConfigurationManger.OnValuesRefresh += () => raised++;
        var manager = new SceneObject("RemoteConfigurationManager").AddComponent<RemoteConfigurationManger>();
        host.Step();   // registered from its first frame on, so it hears pauses
        return manager;
    }

    static string CacheFile => Serializer.File.SaveFolder + "/" + RemoteConfigParameters.FileName;

    [Fact]
    public void A_remote_fetch_replaces_the_values_and_is_announced_once_more()
    {
        var manager = Boot();

        Assert.True(Pump(manager.LastRefresh!));
        Assert.Equal("env-test", backend.EnvironmentId);   // a debug build asks for the test environment
        Assert.Equal(1, manager.GetValue<int>("analytics_verbose_value"));
        Assert.Equal(30, manager.GetValue<int>("days_for_next_banners_reroll"));
        Assert.Equal(100, manager.GetValue<int>("analytics_perc_exception"));   // not fetched: the default
        Assert.Equal(2, raised);
        Assert.Equal(["analytics_verbose_value", "days_for_next_banners_reroll"], manager.Parameters.Cache.pairs.Select(p => p.key));
        Assert.True(File.Exists(CacheFile));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(ConfigOrigin.Cached)]
    [InlineData(ConfigOrigin.Default)]
    public void A_fetch_answered_from_the_backends_own_store_changes_nothing_and_still_counts_as_done(ConfigOrigin origin)
    {
        backend.Origin = origin;
        var manager = Boot();

        Assert.True(Pump(manager.LastRefresh!));
        Assert.Equal(3, manager.GetValue<int>("analytics_verbose_value"));
        Assert.Equal(1, raised);   // the creation's announcement only
    }

    [Fact]
    public void A_failed_sign_in_leaves_the_stored_values_and_announces_only_the_creation()
    {
        backend.Init = FakeGameBackend.Step.Fail;
        var manager = Boot();

        Assert.False(Pump(manager.LastRefresh!));
        Assert.Equal(0, backend.FetchCalls);
        Assert.Equal(3, manager.GetValue<int>("analytics_verbose_value"));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_hung_fetch_times_out_and_the_next_refresh_runs()
    {
        GameServicesManager.TimeoutSeconds = 10f;
        backend.Fetch = FakeGameBackend.Step.Hang;
        var manager = Boot();
        host.Step(5);
        Assert.False(manager.LastRefresh!.IsCompleted);
        host.StepSeconds(11f, 0.5f);
        Assert.False(Pump(manager.LastRefresh!));

        backend.Fetch = FakeGameBackend.Step.Succeed;
        host.SetPaused(true);
        host.SetPaused(false);
        Assert.True(Pump(manager.LastRefresh!));
        Assert.Equal(1, manager.GetValue<int>("analytics_verbose_value"));
        Assert.Equal(2, backend.FetchCalls);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Coming_back_to_the_foreground_refreshes_and_a_return_during_a_refresh_is_refused()
    {
        var manager = Boot();
        Assert.True(Pump(manager.LastRefresh!));

        host.SetPaused(false);                 // no pause seen yet: only arms
        Assert.Equal(1, backend.FetchCalls);
        host.SetPaused(true);
        host.SetPaused(false);
        var running = manager.LastRefresh!;
        Assert.False(running.IsCompleted);
        host.SetPaused(true);
        host.SetPaused(false);                 // while the first still signs in
        Assert.False(Pump(manager.LastRefresh!));
        Assert.True(Pump(running));
        Assert.Equal(2, backend.FetchCalls);
        Assert.Equal(3, raised);
    }

    [Fact]
    public void Without_an_environment_id_nothing_is_ever_fetched()
    {
        var manager = Boot(environment: "   ");
        Assert.False(Pump(manager.LastRefresh!));
        host.SetPaused(true);
        host.SetPaused(false);
        Assert.False(Pump(manager.LastRefresh!));
        Assert.False(manager.InitRemoteConfigDone);
        Assert.Equal((0, 0), (backend.InitCalls, backend.FetchCalls));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_duplicate_manager_stops_at_once()
    {
        var manager = Boot();
        Assert.True(Pump(manager.LastRefresh!));
        var duplicate = new SceneObject("Another").AddComponent<RemoteConfigurationManger>();
        host.Step();

        Assert.Null(duplicate.LastRefresh);
        Assert.Same(manager, Singleton<RemoteConfigurationManger>.Instance);
        Assert.Equal(1, backend.FetchCalls);
        Assert.Equal(2, raised);
    }
}
