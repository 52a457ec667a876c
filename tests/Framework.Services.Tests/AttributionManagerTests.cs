/*
 * Follows the install attribution from the native bridge through AttributionDataManager into the
 * stored preferences and on to the analytics report. Boot sets the stored values, starts analytics
 * with one recording provider and creates the AskingBridge; a test then starts the manager, throws
 * an answer at the bridge and steps time. Restart plays the next start of the app with the same
 * provider, so Reports runs on across both starts. What must last between them is read through
 * Stored: the id, the raw data and the sent flag.
 */
using Engine;
using static Karvo.Framework.AttributionDataManager;

namespace Karvo.Framework.Tests;

public sealed class AttributionManagerTests : ServicesTest
{
    /// The desktop bridge, counting how often the attribution is asked for.
    public sealed class AskingBridge : BridgeDesktop
    {
        /// <summary>
        /// Boot creates a new bridge, so after a Restart this counts the requests of the new start
        /// alone.
        /// </summary>
        public int Asks;
        public override int GetAttributionID()
        {
            Asks++;
            return base.GetAttributionID();
        }
    }

    /// <summary>
    /// Not ready on its first refresh, so that BecomeReady chooses the moment at which analytics
    /// can take a report.
    /// </summary>
    readonly AnalyticsTests.RecordingProvider provider = new() { ReadyOnRefresh = false };
    AskingBridge bridge = null!;

    /// <summary>
    /// Empty arguments write nothing, which leaves what an earlier start has stored in place;
    /// Restart depends on that. The bridge must exist before the manager is started, since the
    /// manager asks it and listens to it.
    /// </summary>
    void Boot(bool analyticsReady = true, string storedId = "", string storedData = "")
    {
        if (storedId != "") Prefs.SetString(CAMPAIGN_ID_KEY, storedId);
        if (storedData != "") Prefs.SetString(CAMPAIGN_DATA_KEY, storedData);
        new SceneObject("FrameworkMaster").AddComponent<FrameworkMaster>()._configData =
            new ConfigFramework { App_Bundle = "com.test.app", AnalyticsProviders = [provider], Environment_Id_Test = "env" };
        GameServicesManager.Backend = new FakeGameBackend { Init = FakeGameBackend.Step.Fail };
        AnalyticsManager.CheckForInit();
        new SceneObject("RemoteConfigurationManager").AddComponent<RemoteConfigurationManger>();
        bridge = new SceneObject("Bridge").AddComponent<AskingBridge>();
        host.Step(3);
        if (analyticsReady) BecomeReady();
    }

    void BecomeReady()
    {
        provider.ReadyOnRefresh = true;
        Pump(AnalyticsManager.RefreshConfiguration().ContinueWith(_ => true, TaskScheduler.Default));
        Assert.True(AnalyticsManager.IsInitialized());
    }

    static AttributionDataManager StartManager() => new SceneObject("AttributionManager").AddComponent<AttributionDataManager>();

    /// The next start of the app, with analytics ready.
    AttributionDataManager Restart()
    {
        // Errors are checked before the new start, so that one from the first start is noticed
        // here.
        Assert.Empty(Errors);
        StartAgain();
        Boot();
        return StartManager();
    }

    /// <summary>
    /// Builds a new list at each read, so a test can hold one as a snapshot and compare it with a
    /// later one.
    /// </summary>
    List<Dictionary<string, object>> Reports => provider.Sent.Where(s => s.Name == "ADS").Select(s => s.Map).ToList();

    /// <summary>
    /// A sent value of -1 stands for a flag that has not been written.
    /// </summary>
    static (string Id, string Data, int Sent) Stored() =>
        (Prefs.GetString(CAMPAIGN_ID_KEY, ""), Prefs.GetString(CAMPAIGN_DATA_KEY, ""), Prefs.GetInt(DID_SEND_ATTRIBUTION_MSG, -1));

    /// <summary>
    /// The filler alone is as long as the limit and the text is otherwise well-formed JSON, so its
    /// size is the reason for its refusal.
    /// </summary>
    static readonly string Oversized = "{\"campaignId\":5,\"conversionType\":\"" + new string('x', MaxAnswerBytes) + "\"}";

    /// <summary>
    /// An answer without a campaign is settled too: "-1" is stored, the flag becomes 1, nothing is
    /// reported and the next start does not ask. From a cut-off answer the id is recovered when the
    /// number follows the colon directly, as in 777; with a space, as in 88, nothing is stored and
    /// the next start asks again. A campaign of 0 in a row means that no report is expected.
    /// </summary>
    public static TheoryData<string, string, string?, string, bool, int, int, bool> Cases => new()
    {
        // stored id, stored data, native answer | id, data kept, sent flag, reports (campaign), asked again at the next start
        { "", "", """{"conversionType":"download","attribution":false}""", "-1", false, 1, 0, false },
        { "", "", """{"campaignId":12345,"conversionType":"download"}""", "12345", true, 1, 12345, false },
        { "", "", "{\"campaignId\":777,\"conversionType\":", "777", true, 1, 777, false },
        { "", "", "{\"campaignId\": 88, \"conversionType\":", "", false, -1, 0, true },
        { "", "", Oversized, "", false, -1, 0, true },
        { "", "", "", "", false, -1, 0, true },
        { "12a", "", null, "", false, -1, 0, true },
        { "4242", "", null, "4242", false, 1, 4242, false },
        { "4242", """{"campaignId":4242,"countryOrRegion":"IT"}""", null, "4242", true, 1, 4242, false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_install_attribution_is_learnt_stored_and_reported_once(
        string storedId, string storedData, string? answer, string id, bool dataKept, int sent, int campaign, bool askedAgain)
    {
        Boot(storedId: storedId, storedData: storedData);
        StartManager();
        // The bridge is asked when no id is stored or when the stored one is no integer, such as
        // "12a"; a usable "4242" needs no question.
        Assert.Equal(storedId == "" || storedId == "12a" ? 1 : 0, bridge.Asks);
        if (answer is not null) bridge.ThrowAttribuitionEvent(answer);
        host.StepSeconds(1f);

        var stored = Stored();
        Assert.Equal(id, stored.Id);
        // With no native answer the data kept is what was stored before the start; otherwise it is
        // the raw answer, unchanged.
        Assert.Equal(dataKept ? answer ?? storedData : "", stored.Data);
        Assert.Equal(sent, stored.Sent);
        var reports = Reports;
        if (campaign == 0) Assert.Empty(reports);
        else Assert.Equal(campaign, Assert.Single(reports)["campaignId"]);

        Assert.Equal(answer == Oversized || storedId == "12a" ? 1 : 0, Warnings.Count(w => w.StartsWith("attribution:")));
        Restart();
        host.StepSeconds(1f);
        Assert.Equal(askedAgain ? 1 : 0, bridge.Asks);
        // The provider outlives the restart, so an equal count means that the second start
        // reported nothing again.
        Assert.Equal(reports.Count, Reports.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_known_campaign_is_carried_by_later_events_and_a_second_answer_changes_only_the_stored_data()
    {
        Boot(analyticsReady: false);
        StartManager();
        bridge.ThrowAttribuitionEvent("""{"campaignId":12345}""");
        // Analytics is still not ready at the checks in these two seconds. It becomes ready at 2
        // s, and stepping to 3.5 s takes in the next check at 3 s.
        host.StepSeconds(2f);
        BecomeReady();
        host.StepSeconds(1.5f);   // tested again 3 s after the answer
        Assert.Equal(12345, Assert.Single(Reports)["campaignId"]);

        bridge.ThrowAttribuitionEvent("""{"campaignId":999,"countryOrRegion":"IT"}""");
        host.StepSeconds(10f);
        // The first id stays and the flag stays 1, while the data is replaced by the newer answer;
        // no second report follows.
        Assert.Equal(("12345", """{"campaignId":999,"countryOrRegion":"IT"}""", 1), Stored());
        Assert.Single(Reports);

        AnalyticsManager.LogEvent("PuzzleStart", "open", "oceano", AnalyticsManager.enVerbose.IMPORTANT);
        // Ordinary events carry the stored id as text, whereas the attribution report above
        // carries the integer.
        Assert.Equal("12345", provider.Sent.Single(s => s.Name == "PuzzleStart").Map["campaignId"]);
    }

    [Fact]
    public void Analytics_ready_only_after_ten_seconds_reports_at_the_next_start_from_the_stored_data()
    {
        Boot(analyticsReady: false);
        StartManager();
        bridge.ThrowAttribuitionEvent("""{"campaignId":31,"countryOrRegion":"FR"}""");
        // After ten seconds the manager has given up for this start, so readiness at that point
        // brings no report even five seconds later. The flag stays unwritten, and that lets the
        // next start report from the stored data.
        host.StepSeconds(10f);
        BecomeReady();
        host.StepSeconds(5f);
        Assert.Empty(Reports);
        Assert.Equal(-1, Stored().Sent);

        Restart();
        host.StepSeconds(1f);
        var report = Assert.Single(Reports);
        Assert.Equal((31, "FR"), (report["campaignId"], report["region"]));
        Assert.Equal(1, Stored().Sent);
    }

    [Fact]
    public void A_destroyed_manager_no_longer_hears_the_bridge()
    {
        Boot();
        var manager = StartManager();
        EngineObject.Destroy(manager.SceneObject);
        // The step gives the destruction a frame to take effect before the bridge answers.
        host.Step();
        bridge.ThrowAttribuitionEvent("""{"campaignId":12345}""");
        host.StepSeconds(1f);
        Assert.Equal(("", "", -1), Stored());
        Assert.Empty(Reports);
    }

    [Theory]
    [InlineData("""{"campaignId":42,"countryOrRegion":"IT"}""", 42, "IT")]
    [InlineData("""{"countryOrRegion":"IT"}""", -1, "IT")]
    [InlineData("{\"campaignId\":42,\"countryOrRegion\":", 42, "")]
    [InlineData("""{"campaignId":-42,""", null, null)]
    [InlineData("""{"campaignId":99999999999,""", null, null)]
    [InlineData("""[1, 2""", null, null)]
    [InlineData("null", null, null)]
    public void Native_text_gives_a_record_or_nothing(string text, int? campaign, string? region)
    {
        // Whole JSON gives its fields, with -1 for a missing campaign. Cut-off JSON gives a record
        // with just the campaign, its region empty, provided the number is not negative and fits
        // an int. A broken array or a JSON null gives no record, so both comparisons see null.
        var record = GetDataFromJSON(text);
        Assert.Equal(campaign, record?.campaignId);
        Assert.Equal(region, record?.countryOrRegion);
    }
}
