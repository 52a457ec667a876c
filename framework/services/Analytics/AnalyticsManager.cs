/*
 * Collects analytics events and error reports and fans them out to the configured providers.
 * CheckForInit reads the provider array and subscribes to remote-value refreshes; each refresh
 * awaits the providers in turn and then calls Init, which opens the gate once one of them is
 * initialised. Init also hooks the engine log, so logged exceptions become reports, and replays
 * the queue through LogEvent. From then on LogEvent, LogException and LogAttribuitionData build a
 * property map and pass it to Hand, which keeps one provider's failure from the next. The queue,
 * the remembered traces and the step to readiness share one lock.
 */
using System.Text.RegularExpressions;
using Engine;

namespace Karvo.Framework;

/// The one entry point for analytics events and error reports. Events and errors that arrive
/// before a provider is ready wait in a bounded queue; events are filtered by level against the
/// remote verbosity value, get the common properties and go to every ready provider of the framework
/// configuration. Nothing here ever throws at a caller or makes it wait.
public static partial class AnalyticsManager
{
    /// <summary>
    /// The numbers are compared with the remote value: an event passes when that value is at least
    /// its level. With a remote value of 2, IMPORTANT and ERROR pass while LOG (3) is dropped, so
    /// renumbering changes what is sent.
    /// </summary>
    public enum enVerbose { NOTHING = 0, IMPORTANT = 1, ERROR = 2, LOG = 3, VERBOSE = 4 }

    /// An event held until readiness, with its own copy of the caller's map.
    public sealed class PendingEvent(string name, Dictionary<string, string> parameters, enVerbose verbose)
    {
        public string name = name;
        public Dictionary<string, string> parameters = parameters;
        public enVerbose verbose = verbose;
    }

    public const string PercVerboseKey = "analytics_verbose_value";

    /// The pending queue and the set of reported traces keep at most this many entries, oldest dropped.
    public const int MaxKept = 1000;

    static readonly Queue<PendingEvent> pendingMessages = new();
    static bool logEnable = true;
    /// <summary>
    /// Set only by Init and cleared only when a run starts; while it is false, events are queued or
    /// dropped instead of sent.
    /// </summary>
    static bool initOk;
    internal static string campaignId = "";
    /// <summary>
    /// Holds the same traces as sentOrder: the set answers whether a trace is known, the queue
    /// tells which is oldest. Change both together, under LockObject.
    /// </summary>
    static readonly HashSet<string> SentErrors = new(StringComparer.Ordinal);
    static readonly Queue<string> sentOrder = new();
    static string lastScreenName = "";
    static string lastScreenClass = "";
    /// <summary>
    /// Re-entrant for one thread, which Init relies on: it holds the lock while SendPendingEvents
    /// takes it again.
    /// </summary>
    static readonly object LockObject = new();
    static AnalyticsProvider[]? providers;

    static AnalyticsManager()
    {
        Runtime.RunStarted += () =>
        {
            // Static state outlives a run, so the hook is detached here and Init attaches it again
            // once the new run has an initialised provider.
            Engine.Log.MessageLogged -= OnLogMessage;
            lock (LockObject)
            {
                pendingMessages.Clear();
                SentErrors.Clear();
                sentOrder.Clear();
                initOk = false;
                campaignId = lastScreenName = lastScreenClass = "";
                providers = null;
            }
        };
    }

    public static bool LogEnable
    {
        get => logEnable;
        set => logEnable = value;
    }

    /// Events waiting for readiness, oldest first.
    internal static IReadOnlyCollection<PendingEvent> Pending => pendingMessages;

    public static void CheckForInit()
    {
        // Read before the readiness test, so a later call still picks up the current provider
        // array and resets its values.
        providers = Singleton<FrameworkMaster>.Instance?.GetConfigData()?.AnalyticsProviders;
        if (providers is { Length: > 0 })
            foreach (var provider in providers) provider?.ResetValues();
        if (initOk) return;
        // Removing before adding keeps a single subscription when this is called repeatedly; a
        // second one would refresh every provider twice per change.
        RemoteConfigurationManger.OnValuesRefresh -= OnValuesRefresh;
        RemoteConfigurationManger.OnValuesRefresh += OnValuesRefresh;
    }

    static void OnValuesRefresh() => _ = RefreshConfiguration();

    /// Refreshes every provider in order, then tries to become ready. A provider whose refresh
    /// fails is logged and skipped: the others are still refreshed and Init still runs.
    public static async Task RefreshConfiguration()
    {
        // The local keeps the loop on one array even if CheckForInit or a new run replaces the
        // field during an await.
        var list = providers;
        if (list is not null)
        {
            foreach (var provider in list)
            {
                if (provider is null) continue;
                try { await provider.RefreshConfiguration(false); }
                catch (Exception e) { Engine.Log.Warning($"analytics provider {provider.GetType().Name} could not refresh ({e.GetType().Name}: {e.Message})"); }
            }
        }
        Init();
    }

    public static void Init()
    {
        // A cheap exit for the common case; the same test inside the lock decides between two
        // callers that both got past this one, so the queue is replayed once.
        if (initOk) return;
        lock (LockObject)
        {
            if (initOk) return;
            var list = providers;
            // One initialised provider is enough. Those still not initialised are passed over by
            // Hand, and miss the events sent meanwhile, including the replayed ones.
            if (list is not { Length: > 0 } || !list.Any(p => p is { Initialized: true })) return;
            Engine.Log.MessageLogged -= OnLogMessage;
            Engine.Log.MessageLogged += OnLogMessage;
            campaignId = Prefs.GetString(KarvoConstants.CAMPAIGN_ID_KEY, "");
            // Must come before the replay: with the flag still false, LogEvent would put IMPORTANT
            // events back in the queue and drop the rest. The campaign id is loaded earlier for
            // the same reason, so replayed events carry it.
            initOk = true;
            SendPendingEvents();
        }
    }

    public static bool IsInitialized() => initOk;

    /// The core of every event; a null map is empty.
    public static void LogEvent(string name, Dictionary<string, string>? parameters, enVerbose verbose)
    {
        try
        {
            parameters ??= [];
            if (!initOk)
            {
                // Before readiness only level IMPORTANT is kept; events of other levels are
                // dropped here without a warning.
                if (verbose == enVerbose.IMPORTANT) AddPendingEvent(name, parameters, verbose);
                return;
            }
            if (VerboseValue() < (int)verbose) return;
            // A fresh map leaves the caller's untouched. The common properties are written last,
            // so a caller's own "bundle" is replaced, and its "campaignId" too when a campaign is
            // known.
            var map = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (k, v) in parameters) map[k] = v;
            if (campaignId != "") map["campaignId"] = campaignId;
            map["bundle"] = Bundle();
            Hand(name, map, static (p, n, m) => p.LogEvent(n, m));
        }
        catch (Exception e)
        {
            Engine.Log.Warning($"analytics event '{name}' was dropped ({e.GetType().Name}: {e.Message})");
        }
    }

    public static void LogEvent(string name, string action, string label, enVerbose verbose) =>
        LogEvent(name, new Dictionary<string, string> { ["action"] = action ?? "", ["label"] = label ?? "" }, verbose);

    public static void LogEvent(string name, string action, string label, string param1, string param2, enVerbose verbose) =>
        LogEvent(name, new Dictionary<string, string> { ["action"] = action ?? "", ["label"] = label ?? "", ["param1"] = param1 ?? "", ["param2"] = param2 ?? "" }, verbose);

    /// The given map's entries follow "action" and "label"; one of the same name replaces them.
    public static void LogEvent(string name, string action, string label, Dictionary<string, string>? parameters, enVerbose verbose)
    {
        var map = new Dictionary<string, string> { ["action"] = action ?? "", ["label"] = label ?? "" };
        if (parameters is not null)
            foreach (var (k, v) in parameters) map[k] = v;
        LogEvent(name, map, verbose);
    }

    public static void LogException(Exception e) => LogException(e?.Message ?? "", e?.StackTrace ?? "");

    /// An error report, once per stack trace. Paths under the user's home and e-mail addresses are
    /// blanked out before the text leaves the device.
    public static void LogException(string message, string stackTrace)
    {
        try
        {
            // Gives readiness a chance first, so that a report arriving just after a provider came
            // up is sent directly instead of queued.
            Init();
            message ??= "";
            stackTrace ??= "";
            bool isNew;
            // The unscrubbed trace alone is the key: two errors with different messages but the
            // same trace count as one. It is remembered before sending, so a failed send is not
            // repeated.
            lock (LockObject) isNew = RememberError(stackTrace);
            if (!isNew) return;
            var mess = Scrub(message);
            var stack = Scrub(stackTrace);
            var scene = Scenes.ActiveScene?.Name ?? "";
            // The direct path does not consult the remote verbosity; each provider's LogException
            // decides for itself.
            if (initOk)
            {
                var map = new Dictionary<string, object>(StringComparer.Ordinal) { ["mess"] = mess, ["stack"] = stack };
                if (campaignId != "") map["campaignId"] = campaignId;
                map["bundle"] = Bundle();
                map["scene"] = scene;
                Hand("ERR", map, static (p, n, m) => p.LogException(n, m));
                return;
            }
            // Scene and bundle are captured now, because they describe the moment of the error and
            // not of the replay. The replay goes through LogEvent at level ERROR, so it needs a
            // remote value of at least 2 and reaches the providers' LogEvent.
            var pending = new Dictionary<string, string> { ["mess"] = mess, ["stack"] = stack, ["scene"] = scene, ["bundle"] = Bundle() };
            if (campaignId != "") pending["campaignId"] = campaignId;
            AddPendingEvent("ERR", pending, enVerbose.ERROR);
        }
        catch (Exception e)
        {
            Engine.Log.Warning($"analytics error report was dropped ({e.GetType().Name}: {e.Message})");
        }
    }

    /// The attribution event "ADS": 0 sent, -1 not ready, -2 level IMPORTANT not enabled, -3 no record.
    public static int LogAttribuitionData(AttributionData? data)
    {
        // The tests run in this order, so a null record gives -3 only when analytics is ready and
        // the level is enabled. AttributionDataManager marks the install as reported only on 0.
        if (!initOk) return -1;
        if (!CheckVerboseValue(enVerbose.IMPORTANT)) return -2;
        if (data is null) return -3;
        var map = new Dictionary<string, object>(StringComparer.Ordinal) { ["action"] = "ADS_DATA" };
        if (data is AttributionDataAndroid android)
        {
            AddText(map, "source", android.source);
            AddText(map, "medium", android.medium);
            // The referrer's text id wins over the integer one. With campaignid empty and
            // campaignId 42 the number 42 is sent; with campaignId at its unknown value -1 the key
            // is left out.
            if (!string.IsNullOrEmpty(android.campaignid)) map["campaignId"] = android.campaignid;
            else if (android.campaignId > 0) map["campaignId"] = android.campaignId;
            AddText(map, "keywords", android.keywords);
            AddText(map, "adNetwork", android.adnetwork);
            if (android.clicktime > 0) map["clickTime"] = android.clicktime;
            if (android.installtime > 0) map["installTime"] = android.installtime;
        }
        else
        {
            AddText(map, "cType", data.conversionType);
            AddCount(map, "adId", data.adId);
            AddCount(map, "campaignId", data.campaignId);
            AddCount(map, "keywordId", data.keywordId);
            AddCount(map, "adGroupId", data.adGroupId);
            AddText(map, "region", data.countryOrRegion);
            if (data.attribution) map["attributed"] = true;
            AddCount(map, "orgId", data.orgId);
        }
        map["bundle"] = Bundle();
        // Hand swallows provider failures, so the 0 below means handed over, not delivered.
        Hand("ADS", map, static (p, n, m) => p.LogEvent(n, m));
        return 0;
    }

    public static void AddPendingEvent(string name, Dictionary<string, string>? parameters, enVerbose verbose)
    {
        // Room is made before adding: at 1000 entries one is dequeued, leaving 999, and the new
        // one makes 1000 again. No level is filtered here, which is how error reports get into the
        // queue.
        lock (LockObject)
        {
            while (pendingMessages.Count >= MaxKept) pendingMessages.Dequeue();
            pendingMessages.Enqueue(new PendingEvent(name, new Dictionary<string, string>(parameters ?? []), verbose));
        }
    }

    public static void AddPendingEvent(string name, string action, string label, enVerbose verbose) =>
        AddPendingEvent(name, new Dictionary<string, string> { ["action"] = action ?? "", ["label"] = label ?? "" }, verbose);

    public static void SendPendingEvents()
    {
        PendingEvent[] queued;
        lock (LockObject)
        {
            // The snapshot is taken and the queue emptied before sending, since LogEvent may
            // enqueue again and a queue must not change while it is enumerated.
            queued = [.. pendingMessages];
            pendingMessages.Clear();
        }
        foreach (var e in queued) LogEvent(e.name, e.parameters, e.verbose);
    }

    /// The remote verbosity; 0 when the remote configuration is gone (at quit) or not made yet.
    public static int VerboseValue() =>
        Singleton<RemoteConfigurationManger>.Exists ? Singleton<RemoteConfigurationManger>.Instance?.GetValue<int>(PercVerboseKey) ?? 0 : 0;

    public static bool CheckVerboseValue(enVerbose verbose) => VerboseValue() >= (int)verbose;

    /// <summary>
    /// Kept in memory only; Init overwrites it with the stored preference.
    /// </summary>
    public static void SetCampaignId(string id) => campaignId = id ?? "";

    public static void SetCurrentScreen(string screenName, string screenClass) => SetCurrentScreen(screenName, screenClass, "");

    public static void SetCurrentScreen(string screenName, string screenClass, string parameter)
    {
        // Remembered even if the event is then filtered out, because SetCurrentPanelFail reports
        // this screen again.
        lastScreenName = screenName ?? "";
        lastScreenClass = screenClass ?? "";
        LogEvent(lastScreenClass, lastScreenName, parameter, enVerbose.LOG);
    }

    /// <summary>
    /// The class becomes the event name and the screen the action. The last screen is deliberately
    /// left alone, so it still names what lies under the panel.
    /// </summary>
    public static void SetCurrentPanelOpen(string screenName, string screenClass) => LogEvent(screenClass, screenName, "", enVerbose.LOG);

    public static void SetCurrentPanelFail()
    {
        if (lastScreenName != "" && lastScreenClass != "") LogEvent(lastScreenClass, lastScreenName, "", enVerbose.LOG);
    }

    public static void Log(string message) { }

    public static void LogNoClass(string message) { }

    static void OnLogMessage(LogMessage message)
    {
        if (message.Type == LogType.Exception) LogException(message.Text, message.StackTrace);
    }

    // A provider that throws loses that event only; the warning is no exception, so the log hook
    // does not turn it into another report.
    static void Hand(string name, Dictionary<string, object> map, Action<AnalyticsProvider, string, Dictionary<string, object>> send)
    {
        var list = providers;
        if (list is null) return;
        foreach (var provider in list)
        {
            // Readiness is tested per provider on each send. All of them receive the same map
            // instance, so a provider that altered it would change what the next one gets.
            if (provider is not { Initialized: true }) continue;
            try { send(provider, name, map); }
            catch (Exception e) { Engine.Log.Warning($"analytics provider {provider.GetType().Name} failed on '{name}' ({e.GetType().Name}: {e.Message})"); }
        }
    }

    static bool RememberError(string stackTrace)
    {
        // The caller must hold LockObject. The 1001st distinct trace pushes out the oldest, which
        // would be reported again if it recurred.
        if (!SentErrors.Add(stackTrace)) return false;
        sentOrder.Enqueue(stackTrace);
        while (sentOrder.Count > MaxKept) SentErrors.Remove(sentOrder.Dequeue());
        return true;
    }

    static string Bundle() => Singleton<FrameworkMaster>.Instance?.GetConfigData()?.App_Bundle ?? "";

    static void AddText(Dictionary<string, object> map, string key, string? value)
    {
        if (!string.IsNullOrEmpty(value)) map[key] = value;
    }

    static void AddCount(Dictionary<string, object> map, string key, int value)
    {
        if (value > 0) map[key] = value;
    }

    /// The user's home folder becomes "~" and e-mail addresses "&lt;email&gt;".
    internal static string Scrub(string text)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The length test skips an empty home, on which Replace would throw, and a bare "/", which
        // would turn every slash into "~". Trimming the end separator keeps the following one:
        // /home/user/a.cs becomes ~/a.cs.
        if (home.Length > 1) text = text.Replace(Path.TrimEndingDirectorySeparator(home), "~", StringComparison.Ordinal);
        return Email().Replace(text, "<email>");
    }

    /// <summary>
    /// The domain needs a dot and a last label of at least two letters, so an at sign before a bare
    /// host name is left as it is.
    /// </summary>
    [GeneratedRegex(@"[A-Za-z0-9._%+\-]+@[A-Za-z0-9\-]+(\.[A-Za-z0-9\-]+)*\.[A-Za-z]{2,}")]
    private static partial Regex Email();
}
