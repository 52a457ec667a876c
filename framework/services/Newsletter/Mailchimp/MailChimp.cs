using System.Collections;
using System.Net.Mail;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Net;
using Response = Karvo.Framework.Newsletter.NewsletterProvider.Response;
using Result = Karvo.Framework.Newsletter.NewsletterProvider.Result;

namespace Karvo.Framework.Newsletter.Mailchimp;

/// A member's status at the service.
public enum SubscribeStatus { Cleaned = 0, Unsubscribed = 1, Subscribed = 2, Pending = 3, Transactional = 4, Archived = 5 }

/// The mailing-list service's REST client (version 3): member status, sign-up as pending, member tags.
/// Each operation is a routine that answers its callback once; nothing is thrown and no manager
/// state is written here. Every request has a time-out, answered as a connection error.
public static partial class MailChimp
{
    public const string MemberUrl = "/3.0/lists/{1}/members/{2}";
    public const string MemberTagsUrl = "/3.0/lists/{1}/members/{2}/tags";

    /// The service's address for a data centre (always https); tests point it at a loopback server.
    public static Func<string, string> BaseAddressFor { get; set; } = DefaultBaseAddress;

    public static float TimeoutSeconds { get; set; } = 20f;

    public static string DefaultBaseAddress(string dataCentre) => $"https://{dataCentre}.api.mailchimp.com";

    [GeneratedRegex("^[a-z0-9]+$")]
    private static partial Regex DataCentreLabel();

    public static IEnumerator GetMemberStatus(string apiKey, string listID, string email, Action<Response>? callback)
    {
        email = Normalise(email);
        return SendRequest(apiKey, new MailChimpRequest(email), BuildUrl(MemberUrl + "?fields=status,tags", apiKey, listID, email), "GET", callback);
    }

    public static IEnumerator AddOrUpdateMember(string apiKey, string listID, string email, Action<Response>? callback)
    {
        email = Normalise(email);
        return SendRequest(apiKey, new MailChimpMemberRequest(email, SubscribeStatus.Pending), BuildUrl(MemberUrl, apiKey, listID, email), "PUT", callback);
    }

    public static IEnumerator UpdateMemberTags(string apiKey, string listID, string email, Response? getResponse, Action<Response>? callback)
    {
        email = Normalise(email);
        var request = new MailChimpMemberTagsRequest(email);
        if (MustDeleteTags(getResponse, out var tags)) request.AddInactiveTags(tags);
        return SendRequest(apiKey, request, BuildUrl(MemberTagsUrl, apiKey, listID, email), "POST", callback);
    }

    /// Only a member that is not subscribed has old tags to set inactive.
    public static bool MustDeleteTags(Response? getResponse, out List<string> tags)
    {
        tags = [];
        if (getResponse is null || !TryParseStatus(getResponse, out var status) || status == SubscribeStatus.Subscribed) return false;
        return TryGetTags(getResponse, out tags);
    }

    public static IEnumerator SendRequest(string apiKey, MailChimpRequest apiRequest, string? url, string method, Action<Response>? callback)
    {
        if (url is null)
        {
            callback?.Invoke(new Response(Result.InvalidApiKeyFormat, "MailChimp — Invalid API Key format"));
            yield break;
        }
        if (!IsValidEmail(apiRequest.email_address, out var error))
        {
            callback?.Invoke(new Response(Result.InvalidEmailFormat, "MailChimp — Invalid email: " + error));
            yield break;
        }

        var request = method switch
        {
            "GET" => WebRequest.Get(url),
            "PUT" => WebRequest.Put(url, apiRequest.ToJson(), "application/json"),
            "POST" => WebRequest.Post(url, apiRequest.ToJson(), "application/json"),
            _ => throw new ArgumentException($"unsupported method '{method}'", nameof(method)),
        };
        request.SetHeader("Content-Type", "application/json");
        request.SetHeader("Authorization", "apikey " + apiKey);
        request.TimeoutSeconds = TimeoutSeconds;
        var operation = request.Send();
        yield return operation;

        var answer = operation.Result;
        var response = answer.Kind switch
        {
            WebResultKind.Success => new Response(Result.Success, $"MailChimp — Request success {answer.StatusCode}\n{answer.Text}", request, answer),
            WebResultKind.ProtocolError => new Response(Result.ProtocolError, $"MailChimp — Request error {answer.StatusCode}: {answer.Error}\n{answer.Text}", request, answer),
            _ => new Response(Result.ConnectionError, "MailChimp — Network error: " + answer.Error, request, answer),
        };
        callback?.Invoke(response);
    }

    /// The member's status in a status answer.
    public static bool TryParseStatus(Response response, out SubscribeStatus status)
    {
        status = SubscribeStatus.Cleaned;
        if (Answer(response) is not { } root || !root.TryGetProperty("status", out var value) || value.ValueKind != JsonValueKind.String)
            return false;
        var name = UppercaseFirst(value.GetString()!);
        if (!Enum.GetNames<SubscribeStatus>().Contains(name)) return false;
        status = Enum.Parse<SubscribeStatus>(name);
        return true;
    }

    /// The names of the member's tags in a status answer.
    public static bool TryGetTags(Response response, out List<string> tags)
    {
        tags = [];
        if (Answer(response) is not { } root || !root.TryGetProperty("tags", out var list) || list.ValueKind != JsonValueKind.Array)
            return false;
        foreach (var tag in list.EnumerateArray())
        {
            if (tag.ValueKind == JsonValueKind.Object && tag.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
                tags.Add(name.GetString()!);
        }
        return true;
    }

    public static string UppercaseFirst(string text) =>
        string.IsNullOrEmpty(text) ? "" : char.ToUpperInvariant(text[0]) + text[1..];

    /// The service's address for the key's data centre (the text after its last '-'), or none when
    /// the key names no valid data centre. {1} is the list, {2} the address as one path segment.
    public static string? BuildUrl(string urlFormat, string apiKey, params string[] args)
    {
        int dash = (apiKey ?? "").LastIndexOf('-');
        if (dash < 0 || dash == apiKey!.Length - 1) return null;
        var dataCentre = apiKey[(dash + 1)..];
        if (!DataCentreLabel().IsMatch(dataCentre)) return null;
        var path = urlFormat;
        for (int i = 0; i < args.Length; i++)
            path = path.Replace("{" + (i + 1) + "}", Uri.EscapeDataString(args[i] ?? ""));
        return BaseAddressFor(dataCentre).TrimEnd('/') + path;
    }

    /// A plain address only: after trimming, the parser must give back exactly that text, with no
    /// display name ("Bob <bob@x.it>" is refused).
    public static bool IsValidEmail(string email, out string errorMessage)
    {
        errorMessage = "";
        email = Normalise(email);
        if (email.Length == 0)
        {
            errorMessage = "Campo email vuoto !";
            return false;
        }
        try
        {
            var parsed = new MailAddress(email);
            if (parsed.Address == email && parsed.DisplayName.Length == 0) return true;
            errorMessage = "not a plain e-mail address";
            return false;
        }
        catch (FormatException e)
        {
            errorMessage = e.Message;
            return false;
        }
    }

    static string Normalise(string? email) => (email ?? "").Trim();

    static JsonElement? Answer(Response response)
    {
        var body = response.answer is { } a ? a.Text : AfterFirstLine(response.message);
        try
        {
            using var doc = JsonDocument.Parse(body);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? doc.RootElement.Clone() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static string AfterFirstLine(string message)
    {
        int end = message.IndexOf('\n');
        return end < 0 ? "" : message[(end + 1)..];
    }
}
