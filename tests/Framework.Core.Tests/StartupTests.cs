/*
 * Checks the start-up that the first page triggers: which objects it creates, in what order, from
 * which configuration, and what happens when a step fails. Adding a Page runs the whole start-up
 * before AddComponent returns, so a configuration, a template or a placed manager has to be ready
 * beforehand. Boot puts a test's own configuration in place and then adds the page; tests that add
 * a Page directly use the configuration loaded from the content folder. Results are read from the
 * created objects, the singletons, the preferences and the host's log.
 */
using Engine;

namespace Karvo.Framework.Tests;

public sealed class StartupTests : HostTest
{
    /// A scene controller as the app writes them.
    public class Page : BasePageController
    {
        public bool InitializedWhenCreated;
        public bool PageDestroyedRan;

        protected override void OnCreated()
        {
            base.OnCreated();
            // Read after the base call, so true means that the start-up had already finished
            // inside the base hook.
            InitializedWhenCreated = InitManager.Initialized;
        }

        protected override void OnPageDestroyed()
        {
            base.OnPageDestroyed();
            PageDestroyedRan = true;
        }
    }

    /// An analytics provider whose reset fails, to break one start-up step.
    public sealed class BrokenProvider : AnalyticsProvider
    {
        public override bool Configured => true;
        public override Task<bool> Init() => Task.FromResult(true);
        public override void LogEvent(string evt, Dictionary<string, object> parameters) { }
        public override void LogException(string evt, Dictionary<string, object> parameters) { }
        public override Task RefreshConfiguration(bool flag) => Task.CompletedTask;
        /// <summary>
        /// Makes the analytics step throw, so that a test can see the failure being contained.
        /// </summary>
        public override void ResetValues() => throw new InvalidOperationException("provider settings are broken");
    }

    /// <summary>
    /// The order is part of the check, because it is compared with the order of creation.
    /// RemoteConfigurationManager and AttributionManager have no switch and are created even when
    /// the switches are off.
    /// </summary>
    static readonly string[] AllManagers =
    [
        "RemoteConfigurationManager", "SceneManager", "Bridge", "AttributionManager", "SoundManager", "UIManager",
        "LocalizationManager", "EventManager", "InputManager", "TimeManager", "SwipeManager",
    ];

    /// <summary>
    /// The console stays disabled here, so these tests need no console template and give the same
    /// result in debug and release builds.
    /// </summary>
    static ConfigFramework Everything() => new()
    {
        Scene = true, Sound = true, UI = true, Event = true, Input = true, LogView = ConfigFramework.Config.Disabled,
        Bridge = true, Tempo = true, Localization = true, Swipe = true,
    };

    static ConfigFramework Nothing() => new()
    {
        Scene = false, Sound = false, UI = false, Event = false, Input = false, LogView = ConfigFramework.Config.Disabled,
        Bridge = false, Tempo = false, Localization = false, Swipe = false,
    };

    /// The configuration holder with a configuration of the test's own, then the first page.
    static Page Boot(ConfigFramework config)
    {
        // The configuration must be set before the page is added, since the start-up reads it
        // during that call and uses the holder already present.
        new SceneObject("FrameworkMaster").AddComponent<FrameworkMaster>()._configData = config;
        return new SceneObject("Page").AddComponent<Page>();
    }

    /// <summary>
    /// Sorts by instance id, which rises as objects are created, so the result does not depend on
    /// the order of the names passed in. Names without an object are dropped, which lets a caller
    /// list objects that should be missing.
    /// </summary>
    static string[] CreationOrder(IEnumerable<string> names) =>
        names.Select(SceneObject.Find).Where(o => o is not null).OrderBy(o => o!.InstanceId).Select(o => o!.Name).ToArray();

    [Fact]
    public void The_first_page_boots_from_the_shipped_configuration_in_the_fixed_order()
    {
        // Empties the name lookup first, so that finding it filled below shows the start-up did
        // it.
        Enumeration.ResetDictionary();
        var page = new SceneObject("Page").AddComponent<Page>();

        Assert.True(InitManager.Initialized);
        Assert.True(page.InitializedWhenCreated);
        // The shipped configuration shows the debug console in debug builds only.
        string[] console = App.IsDebugBuild ? ["KLogView"] : [];
        string[] expected =
        [
            "FrameworkMaster", "InitManager", "AppEventsManager", "Events Provider", .. console, "RemoteConfigurationManager",
            "SceneManager", "Bridge", "AttributionManager", "SoundManager", "UIManager", "LocalizationManager",
            "EventManager", "InputManager",
        ];
        // The added names are managers the shipped configuration leaves off, so one created by
        // mistake would show up in the comparison. Union keeps KLogView from being listed twice in
        // a debug build.
        Assert.Equal(expected, CreationOrder([.. expected.Union(["TimeManager", "SwipeManager", "KLogView"])]));
        Assert.IsType<BridgeDesktop>(Singleton<Bridge>.Instance);
        Assert.NotNull(Enumeration.EnumDictionary);
        Assert.Equal(EventBase.evTap, Enumeration.FromNameByDictionary("evTap"));
        Assert.Empty(Errors);
        // This run has no services assembly: the providers the configuration lists are skipped, one warning each.
        Assert.Equal(["AmplitudeAPI", "AmplitudeSDK", "FirebaseSDK"],
            host.Logs.Where(l => l.Type == LogType.Warning && l.Text.EndsWith("it is skipped")).Select(l => l.Text.Split('\'')[3]));
        // A provider that is skipped keeps its place in the list as a null entry, so code that
        // walks the list has to allow for nulls.
        Assert.Equal(3, Singleton<FrameworkMaster>.Instance!.GetConfigData()!.AnalyticsProviders.Count(p => p is null));
        Assert.Contains(host.Logs, l => l.Text == "framework started; managers created: RemoteConfigurationManager, SceneManager, "
            + "Bridge (BridgeDesktop), AttributionManager, SoundManager, UIManager, LocalizationManager, EventManager, InputManager");
    }

    [Fact]
    public void Every_switch_on_creates_every_manager_in_order_and_they_survive_a_scene_load()
    {
        Boot(Everything());
        Assert.Equal(AllManagers, CreationOrder(AllManagers));

        Scenes.Register("Tests/Elsewhere", _ => new SceneObject("other"));
        Scenes.Load("Tests/Elsewhere");
        host.Step();

        // Finding the new scene's object shows that the load took place, without which the
        // survival of the managers would prove nothing.
        Assert.NotNull(SceneObject.Find("other"));
        Assert.Equal(AllManagers, CreationOrder(AllManagers));
        foreach (var name in new[] { "FrameworkMaster", "InitManager", "AppEventsManager", "Events Provider" })
            Assert.True(SceneObject.Find(name)?.IsPersistent, name);
        Assert.All(AllManagers, name => Assert.True(SceneObject.Find(name)!.IsPersistent, name));
        Assert.Empty(Errors);
    }

    [Fact]
    public void With_every_switch_off_only_the_always_created_objects_exist_and_nothing_asks_for_a_bridge()
    {
        Boot(Nothing());

        Assert.True(InitManager.Initialized);
        Assert.Equal(["RemoteConfigurationManager", "AttributionManager"], CreationOrder(AllManagers));
        // These managers were not created, and asking for them gives null without an error.
        Assert.Null(Singleton<Bridge>.Instance);
        Assert.Null(Singleton<LocalizationManager>.Instance);
        Assert.Null(Singleton<EventManager>.Instance);
        Assert.Empty(Errors);
        Assert.Contains(host.Logs, l => l.Text.EndsWith("managers created: RemoteConfigurationManager, AttributionManager"));
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_steps_after_it_still_run()
    {
        var config = Everything();
        config.AnalyticsProviders = [new BrokenProvider()];
        Boot(config);

        Assert.True(InitManager.Initialized);
        // Exactly one error is expected, naming both the step and the cause. The full list of
        // managers then shows that the later steps ran.
        var error = Assert.Single(Errors);
        Assert.Contains("InitAnalyticsManager", error);
        Assert.Contains("provider settings are broken", error);
        Assert.Equal(AllManagers, CreationOrder(AllManagers));
    }

    [Fact]
    public void A_missing_configuration_is_an_error_naming_its_path_and_the_defaults_of_a_fresh_one_apply()
    {
        // The content path is static and shared between tests, so it is kept here and put back in
        // the finally block even when the start-up throws. Otherwise later tests would look for
        // their content in the empty folder.
        var content = App.ContentPath;
        var empty = Path.Combine(host.DataPath, "no-content");
        Directory.CreateDirectory(Path.Combine(empty, "Resources"));
        App.ContentPath = empty;
        try
        {
            new SceneObject("Page").AddComponent<Page>();
        }
        finally { App.ContentPath = content; }

        Assert.True(InitManager.Initialized);
        Assert.Contains(Errors, e => e.Contains("'Framework/ConfigFramework_Android'"));
        // Two managers without a switch plus the five that a fresh configuration turns on: scene,
        // sound, UI, event and input.
        Assert.Equal(["RemoteConfigurationManager", "SceneManager", "AttributionManager", "SoundManager", "UIManager", "EventManager", "InputManager"],
            CreationOrder(AllManagers));
    }

    [Fact]
    public void A_later_page_runs_no_step_but_fetches_its_transition_settings()
    {
        Boot(Nothing());
        var managers = CreationOrder(AllManagers);
        // Renaming the object sets a trap: if the second page ran the steps again, a new object
        // called AttributionManager would appear, and the last check would find it.
        Singleton<AttributionDataManager>.Instance!.SceneObject.Name = "renamed";

        var holder = new SceneObject("Second");
        var handler = holder.AddComponent<TransitionHandler>();
        // The settings sit on the page's own object and are added first, because the page fetches
        // them while it is being created.
        handler.TransitionName = "RawTransition";
        var second = holder.AddComponent<Page>();

        Assert.Same(handler, second.transitionHandler);
        Assert.Equal("RawTransition", second.transitionHandler!.TransitionName);
        Assert.Single(Component.FindAll<InitManager>());
        Assert.Single(Component.FindAll<FrameworkMaster>());
        Assert.Equal(managers.Where(m => m != "AttributionManager"), CreationOrder(AllManagers));
    }

    /// <summary>
    /// The page supplies a handler itself when its object has none, so callers get an empty
    /// transition name and not a null handler.
    /// </summary>
    [Fact]
    public void A_page_without_transition_settings_gets_empty_ones()
    {
        var page = Boot(Nothing());
        Assert.NotNull(page.transitionHandler);
        Assert.Equal("", page.transitionHandler!.TransitionName);
        Assert.False(page.IsLocked());
    }

    [Fact]
    public void A_changed_version_rewrites_the_version_key_and_leaves_the_version_check_key_alone()
    {
        // An old version is stored before the start-up, which makes it take the path for a changed
        // version. The second key was never written and has to read as empty afterwards.
        Prefs.SetString(InitManager.VersionKey, "0.0.1-old");
        Boot(Nothing());
        Assert.Equal(App.Version, Prefs.GetString("Version"));
        Assert.Equal("", Prefs.GetString(KarvoConstants.ApplicationVersion));
    }

    [Fact]
    public void A_first_start_writes_the_version_key()
    {
        // The preferences begin without the key, so the value found after booting must have been
        // written by the start-up.
        Assert.False(Prefs.HasKey("Version"));
        Boot(Nothing());
        Assert.Equal(App.Version, Prefs.GetString("Version"));
    }

    /// <summary>
    /// The kind of build is passed in as an argument, so both kinds can be checked from a single
    /// build. DevelopOnly follows that argument, while Disabled wins over a debug build and Enabled
    /// over a release build.
    /// </summary>
    [Theory]
    [InlineData(ConfigFramework.Config.Disabled, true, false)]
    [InlineData(ConfigFramework.Config.DevelopOnly, true, true)]
    [InlineData(ConfigFramework.Config.DevelopOnly, false, false)]   // a release build has no console
    [InlineData(ConfigFramework.Config.Enabled, false, true)]
    public void The_console_is_made_by_its_switch_and_the_kind_of_build(ConfigFramework.Config setting, bool debugBuild, bool made)
    {
        Assert.Equal(made, InitManager.WantsLogView(setting, debugBuild));
    }

    public sealed class ConsoleMark : Behaviour { }

    [Fact]
    public void A_console_switched_on_is_made_from_its_template()
    {
        // Registered before booting, because the start-up builds the console from this template.
        // The mark component identifies the result without relying on its name.
        Templates.Register(InitManager.LogViewTemplate, () =>
        {
            var root = new SceneObject("KLogView");
            root.AddComponent<ConsoleMark>();
            return root;
        });
        var config = Nothing();
        config.LogView = ConfigFramework.Config.Enabled;
        Boot(config);

        Assert.Single(Component.FindAll<ConsoleMark>());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_console_switched_on_without_its_template_is_an_error_and_the_start_up_completes()
    {
        var config = Nothing();
        config.LogView = ConfigFramework.Config.Enabled;
        // The factory throws when the start-up asks for the console. The failure has to be logged
        // with the template's name, and Initialized must still become true.
        Templates.Register(InitManager.LogViewTemplate, () => throw new InvalidOperationException("console template is broken"));
        Boot(config);

        Assert.True(InitManager.Initialized);
        Assert.Contains(Errors, e => e.Contains("'KLogView'"));
    }

    [Fact]
    public void A_manager_placed_before_the_start_up_is_not_created_again()
    {
        var placed = new SceneObject("PlacedSound").AddComponent<SoundManager>();
        Boot(Everything());
        Assert.Same(placed, Singleton<SoundManager>.Instance);
        // The placed manager has a different name, so an object called SoundManager could only
        // come from the start-up. No frame has run since, so even a duplicate waiting to be
        // destroyed would still be found.
        Assert.Null(SceneObject.Find("SoundManager"));
    }

    [Fact]
    public void A_destroyed_page_resets_touch_registrations_through_its_own_destroyed_hook()
    {
        var page = Boot(Everything());
        EngineObject.Destroy(page.SceneObject);
        // The destroyed hook runs when this step carries out the destruction. The flag is set
        // after the base call, so it also shows that the base clean-up returned without throwing.
        host.Step();
        Assert.True(page.PageDestroyedRan);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// These defaults matter beyond this test, since the start-up falls back to a fresh
    /// configuration when it cannot load one.
    /// </summary>
    [Fact]
    public void A_fresh_configuration_asks_for_the_scene_sound_UI_event_and_input_managers_only()
    {
        var fresh = new ConfigFramework();
        Assert.Equal([true, true, true, true, true], new[] { fresh.Scene, fresh.Sound, fresh.UI, fresh.Event, fresh.Input });
        Assert.Equal([false, false, false, false], new[] { fresh.Bridge, fresh.Tempo, fresh.Localization, fresh.Swipe });
        Assert.Equal(ConfigFramework.Config.DevelopOnly, fresh.LogView);
        Assert.Equal("APP_ID", fresh.GetPlatformAppID());   // not Android
        Assert.Equal("https://apps.apple.com/app/idAPP_ID", fresh.GetAppLink());
    }

    /// <summary>
    /// The setting is kept per log type and changed by the start-up, so it is read after booting.
    /// </summary>
    [Fact]
    public void The_start_up_leaves_stack_traces_only_on_errors()
    {
        Boot(Nothing());
        Assert.False(Log.GetStackTrace(LogType.Info));
        Assert.False(Log.GetStackTrace(LogType.Warning));
        Assert.True(Log.GetStackTrace(LogType.Error));
    }
}
