/*
 * Runs the AmplitudeAPI provider against a local BatchAnalyticsServer and checks that each record
 * is delivered, kept or dropped as the answer demands. LogAll fills the provider's EventsQueue,
 * Flush sends it as a batch that is InFlight meanwhile, and the server lists what it received in
 * Requests and what it took in Accepted. Records that are not sent go to the preferences on quit
 * and are loaded by the next Init, so several tests make a second Provider to play the next start.
 * The constructor replaces static settings of the provider, the app and the network, and Dispose
 * restores the provider's and the app's.
 */
using Engine;
using Engine.Net;
using Tessaly.TestSupport;
using Record = System.Collections.Generic.OrderedDictionary<string, object>;

namespace Karvo.Framework.Tests;

public sealed class BatchAnalyticsTests : ServicesTest
{
    const string Key = "key-0000-test";
    const string PassPhrase = "a-test-pass-phrase";
    const string DeviceId = "00112233445566778899aabbccddeeff";

    readonly BatchAnalyticsServer server;
    /// <summary>
    /// These three hold the process-wide values as they were before the constructor changed them;
    /// Dispose puts them back for the tests that follow.
    /// </summary>
    readonly Func<string, string?> settings = AmplitudeAPI.Settings;
    readonly string version = App.Version;
    readonly SystemLanguage? language = App.LanguageSetting;

    public BatchAnalyticsTests()
    {
        // Off the host's context, which nobody pumps while the test thread waits.
        server = Task.Run(BatchAnalyticsServer.StartAsync).GetAwaiter().GetResult();
        WebRequest.Transport = null;
        // The connection check also goes to the test server, so the provider counts as online
        // until a test points the probe elsewhere.
        Network.ProbeUrl = server.ProbeUrl;
        App.Version = "1.2.3";
        App.LanguageSetting = SystemLanguage.Italian;
        // The key setting holds the encrypted text and the provider decrypts it with the pass
        // phrase; the byte-for-byte test finds the plain key in the body.
        var cipher = AesStringCipher.EncryptToString(Key, PassPhrase);
        AmplitudeAPI.Settings = name => name switch
        {
            AmplitudeAPI.KeySetting => cipher,
            AmplitudeAPI.PassPhraseSetting => PassPhrase,
            AmplitudeAPI.AddressSetting => server.BatchUrl,
            _ => null,
        };
        // A fixed device id makes the request body predictable.
        Prefs.SetString(AmplitudeAPI.SessionIDKey, DeviceId);
    }

    /// <summary>
    /// The server is stopped on a pool thread, since this thread blocks and cannot pump the host's
    /// context at the same time. The base is disposed last.
    /// </summary>
    public override void Dispose()
    {
        AmplitudeAPI.Settings = settings;
        App.Version = version;
        App.LanguageSetting = language;
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        base.Dispose();
    }

    /// <summary>
    /// The large default rate keeps the provider's own loop from sending during a test, so Flush
    /// decides when a batch goes out. The short timeout ends a hanging request within half a
    /// second.
    /// </summary>
    AmplitudeAPI Provider(int sendRate = 3600)
    {
        var provider = new AmplitudeAPI { sendRate = sendRate, requestTimeoutSeconds = 0.5f, isAnalyticsEventEnabled = true, isAnalyticsExceptionEnabled = true };
        Assert.True(Pump(provider.Init()));
        return provider;
    }

    /// <summary>
    /// The continuation completes even when the send fails, so Flush does not throw and the tests
    /// judge by the queue and the server.
    /// </summary>
    void Flush(AmplitudeAPI provider) => Pump(provider.TrySendQueue().ContinueWith(t => t.Exception is null, TaskScheduler.Default));

    static void LogAll(AmplitudeAPI provider, params string[] names)
    {
        foreach (var name in names) provider.LogEvent(name, new Dictionary<string, object> { ["n"] = name });
    }

    static IEnumerable<string> Types(IEnumerable<Record> records) => records.Select(r => (string)r["event_type"]);

    [Fact]
    public void A_two_event_batch_is_compact_ordered_and_escaped_byte_for_byte()
    {
        var provider = Provider();
        provider.LogException("ERR", new Dictionary<string, object> { ["mess"] = "say \"hi\"\nbye", ["stack"] = "è+ok\\" });
        provider.LogEvent("PLAY", new Dictionary<string, object> { ["level"] = 3, ["on"] = true });
        Flush(provider);
        // Each record repeats this block with the same fields in the same order, so it is written
        // once and used in both expected records.
        var device = $"\"device_id\":\"{DeviceId}\",\"platform\":\"Android\",\"app_version\":\"1.2.3\",\"language\":\"Italian\"";
        // Property values are sent as text, 3 as "3" and true as "True". Quotes, line breaks and
        // backslashes are escaped, while "è" and "+" stay as they are.
        Assert.Equal(
            "{\"api_key\":\"" + Key + "\",\"events\":[" +
            "{\"event_type\":\"ERR\"," + device + ",\"event_properties\":{\"mess\":\"say \\\"hi\\\"\\nbye\",\"stack\":\"è+ok\\\\\"}}," +
            "{\"event_type\":\"PLAY\"," + device + ",\"event_properties\":{\"level\":\"3\",\"on\":\"True\"}}]}",
            Assert.Single(server.Requests).Body);
        Assert.Empty(provider.EventsQueue);
    }

    /// <summary>
    /// The flag tells whether the batch must still be queued after the answer: a failure that may
    /// pass keeps it, while success or a refusal of the content settles it.
    /// </summary>
    public static TheoryData<BatchAnswer, bool> Answers => new()
    {
        { BatchAnswer.Ok, false },
        { BatchAnswer.ServerError, true },
        { BatchAnswer.TooManyRequests, true },
        { BatchAnswer.Hang, true },
        { BatchAnswer.DropConnection, true },
        { BatchAnswer.BadRequest, false },
        { BatchAnswer.TooLarge, false },
    };

    /// After each answer: what is kept is kept in order, and once the server accepts, every record
    /// has arrived exactly once (a refused one never).
    [Theory, MemberData(nameof(Answers))]
    public void Each_server_answer_keeps_or_settles_the_batch(BatchAnswer answer, bool kept)
    {
        var provider = Provider();
        server.Answer = answer;
        LogAll(provider, "a", "b", "c");
        Flush(provider);
        Assert.Empty(provider.InFlight);
        Assert.Equal(kept ? ["a", "b", "c"] : [], Types(provider.EventsQueue));
        // A batch that is too large is split until single records are refused: three records, then
        // the two halves, then the two singles of the larger half, 1 + 2 + 2 = 5 requests. The
        // other answers cost one request.
        Assert.Equal(answer == BatchAnswer.TooLarge ? 5 : 1, server.Requests.Count);
        if (answer is BatchAnswer.BadRequest or BatchAnswer.TooLarge) Assert.Contains(Warnings, w => w.Contains("dropped"));

        // Now the server accepts. The first flush sends what was kept together with "d"; the
        // second would show up as duplicates in Accepted if a record had stayed queued.
        server.Answer = BatchAnswer.Ok;
        LogAll(provider, "d");
        Flush(provider);
        Flush(provider);
        Assert.Empty(provider.EventsQueue);
        Assert.Equal(answer switch
        {
            BatchAnswer.Ok => ["a", "b", "c", "d"],
            _ when kept => ["a", "b", "c", "d"],
            _ => ["d"],
        }, server.Accepted);
    }

    [Fact]
    public void A_too_large_batch_is_split_and_a_failed_half_alone_comes_back()
    {
        var provider = Provider();
        server.MaxEvents = 2;
        // The batch of four exceeds MaxEvents and is refused for its size; the scripted answers
        // then meet the halves, Ok for a and b, ServerError for c and d. Only the failed half may
        // return to the queue, or a and b would be accepted twice.
        server.Then(BatchAnswer.Ok, BatchAnswer.ServerError);
        LogAll(provider, "a", "b", "c", "d");
        Flush(provider);
        Assert.Equal(["a", "b"], server.Accepted);
        Assert.Equal(["c", "d"], Types(provider.EventsQueue));
        Flush(provider);
        Assert.Equal(["a", "b", "c", "d"], server.Accepted);
        Assert.Empty(provider.EventsQueue);
    }

    [Fact]
    public void Offline_keeps_live_and_stored_records_until_a_connection_sends_them_once()
    {
        Prefs.SetString(AmplitudeAPI.EventsQueueKey, AmplitudeAPI.WriteQueue([Stored("old")]));
        var online = Network.ProbeUrl;
        // With a probe that nobody answers the network looks offline, and a flush then leaves the
        // queue alone without trying a request.
        Network.ProbeUrl = "http://127.0.0.1:1/";
        var provider = Provider();
        // Init moves the stored records into memory and clears the stored text, so they exist in
        // one place and are not loaded a second time.
        Assert.Equal(AmplitudeAPI.NullString, Prefs.GetString(AmplitudeAPI.EventsQueueKey));
        LogAll(provider, "a", "b");
        Flush(provider);
        Flush(provider);
        Assert.Empty(server.Requests);
        Assert.Equal(["old", "a", "b"], Types(provider.EventsQueue));
        Network.ProbeUrl = online;
        Flush(provider);
        Assert.Equal(["old", "a", "b"], server.Accepted);
        Assert.Single(server.Requests);
    }

    [Fact]
    public void A_quit_with_a_batch_in_flight_stores_it_with_the_queue_and_the_next_start_sends_all()
    {
        var provider = Provider();
        // The timeout must outlast the test's steps, so that the hanging request is still in
        // flight at the quit.
        provider.requestTimeoutSeconds = 10;
        server.Answer = BatchAnswer.Hang;
        LogAll(provider, "a", "b");
        var flush = provider.TrySendQueue();
        // Waiting for the request to arrive makes sure that a and b have left the queue before c
        // is added.
        PumpUntil(() => server.Requests.Count == 1);
        LogAll(provider, "c");
        Assert.Equal(["a", "b"], Types(provider.InFlight));
        provider.OnQuit();
        // The quit does not wait for the hanging request. It stores the batch in flight ahead of
        // the queue, which gives the next start a, b, c in order.
        Assert.False(flush.IsCompleted);

        server.Answer = BatchAnswer.Ok;
        var next = Provider();
        Assert.Equal(["a", "b", "c"], Types(next.EventsQueue));
        Flush(next);
        Assert.Equal(["a", "b", "c"], server.Accepted);
        next.OnQuit();
        Assert.Equal(AmplitudeAPI.NullString, Prefs.GetString(AmplitudeAPI.EventsQueueKey));
    }

    [Fact]
    public void A_damaged_stored_record_is_dropped_alone_and_unreadable_text_is_left_in_place()
    {
        var broken = Stored("broken");
        // Two kinds of damage: properties cut off in the middle, and below them valid JSON that is
        // an array instead of an object. Both records are dropped under one warning while their
        // good neighbour is sent.
        broken[AmplitudeAPI.PropertiesKey] = "{\"n\":";
        var list = Stored("list");
        list[AmplitudeAPI.PropertiesKey] = "[1]";
        Prefs.SetString(AmplitudeAPI.EventsQueueKey, AmplitudeAPI.WriteQueue([Stored("good"), broken, list]));
        var provider = Provider();
        Assert.Equal(["good"], Types(provider.EventsQueue));
        Assert.Single(Warnings, w => w.Contains("damaged"));
        Flush(provider);
        Assert.Equal(["good"], server.Accepted);

        // Here the queue text as a whole cannot be parsed. No single record can be picked out, so
        // the text stays stored and an error is logged.
        Prefs.SetString(AmplitudeAPI.EventsQueueKey, "[{\"event_type\":");
        var next = Provider();
        Assert.Empty(next.EventsQueue);
        Assert.Contains("Non sono riuscito a deserializzare la coda di eventi", Errors);
        Assert.Equal("[{\"event_type\":", Prefs.GetString(AmplitudeAPI.EventsQueueKey));
    }

    [Fact]
    public void The_flush_loop_outlives_failures_and_a_second_init_starts_no_second_loop()
    {
        var provider = Provider(sendRate: 1);
        // The first answer fails, so "a" goes back to the queue and the loop has to send it again
        // by itself; no test code flushes here.
        server.Then(BatchAnswer.ServerError);
        LogAll(provider, "a");
        PumpUntil(() => server.Requests.Count == 1);
        provider.ResetValues();
        Assert.True(Pump(provider.Init()));
        PumpUntil(() => server.Accepted.Count == 1);
        LogAll(provider, "b");
        PumpUntil(() => server.Accepted.Count == 2);
        // Three more seconds would expose a second loop or a repeated send. The expected requests
        // are a (failed), a (accepted) and b.
        host.StepSeconds(3);
        Assert.Equal(["a", "a", "b"], server.Requests.SelectMany(r => r.EventTypes));
    }

    [Fact]
    public void A_full_queue_takes_nothing_more_until_a_flush_empties_it()
    {
        var provider = Provider();
        // The fourth record finds the queue full and is lost, while those already waiting stay in
        // order. A flush makes room, so "e" is taken.
        provider.maxQueueSize = 3;
        LogAll(provider, "a", "b", "c", "d");
        Assert.Equal(["a", "b", "c"], Types(provider.EventsQueue));
        Flush(provider);
        LogAll(provider, "e");
        Assert.Equal(["e"], Types(provider.EventsQueue));
    }

    /// <summary>
    /// Each row spoils one of the three settings: it is absent, the key is not decodable, or the
    /// address does not use https. The word "cipher" is replaced in the test by the key encrypted
    /// there.
    /// </summary>
    public static TheoryData<string?, string?, string?> Unconfigured => new()
    {
        { null, PassPhrase, "https://analytics.example.org/2/httpapi" },
        { "cipher", null, "https://analytics.example.org/2/httpapi" },
        { "not base64!", PassPhrase, "https://analytics.example.org/2/httpapi" },
        { "cipher", PassPhrase, null },
        { "cipher", PassPhrase, "http://analytics.example.org/2/httpapi" },
        { "cipher", PassPhrase, "file:///etc/passwd" },
    };

    [Theory, MemberData(nameof(Unconfigured))]
    public void Without_a_key_pass_phrase_or_safe_address_it_sends_nothing_and_says_so_once(string? key, string? pass, string? address)
    {
        var cipher = key == "cipher" ? AesStringCipher.EncryptToString(Key, PassPhrase) : key;
        AmplitudeAPI.Settings = name => name switch
        {
            AmplitudeAPI.KeySetting => cipher,
            AmplitudeAPI.PassPhraseSetting => pass,
            AmplitudeAPI.AddressSetting => address,
            _ => null,
        };
        var provider = new AmplitudeAPI { isAnalyticsEventEnabled = true };
        Assert.False(provider.Configured);
        // Without remote values the sampling leaves events off: it says so all the same.
        Pump(provider.RefreshConfiguration(false).ContinueWith(_ => true, TaskScheduler.Default));
        // The message appears at the refresh and must not be repeated by the two Init calls, hence
        // the same count again below.
        Assert.Single(host.Logs, l => l.Text.StartsWith("analytics: the batch provider"));
        Assert.False(Pump(provider.Init()));
        Assert.False(Pump(provider.Init()));
        Assert.False(provider.Initialized);
        Assert.Single(host.Logs, l => l.Text.StartsWith("analytics: the batch provider"));
        // The log may say that the setup is incomplete but must contain neither the key nor the
        // pass phrase.
        Assert.DoesNotContain(host.Logs, l => l.Text.Contains(Key) || l.Text.Contains(PassPhrase));
    }

    /// <summary>
    /// Builds a record in its stored form, where the properties are JSON text and not a map; the
    /// damaged-record test replaces that text to break it.
    /// </summary>
    static Record Stored(string name) => new()
    {
        ["event_type"] = name, ["device_id"] = DeviceId, ["platform"] = "Android", ["app_version"] = "1.0",
        ["language"] = "English", [AmplitudeAPI.PropertiesKey] = "{\"n\":\"" + name + "\"}",
    };
}
