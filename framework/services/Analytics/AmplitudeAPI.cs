using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Engine.Net;
using Record = System.Collections.Generic.OrderedDictionary<string, object>;

namespace Karvo.Framework;

/// The product-analytics provider that posts the app's events as JSON batches over the service's
/// web batch interface. Records wait in memory, leave once per period when online, and survive a
/// quit in the preference "AmplitudeEventsQueue". A batch stays "in flight" until its answer: only a
/// 2xx (or a refusal that can never succeed) lets its records go, so none is lost and none is sent
/// again once accepted. The key, its pass phrase and the address are settings outside the repository.
public sealed class AmplitudeAPI : AnalyticsProvider
{
    public const string KeySetting = "TESSALY_ANALYTICS_KEY";
    public const string PassPhraseSetting = "TESSALY_ANALYTICS_PASSPHRASE";
    public const string AddressSetting = "TESSALY_ANALYTICS_URL";
    public const string EventsQueueKey = "AmplitudeEventsQueue";
    public const string SessionIDKey = "AmplitudeSessionIDKey";
    public const string NullString = "NULL";
    public const string PropertiesKey = "event_properties";

    /// After failed flushes the wait grows to at most this many periods.
    public const int MaxBackoffPeriods = 16;


    /// Where settings are read (the environment); tests replace it.
    public static Func<string, string?> Settings { get; set; } = Environment.GetEnvironmentVariable;

    public int sendRate = 60;
    public int maxQueueSize = 1000;
    /// The batch address; empty takes the setting. Must be https unless it is on this machine.
    public string apiAddress = "";
    /// The enciphered key; empty takes the setting.
    public string encryptedApiKey = "";
    public float requestTimeoutSeconds = 30f;

    public bool isAnalyticsEventEnabled;
    public bool isAnalyticsExceptionEnabled;

    readonly List<Record> eventsQueue = [];
    readonly List<Record> inFlight = [];
    bool loopRunning;
    bool toldNotConfigured;
    bool toldBadKey;
    int failedFlushes;

    public string SessionGuid { get; private set; } = "";

    /// Records waiting for the next flush, oldest first.
    public IReadOnlyList<Record> EventsQueue => eventsQueue;

    /// Records of the batch under way, until its answer.
    public IReadOnlyList<Record> InFlight => inFlight;

    static string Password => Settings(PassPhraseSetting) ?? "";

    /// The deciphered key; "" when there is none or it cannot be deciphered. Never logged.
    public string ApiKey => ServiceKey.Decipher(encryptedApiKey.Length > 0 ? encryptedApiKey : Settings(KeySetting) ?? "", Password, () =>
    {
        if (!toldBadKey) Engine.Log.Warning("analytics: the batch service key setting is not enciphered text; nothing will be sent");
        toldBadKey = true;
    });

    public string Address => apiAddress.Length > 0 ? apiAddress : Settings(AddressSetting) ?? "";

    /// https anywhere, plain http only on this machine.
    public static bool IsAllowedAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);

    public override bool Configured => IsAllowedAddress(Address) && ApiKey.Length > 0;

    public override async Task RefreshConfiguration(bool flag)
    {
        if (AmplitudeUtils.RefreshConfiguration(out isAnalyticsEventEnabled, out isAnalyticsExceptionEnabled))
            await Init();
        // Also on a device the sampling leaves out, so the log always tells a missing key.
        else if (!Configured) SayNotConfigured();
    }

    void SayNotConfigured()
    {
        if (!toldNotConfigured)
            Engine.Log.Info(Address.Length > 0 && !IsAllowedAddress(Address)
                ? "analytics: the batch provider's address is not https (plain http only on this machine); nothing is sent"
                : $"analytics: the batch provider is not configured (set {KeySetting}, {PassPhraseSetting} and {AddressSetting}); nothing is sent");
        toldNotConfigured = true;
    }

    public override Task<bool> Init()
    {
        if (Initialized) return Task.FromResult(true);
        if (!Configured)
        {
            SayNotConfigured();
            return Task.FromResult(false);
        }
        Initialized = true;
        if (AppEvents.Instance is { } hub)
        {
            hub.ApplicationQuit -= OnQuit;
            hub.ApplicationQuit += OnQuit;
        }
        SendPreviousEvents();
        SessionGuid = GetSessionID();
        if (!loopRunning)
        {
            loopRunning = true;
            _ = FlushEvents();
        }
        return Task.FromResult(true);
    }

    public override void LogEvent(string evt, Dictionary<string, object> parameters)
    {
        if (isAnalyticsEventEnabled) Log(evt, parameters);
    }

    public override void LogException(string evt, Dictionary<string, object> parameters)
    {
        if (!isAnalyticsExceptionEnabled) return;
        Log(evt, parameters);
        SerializeQueue();
    }

    /// Appends one record; a full queue drops the new event.
    public void Log(string evt, Dictionary<string, object>? parameters)
    {
        if (eventsQueue.Count >= maxQueueSize) return;
        eventsQueue.Add(new Record
        {
            ["event_type"] = evt ?? "",
            ["device_id"] = SessionGuid,
            ["platform"] = AmplitudeUtils.Platform,
            ["app_version"] = App.Version,
            ["language"] = App.SystemLanguage.ToString(),
            [PropertiesKey] = PropertiesText(parameters),
        });
    }

    public static string GetSessionID()
    {
        var id = Prefs.GetString(SessionIDKey, NullString);
        if (id != NullString) return id;
        id = Guid.NewGuid().ToString("N");
        Prefs.SetString(SessionIDKey, id);
        return id;
    }

    /// Never ends: a failed flush is logged and the records wait for the next one.
    async Task FlushEvents()
    {
        int period = Math.Max(1, sendRate) * 1000;
        while (true)
        {
            await FrameDelays.Delay(period * Math.Min(MaxBackoffPeriods, 1 << Math.Min(failedFlushes, 4)));
            try { await TrySendQueue(); }
            catch (Exception e)
            {
                RequeueInFlight();
                failedFlushes++;
                Engine.Log.Warning($"analytics: a batch flush failed ({e.GetType().Name}: {e.Message}); its records wait for the next one");
            }
        }
    }

    /// One flush: the queue becomes the batch in flight; its answer decides what happens to it.
    public async Task TrySendQueue()
    {
        if (eventsQueue.Count == 0 || inFlight.Count > 0) return;
        if (!await Network.CheckInternetConnectionAsync()) return;
        inFlight.AddRange(eventsQueue);
        eventsQueue.Clear();
        var pending = new Stack<List<Record>>();
        pending.Push([.. inFlight]);
        while (pending.TryPop(out var batch))
        {
            var result = await SendBatchEvents(batch);
            switch (Answer(result))
            {
                case Outcome.Accepted:
                    Settle(batch);
                    break;
                case Outcome.TooLarge when batch.Count > 1:
                    int half = batch.Count / 2;
                    pending.Push(batch[half..]);
                    pending.Push(batch[..half]);
                    break;
                case Outcome.TooLarge:
                    Engine.Log.Warning($"analytics: the service refused a single '{batch[0]["event_type"]}' record as too large; it is dropped");
                    Settle(batch);
                    break;
                case Outcome.Refused:
                    Engine.Log.Warning($"analytics: the service refused a batch of {batch.Count} records ({result.Error}); they are dropped");
                    Settle(batch);
                    break;
                default:
                    RequeueInFlight();
                    failedFlushes++;
                    Engine.Log.Warning($"analytics: a batch was not accepted ({result.Error}); its records wait for the next flush");
                    return;
            }
        }
        failedFlushes = 0;
    }

    enum Outcome { Accepted, TooLarge, Refused, Retry }

    static Outcome Answer(WebResult result)
    {
        int status = result.StatusCode;
        if (result.IsSuccess || status is >= 200 and < 300) return Outcome.Accepted;
        if (result.Kind != WebResultKind.ProtocolError || status == 429 || status >= 500 || status == 408) return Outcome.Retry;
        return status == 413 ? Outcome.TooLarge : Outcome.Refused;
    }

    void Settle(List<Record> batch)
    {
        var done = new HashSet<Record>(batch, ReferenceEqualityComparer.Instance);
        inFlight.RemoveAll(done.Contains);
    }

    // Back at the front, oldest first; the newest go when the cap is passed.
    void RequeueInFlight()
    {
        eventsQueue.InsertRange(0, inFlight);
        inFlight.Clear();
        TrimToCap();
    }

    void TrimToCap()
    {
        int over = eventsQueue.Count - Math.Max(0, maxQueueSize);
        if (over <= 0) return;
        eventsQueue.RemoveRange(eventsQueue.Count - over, over);
        Engine.Log.Warning($"analytics: the event queue is full; {over} newest records are dropped");
    }

    async Task<WebResult> SendBatchEvents(List<Record> batch)
    {
        var request = WebRequest.Post(Address, Encoding.UTF8.GetBytes(Serialize(ApiKey, batch)), "application/json");
        request.TimeoutSeconds = requestTimeoutSeconds;
        var operation = request.Send();
        while (!operation.IsDone) await FrameDelays.Delay(Network.FixedFrameDelay);
        return operation.Result;
    }

    /// The stored queue joins the live one at its front and the key is cleared only then, so
    /// records stored while offline are neither lost nor sent twice.
    void SendPreviousEvents()
    {
        var text = Prefs.GetString(EventsQueueKey, NullString);
        if (text == NullString) return;
        List<Record> stored;
        try { stored = ReadQueue(text); }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Engine.Log.Error("Non sono riuscito a deserializzare la coda di eventi");
            return;
        }
        eventsQueue.InsertRange(0, stored);
        TrimToCap();
        Prefs.SetString(EventsQueueKey, NullString);
    }

    /// Stores the batch in flight and the queue, and saves the preferences at once.
    public void SerializeQueue()
    {
        Prefs.SetString(EventsQueueKey, WriteQueue([.. inFlight, .. eventsQueue]));
        Prefs.Save();
    }

    public void OnQuit()
    {
        if (inFlight.Count == 0 && eventsQueue.Count == 0)
        {
            Prefs.SetString(EventsQueueKey, NullString);
            return;
        }
        try { SerializeQueue(); }
        catch (Exception)
        {
            Engine.Log.Error("Non sono riuscito a serializzare la coda di eventi");
            throw;
        }
    }

    /// The batch body: compact, "api_key" then "events", each record's members in order, the
    /// property object inserted as an object.
    public static string Serialize(string apiKey, IEnumerable<Record> batch) => RelaxedJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteString("api_key", apiKey);
        w.WriteStartArray("events");
        foreach (var record in batch)
        {
            w.WriteStartObject();
            foreach (var (key, value) in record)
            {
                if (key == PropertiesKey)
                {
                    w.WritePropertyName(key);
                    w.WriteRawValue(value as string ?? "{}");
                }
                else w.WriteString(key, Text(value));
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// Every value as a string of its text form, in the map's order.
    public static string PropertiesText(Dictionary<string, object>? parameters) => RelaxedJson.Write(w =>
    {
        w.WriteStartObject();
        if (parameters is not null)
            foreach (var (key, value) in parameters) w.WriteString(key, Text(value));
        w.WriteEndObject();
    });

    /// The stored form: an array of records whose values are all strings.
    public static string WriteQueue(IEnumerable<Record> records) => RelaxedJson.Write(w =>
    {
        w.WriteStartArray();
        foreach (var record in records)
        {
            w.WriteStartObject();
            foreach (var (key, value) in record) w.WriteString(key, Text(value));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });

    /// Reads a stored queue; a record whose property text is not a JSON object is dropped with
    /// one warning, so one damaged record cannot spoil a whole batch body.
    public static List<Record> ReadQueue(string text)
    {
        using var document = JsonDocument.Parse(text);
        var records = new List<Record>();
        int damaged = 0;
        foreach (var element in document.RootElement.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.Object) { damaged++; continue; }
            var record = new Record();
            foreach (var member in element.EnumerateObject())
                record[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
            if (!IsObjectText(record.GetValueOrDefault(PropertiesKey) as string)) { damaged++; continue; }
            records.Add(record);
        }
        if (damaged > 0) Engine.Log.Warning($"analytics: {damaged} stored event records were damaged and are dropped");
        return records;
    }

    static bool IsObjectText(string? text)
    {
        if (text is null) return false;
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }

    static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
