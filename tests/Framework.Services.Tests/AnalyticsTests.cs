/*
 * Tests the static AnalyticsManager from the logging call to what reaches the providers: queueing
 * before readiness, the verbosity filter, error reports, attribution and sampling. Boot builds the
 * scene objects and configuration around two RecordingProviders, and the tests then log through
 * the manager and read each provider's Sent list. With ready: false the providers stay
 * uninitialised until BecomeReady runs a second refresh, which is how the queue is observed.
 * Verbosity and the sampling percentages come from the remote configuration object that Boot
 * creates, so they can be changed after it.
 */
using Engine;
using static Karvo.Framework.AnalyticsManager;

namespace Karvo.Framework.Tests;

public sealed class AnalyticsTests : ServicesTest
{
    /// A provider that records what it is handed and becomes ready when its refresh allows.
    public sealed class RecordingProvider : AnalyticsProvider
    {
        /// <summary>
        /// While this is false a refresh ends without Init, so the manager has no ready provider
        /// and keeps its events pending.
        /// </summary>
        public bool ReadyOnRefresh = true;
        public bool FailRefresh, FailSend;
        /// <summary>
        /// Filled by the sampling in RefreshConfiguration; recording ignores them, so a test sees
        /// each event that the manager hands over, whatever the draw.
        /// </summary>
        public bool EventFlag, ExceptionFlag;
        public int Refreshes;
        public readonly List<(string Kind, string Name, Dictionary<string, object> Map)> Sent = [];

        public override bool Configured => true;

        public override Task<bool> Init()
        {
            Initialized = true;
            return Task.FromResult(true);
        }

        /// <summary>
        /// The map is copied, so Sent shows what was handed over at this moment even if the caller
        /// changes its dictionary later. A failing send throws before anything is recorded.
        /// </summary>
        public override void LogEvent(string evt, Dictionary<string, object> parameters)
        {
            if (FailSend) throw new InvalidOperationException("provider is broken");
            Sent.Add(("event", evt, new Dictionary<string, object>(parameters)));
        }

        public override void LogException(string evt, Dictionary<string, object> parameters) =>
            Sent.Add(("exception", evt, new Dictionary<string, object>(parameters)));

        /// <summary>
        /// The refresh is counted before it can fail, so a test can tell a failed refresh from one
        /// that was not tried. The yield makes it finish later than the call, and Init comes last,
        /// so a failure leaves the provider uninitialised.
        /// </summary>
        public override async Task RefreshConfiguration(bool flag)
        {
            Refreshes++;
            await Task.Yield();
            if (FailRefresh) throw new InvalidOperationException("switches unreadable");
            AmplitudeUtils.RefreshConfiguration(out EventFlag, out ExceptionFlag);
            if (ReadyOnRefresh) await Init();
        }

        public IEnumerable<string> Names => Sent.Select(s => s.Name);
    }

    /// <summary>
    /// Two providers, so that the tests can check that both get the same events and that a failure
    /// of one leaves the other working.
    /// </summary>
    readonly RecordingProvider first = new(), second = new();
    RemoteConfigurationManger config = null!;

    /// <summary>
    /// The campaign, the providers and the failing game backend are in place before CheckForInit,
    /// which starts the manager. The three steps at the end give the asynchronous refreshes frames
    /// in which to finish.
    /// </summary>
    void Boot(bool ready = true, string campaign = "")
    {
        first.ReadyOnRefresh = second.ReadyOnRefresh = ready;
        if (campaign != "") Prefs.SetString(KarvoConstants.CAMPAIGN_ID_KEY, campaign);
        new SceneObject("FrameworkMaster").AddComponent<FrameworkMaster>()._configData =
            new ConfigFramework { App_Bundle = "com.test.app", AnalyticsProviders = [first, second], Environment_Id_Test = "env" };
        GameServicesManager.Backend = new FakeGameBackend { Init = FakeGameBackend.Step.Fail };
        CheckForInit();
        config = new SceneObject("RemoteConfigurationManager").AddComponent<RemoteConfigurationManger>();
        host.Step(3);
    }

    /// <summary>
    /// The continuation turns the plain task into a Task&lt;bool&gt; that Pump can wait for, and it
    /// completes even when the refresh fails, so the judgement is left to IsInitialized. It runs on
    /// the default scheduler and does not itself need the host to be pumped.
    /// </summary>
    void BecomeReady()
    {
        first.ReadyOnRefresh = second.ReadyOnRefresh = true;
        var pass = RefreshConfiguration();
        Pump(pass.ContinueWith(_ => true, TaskScheduler.Default));
        Assert.True(IsInitialized());
    }

    void Verbosity(int level) => config.UpdateParameter(PercVerboseKey, level.ToString());

    [Fact]
    public void Before_readiness_only_important_events_and_errors_wait_and_they_are_sent_in_order()
    {
        Boot(ready: false, campaign: "camp-9");
        // Of the four calls this LOG event is dropped, not queued; the two IMPORTANT events and
        // the exception make the three pending entries.
        LogEvent("lost", "a", "b", enVerbose.LOG);
        LogEvent("first", "a", "b", enVerbose.IMPORTANT);
        LogException("boom", "at Page.Paint()");
        LogEvent("second", "c", "d", enVerbose.IMPORTANT);
        Assert.False(IsInitialized());
        Assert.Equal(3, Pending.Count);

        BecomeReady();

        Assert.Equal(["first", "ERR", "second"], first.Names);
        Assert.Equal(first.Names, second.Names);
        var error = first.Sent[1].Map;
        // The key order is compared too. An error that waited in the queue has its scene before
        // the bundle; one sent at once, as in the once-per-trace test, has it after.
        Assert.Equal(["mess", "stack", "scene", "bundle", "campaignId"], error.Keys);
        Assert.Equal(("boom", "com.test.app", "camp-9"), (error["mess"], error["bundle"], error["campaignId"]));
        Assert.Equal(["action", "label", "campaignId", "bundle"], first.Sent[0].Map.Keys);
        Assert.Empty(Pending);
    }

    [Theory]
    [InlineData(4, new[] { "NOTHING", "IMPORTANT", "ERROR", "LOG", "VERBOSE" })]
    [InlineData(3, new[] { "NOTHING", "IMPORTANT", "ERROR", "LOG" })]
    [InlineData(1, new[] { "NOTHING", "IMPORTANT" })]
    [InlineData(0, new[] { "NOTHING" })]
    public void Events_pass_up_to_the_remote_verbosity(int verbosity, string[] sent)
    {
        Boot();
        Verbosity(verbosity);
        // Each level is logged under its own name and GetValues goes up by value, so the names
        // received show where the filter cuts: at 3, LOG passes and VERBOSE does not.
        foreach (var level in Enum.GetValues<enVerbose>()) LogEvent(level.ToString(), "", "", level);
        Assert.Equal(sent, first.Names);
        // Attribution obeys the verbosity as well: 0 means it was sent, -2 that the verbosity held
        // it back. It is asked after the names are compared, because a sent attribution adds an
        // event of its own.
        Assert.Equal(verbosity >= 1 ? 0 : -2, LogAttribuitionData(new AttributionData()));
    }

    [Fact]
    public void An_error_is_reported_once_per_stack_trace()
    {
        Boot();
        LogException("one", "trace A");
        // The trace decides and not the message: "two" is swallowed because "trace A" has been
        // reported already.
        LogException("two", "trace A");
        LogException("three", "trace B");
        Assert.Equal(["one", "three"], first.Sent.Select(s => (string)s.Map["mess"]));
        Assert.All(first.Sent, s => Assert.Equal(("exception", "ERR"), (s.Kind, s.Name)));
        Assert.Equal(["mess", "stack", "bundle", "scene"], first.Sent[0].Map.Keys);   // no campaign stored
    }

    [Fact]
    public void The_engines_exceptions_become_error_reports_once_ready()
    {
        Boot();
        Engine.Log.Exception(new InvalidOperationException("brush lost"));
        Engine.Log.Error("an error line is no exception");
        Assert.Single(first.Sent, s => s.Kind == "exception" && ((string)s.Map["mess"]).Contains("brush lost"));
        // One entry in all proves that the plain error line produced no report.
        Assert.Single(first.Sent);
    }

    [Fact]
    public void A_provider_whose_refresh_fails_does_not_stop_the_others_and_readiness_still_comes()
    {
        first.FailRefresh = true;
        Boot();
        Assert.Equal((1, 1), (first.Refreshes, second.Refreshes));
        // One ready provider is enough for the manager to count as initialised, since the first
        // one's refresh threw before its Init.
        Assert.True(IsInitialized());
        Assert.Contains(Warnings, w => w.Contains("switches unreadable"));

        first.FailRefresh = false;
        first.FailSend = true;
        LogEvent("tap", "a", "b", enVerbose.LOG);
        Assert.Equal(["tap"], second.Names);
    }

    [Fact]
    public void The_pending_queue_and_the_reported_traces_keep_the_newest_thousand()
    {
        Boot(ready: false);
        // Five more than the limit are queued, so e0 to e4 fall out and e5 becomes the oldest.
        for (int i = 0; i < MaxKept + 5; i++) AddPendingEvent("e" + i, new Dictionary<string, string>(), enVerbose.IMPORTANT);
        Assert.Equal(MaxKept, Pending.Count);
        Assert.Equal("e5", Pending.First().name);

        BecomeReady();
        Assert.Equal(MaxKept, first.Sent.Count);
        first.Sent.Clear();
        // This loop logs MaxKept + 1 different traces, so the last one pushes out trace 0. Logging
        // trace 0 again then gives one more report while trace 5 gives none: MaxKept + 1 + 1 =
        // MaxKept + 2. Sent is cleared first because the flushed queue is in it.
        for (int i = 0; i <= MaxKept; i++) LogException("m", "trace " + i);
        LogException("m", "trace 0");   // forgotten as the oldest: reported again
        LogException("m", "trace 5");   // still remembered
        Assert.Equal(MaxKept + 2, first.Sent.Count);
    }

    [Fact]
    public void A_queued_event_keeps_the_map_it_was_given()
    {
        Boot(ready: false);
        var map = new Dictionary<string, string> { ["colour"] = "red" };
        LogEvent("paint", map, enVerbose.IMPORTANT);
        // Changing the caller's map while the event waits must not show in what is sent, so the
        // queue needs its own copy.
        map["colour"] = "blue";
        map["extra"] = "x";
        BecomeReady();
        Assert.Equal("red", first.Sent.Single().Map["colour"]);
        Assert.False(first.Sent.Single().Map.ContainsKey("extra"));
    }

    [Fact]
    public void Logging_never_throws_at_the_caller()
    {
        Boot();
        LogEvent("nothing", null, enVerbose.LOG);
        // The map already holds a label, and that value wins over the "lab" argument; "act" fills
        // the action that the map lacks.
        LogEvent("dup", "act", "lab", new Dictionary<string, string> { ["label"] = "given", ["x"] = "1" }, enVerbose.LOG);
        LogEvent(null!, null!, null!, enVerbose.LOG);
        LogException(null!, null!);
        LogException(new Exception());

        // A null map still sends the event, with the bundle as its one entry.
        Assert.Equal(["bundle"], first.Sent[0].Map.Keys);
        Assert.Equal(("act", "given", "1"), (first.Sent[1].Map["action"], first.Sent[1].Map["label"], first.Sent[1].Map["x"]));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_remote_configuration_the_verbosity_is_zero()
    {
        Boot();
        // With the configuration object gone the verbosity reads as 0, so a LOG event is held
        // back. Reading it must cope with the missing object without a singleton warning.
        EngineObject.DestroyImmediate(config.SceneObject);
        Assert.Equal(0, VerboseValue());
        LogEvent("late", "", "", enVerbose.LOG);
        Assert.Empty(first.Sent);
        Assert.DoesNotContain(Warnings, w => w.Contains("[Singleton]"));
    }

    [Fact]
    public void Home_folders_and_e_mail_addresses_never_leave_the_device()
    {
        Boot();
        // The folder is taken from the machine running the test, so the expected "~" holds on
        // whichever account it runs. Both the message and the stack are checked, and the file name
        // and line number have to survive.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        LogException($"cannot open {home}/Pictures/mum.png for jane.doe+kids@example.co.uk",
            $"at Save() in {home}/src/Save.cs:line 4\nby x@y.org");

        var map = first.Sent.Single().Map;
        Assert.Equal("cannot open ~/Pictures/mum.png for <email>", map["mess"]);
        Assert.Equal("at Save() in ~/src/Save.cs:line 4\nby <email>", map["stack"]);
    }

    [Fact]
    public void Attribution_goes_out_as_ADS_with_the_fields_that_are_set()
    {
        Boot(ready: false);
        // -1 means analytics is not ready, -3 that there is no data. The early call is not queued
        // either: the names below hold just the three later reports.
        Assert.Equal(-1, LogAttribuitionData(new AttributionData()));
        BecomeReady();
        Assert.Equal(-3, LogAttribuitionData(null));

        // The text campaignid wins over the integer 5, which is used when the text is unset, as in
        // the next call. Fields at their unknown value, here installtime at -1, are left out of
        // the map, as are empty texts and a false attribution flag.
        LogAttribuitionData(new AttributionDataAndroid { source = "store", campaignid = "spring", campaignId = 5, clicktime = 99, installtime = -1 });
        LogAttribuitionData(new AttributionDataAndroid { campaignId = 5 });
        LogAttribuitionData(new AttributionData { conversionType = "download", adId = 3, campaignId = -1, attribution = true, countryOrRegion = "IT" });

        Assert.Equal(["ADS", "ADS", "ADS"], first.Names);
        Assert.Equal(new Dictionary<string, object> { ["action"] = "ADS_DATA", ["source"] = "store", ["campaignId"] = "spring", ["clickTime"] = 99L, ["bundle"] = "com.test.app" }, first.Sent[0].Map);
        Assert.Equal(5, first.Sent[1].Map["campaignId"]);
        Assert.Equal(new Dictionary<string, object> { ["action"] = "ADS_DATA", ["cType"] = "download", ["adId"] = 3, ["region"] = "IT", ["attributed"] = true, ["bundle"] = "com.test.app" }, first.Sent[2].Map);
    }

    [Fact]
    public void Sampling_draws_once_per_percentage_and_redraws_when_it_changes()
    {
        Boot();
        config.UpdateParameter(AmplitudeUtils.PercEventKey, "100");
        config.UpdateParameter(AmplitudeUtils.PercEventExceptionKey, "100");
        Assert.True(AmplitudeUtils.RefreshConfiguration(out _, out var exceptions));
        Assert.True(exceptions);

        config.UpdateParameter(AmplitudeUtils.PercEventKey, "0");
        config.UpdateParameter(AmplitudeUtils.PercEventExceptionKey, "0");
        Assert.False(AmplitudeUtils.RefreshConfiguration(out _, out exceptions));
        Assert.False(exceptions);

        // At 50 a seeded source decides; the decision sticks while the percentage stays.
        config.UpdateParameter(AmplitudeUtils.PercEventKey, "50");
        int on = 0;
        for (int seed = 0; seed < 200; seed++)
        {
            // A stored percentage of -1 differs from 50, so the next refresh has to draw again for
            // this seed; without the reset the first decision would stick for all seeds.
            Prefs.SetInt(AmplitudeUtils.CurrentPercKey, -1);
            AmplitudeUtils.RandomGenerator = new Random(seed);
            bool decided = AmplitudeUtils.RefreshConfiguration(out _, out _);
            for (int again = 0; again < 3; again++) Assert.Equal(decided, AmplitudeUtils.RefreshConfiguration(out _, out _));
            if (decided) on++;
        }
        // Of 200 draws at 50 percent about 100 should be on, with a standard deviation near 7, so
        // the range reaches more than four deviations each way. The seeds are fixed, so the count
        // does not vary from run to run.
        Assert.InRange(on, 70, 130);

        AmplitudeUtils.RandomGenerator = new Random(1);
        // The stored state says that 50 was drawn and came out off. At 100 a new draw must come
        // out on, so a true result shows that the old decision was not reused.
        Prefs.SetInt(AmplitudeUtils.CurrentPercKey, 50);
        Prefs.SetInt(AmplitudeUtils.EventOnKey, 0);
        config.UpdateParameter(AmplitudeUtils.PercEventKey, "100");   // a new percentage draws again
        Assert.True(AmplitudeUtils.RefreshConfiguration(out _, out _));
        Assert.Equal(100, Prefs.GetInt(AmplitudeUtils.CurrentPercKey));
    }
}
