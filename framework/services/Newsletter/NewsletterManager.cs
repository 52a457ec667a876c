/*
 * Loads the stored sign-up record when the manager starts and, if a silent completion is pending,
 * begins the request chain again from it. Subscribe and that restart both enter through
 * StartChain, which checks the provider and IsBusy before running Chain. Each step there yields a
 * provider routine and hands its answer to an On...Response method, which lets the chain go on or
 * ends it in Fail. The status answer is also kept in getStatusResponse, because the tag step needs
 * it after the sign-up.
 */
using System.Collections;
using System.Text.Json;
using Engine;

namespace Karvo.Framework.Newsletter;

/// Keeps the newsletter sign-up state in the preferences ("NewsletterData") and runs the request
/// chain: member status, then sign-up and tags, or tags only for a member already subscribed.
///
/// Only the manager writes the state: the address once the provider accepted its form, "to complete
/// silently" when a step found no connection (the next start runs the chain again without a screen),
/// and Completed only when the chain's last step succeeded. One chain runs at a time; a Subscribe
/// while one runs is ignored.
///
/// A finished chain raises OnSubscribed, then OnUpdatedData. A form opens its success panel on
/// OnSubscribed alone (NewsletterSubscriber.OnSubscribeSuccess); OnUpdatedData only refreshes.
public partial class NewsletterManager : Singleton<NewsletterManager>
{
    public const string DataPrefsKey = "NewsletterData";
    /// <summary>
    /// Given as the default when the preference is read, so a missing record (replaced without a
    /// word) is told apart from an unreadable one (replaced with a warning).
    /// </summary>
    public const string NullString = "NULL";

    public NewsletterProvider? provider;
    public NewsletterData data = new();
    /// <summary>
    /// Lives from the status step until the tag step answers or Fail runs; both set it back to
    /// null.
    /// </summary>
    public NewsletterProvider.Response? getStatusResponse;

    public event Action? OnSubscribed;
    public event Action? OnUpdatedData;
    public event Action<NewsletterProvider.Response>? OnError;

    /// A chain is under way.
    public bool IsBusy { get; private set; }

    public static NewsletterProvider? Provider => Instance?.provider;

    /// <summary>
    /// Without a manager a read gives FirstShow and a write is dropped; otherwise a write is stored
    /// at once.
    /// </summary>
    public static SubscribeStatus Status
    {
        get => Instance?.data.status ?? SubscribeStatus.FirstShow;
        set
        {
            if (Instance is not { } m) return;
            m.data.status = value;
            m.SaveData();
        }
    }

    public static string Email
    {
        get => Instance?.data.email ?? "";
        set
        {
            if (Instance is not { } m) return;
            m.data.email = value ?? "";
            m.SaveData();
        }
    }

    public static void Subscribe(string email)
    {
        if (Instance is not { } m)
        {
            Log.Warning("newsletter: no newsletter manager in the scene; the sign-up was not sent");
            return;
        }
        m.StartChain(email);
    }

    /// <summary>
    /// Runs the tag step alone and leaves IsBusy untouched. The answer is handled as in the chain,
    /// so a success also stores Completed and raises both success events.
    /// </summary>
    public static void UpdateData(string email, NewsletterProvider.Response? getResponse)
    {
        if (Instance is not { } m) return;
        if (m.provider is null) { m.ReportMissingProvider(); return; }
        m.StartRoutine(m.UpdatingData(email, getResponse, null));
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        // An instance that is not the registered one stops here, so it neither reads nor rewrites
        // the stored record.
        if (!ReferenceEquals(Instance, this)) return;
        InitData();
    }

    public void InitData()
    {
        var stored = Prefs.GetString(DataPrefsKey, NullString);
        if (stored == NullString)
        {
            data = new NewsletterData();
            SaveData();
        }
        else if (Parse(stored) is { } read)
        {
            data = read;
        }
        else
        {
            Log.Warning($"newsletter: the stored \"{DataPrefsKey}\" could not be read; starting with a fresh record");
            data = new NewsletterData();
            SaveData();
        }
        // Only a sign-up cut short by a connection failure is resumed; FirstShow, Delayed and
        // Completed start no request.
        if (data.status == SubscribeStatus.ToCompleteSilent && data.email.Length > 0) TryCompleteSilently();
    }

    public void SaveData() => Prefs.SetString(DataPrefsKey, ToJson(data));

    public void TryCompleteSilently()
    {
        if (data.email.Length > 0) StartChain(data.email);
    }

    void StartChain(string email)
    {
        if (provider is null) { ReportMissingProvider(); return; }
        if (IsBusy)
        {
            Log.Info("newsletter: a sign-up is already under way; this one is ignored");
            return;
        }
        // Set before the routine starts, so a second call is turned away even if the chain has not
        // yet reached its first step.
        IsBusy = true;
        StartRoutine(Chain((email ?? "").Trim()));
    }

    IEnumerator Chain(string email)
    {
        try
        {
            NewsletterProvider.Response? status = null;
            yield return GettingStatus(email, r => status = r);
            // With no answer at all the chain ends here without an event or a change of state; a
            // refused answer has already gone through Fail.
            if (status is null || !OnGetStatusResponse(email, status)) yield break;

            // A subscribed member skips this step because the sign-up can write the status anew:
            // the Mailchimp provider sends "pending".
            if (!provider!.HasAlreadySubscribed(status))
            {
                NewsletterProvider.Response? signUp = null;
                yield return Subscribing(email, status, r => signUp = r);
                if (signUp is null || !OnSubscribeResponse(signUp)) yield break;
            }

            NewsletterProvider.Response? tags = null;
            // The status answer from before the sign-up is passed on, since it tells the provider
            // which tags the member had; the Mailchimp provider sets those inactive for a member
            // who was not subscribed.
            yield return UpdatingData(email, getStatusResponse, r => tags = r);
        }
        finally
        {
            // Runs on the early exits too, so a failed chain does not block the next sign-up.
            IsBusy = false;
        }
    }

    public IEnumerator GettingStatus(string email, Action<NewsletterProvider.Response> answered)
    {
        yield return provider!.GetStatus(email, answered);
    }

    public IEnumerator Subscribing(string email, NewsletterProvider.Response statusResponse, Action<NewsletterProvider.Response> answered)
    {
        yield return provider!.Subscribe(email, statusResponse, answered);
    }

    /// <summary>
    /// Needs a provider, which both callers check first. The state is updated before the answer is
    /// passed on.
    /// </summary>
    public IEnumerator UpdatingData(string email, NewsletterProvider.Response? getResponse, Action<NewsletterProvider.Response>? answered)
    {
        NewsletterProvider.Response? response = null;
        yield return provider!.UpdateData(email, getResponse, r => response = r);
        if (response is null) yield break;
        OnUpdateDataResponse(response);
        answered?.Invoke(response);
    }

    /// True when the chain goes on (to the sign-up, or to the tags for a subscribed member).
    public bool OnGetStatusResponse(string email, NewsletterProvider.Response response)
    {
        getStatusResponse = response;
        // Stored even when the request failed, and before Fail runs: a silent retry at the next
        // start needs both ToCompleteSilent and a non-empty address. An address or key of invalid
        // form leaves the stored one unchanged.
        if (response.result is not (NewsletterProvider.Result.InvalidEmailFormat or NewsletterProvider.Result.InvalidApiKeyFormat))
            Email = email;
        // A 404 means the list does not know the address, which is the normal case for a new
        // sign-up, so the chain goes on. Any other protocol error, such as 401, ends it.
        bool notAMember = response.result == NewsletterProvider.Result.ProtocolError && response.StatusCode == 404;
        if (response.result == NewsletterProvider.Result.Success || notAMember) return true;
        Fail(response);
        return false;
    }

    public bool OnSubscribeResponse(NewsletterProvider.Response response)
    {
        if (response.result == NewsletterProvider.Result.Success) return true;
        Fail(response);
        return false;
    }

    public void OnUpdateDataResponse(NewsletterProvider.Response response)
    {
        getStatusResponse = null;
        if (response.result != NewsletterProvider.Result.Success)
        {
            Fail(response);
            return;
        }
        // Stored before the events, so a handler that reads Status already sees Completed.
        Status = SubscribeStatus.Completed;
        OnSubscribed?.Invoke();
        OnUpdatedData?.Invoke();
    }

    void Fail(NewsletterProvider.Response response)
    {
        getStatusResponse = null;
        // Other failures keep the stored status, so a record already at ToCompleteSilent is tried
        // again at the next start.
        if (response.result == NewsletterProvider.Result.ConnectionError) Status = SubscribeStatus.ToCompleteSilent;
        // Only the first line is logged, because the provider's messages carry the reply body
        // after the first line break.
        Log.Info($"newsletter: {response.result}: {FirstLine(response.message)}");
        OnError?.Invoke(response);
    }

    void ReportMissingProvider() => Log.Error("newsletter: the newsletter manager has no provider asset; nothing was sent");

    static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }

    internal static string ToJson(NewsletterData data) => RelaxedJson.Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteNumber("status", (int)data.status);
        writer.WriteString("email", data.email ?? "");
        writer.WriteEndObject();
    });

    /// <summary>
    /// Null for anything but a complete record, which makes InitData start afresh.
    /// </summary>
    internal static NewsletterData? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            // The range matches the enum's values 0 to 3; the cast below would accept a 7 without
            // complaint. A fraction such as 1.5 fails in TryGetInt32.
            if (!root.TryGetProperty("status", out var s) || s.ValueKind != JsonValueKind.Number || !s.TryGetInt32(out int status) || status is < 0 or > 3) return null;
            if (!root.TryGetProperty("email", out var e) || e.ValueKind != JsonValueKind.String) return null;
            return new NewsletterData { status = (SubscribeStatus)status, email = e.GetString()! };
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
