/*
 * Keeps mailing-list members in memory and serves them over a LoopbackServer. Handle reads the raw
 * target and the body, lets Answer choose a status and JSON, logs the exchange and then writes the
 * response. Answer checks in a fixed order: hang, forced 500, API key, path shape, known list, and
 * last the method. The settings are read on each request, so a test can change them between calls.
 * The exchange list is guarded by a lock; members sit in a concurrent dictionary, but each Member
 * is changed in place.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Tessaly.TestSupport;

/// A loopback stand-in for the mailing-list service's REST interface (version 3): members keyed by
/// list and address, GET of a member's status and tags, PUT to add or re-add one, POST of its tags.
/// A wrong "Authorization: apikey ..." answers 401; an unknown member 404 with a numeric status in
/// the body; an address in RefusedAddresses 400. Faults switch 500s, hangs, or one method's 500.
public sealed class MailingListServer : IAsyncDisposable
{
    public enum Fault { None, ServerError, Hang }

    public sealed class Member
    {
        public string Status = "subscribed";
        public List<string> Tags = [];
        /// <summary>
        /// A running log: each deactivation appends the name, even if the tag was not set, and
        /// making the tag active again does not remove it.
        /// </summary>
        public List<string> InactiveTags = [];
    }

    /// <summary>
    /// RawTarget keeps its percent escapes. Status 0 marks a request that hung and got no answer.
    /// </summary>
    public sealed record Exchange(string Method, string RawTarget, string Body, int Status);

    /// <summary>
    /// Both parts of the key are compared exactly, so addresses that differ in case are different
    /// members.
    /// </summary>
    readonly ConcurrentDictionary<(string List, string Address), Member> members = new();
    readonly List<Exchange> exchanges = [];
    readonly LoopbackServer server;

    MailingListServer(LoopbackServer server) => this.server = server;

    public string ApiKey { get; set; } = "0123456789abcdef0123456789abcdef-us7";

    public Fault Faults { get; set; }

    /// Answers 500 only to this method ("PUT", "POST", "GET").
    public string? FailMethod { get; set; }

    /// <summary>
    /// Ignores case, unlike the member keys.
    /// </summary>
    public HashSet<string> RefusedAddresses { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// When not empty, any other list is unknown (404 for every method).
    public HashSet<string> KnownLists { get; } = new();

    /// Pretty-printed answers, as some peers send them.
    public bool Indented { get; set; }

    public Uri BaseAddress => server.BaseAddress;

    public IReadOnlyList<Exchange> Exchanges { get { lock (exchanges) return exchanges.ToArray(); } }

    public static async Task<MailingListServer> StartAsync()
    {
        // The handler captures this variable, which is filled in once the server exists and can be
        // given to the constructor.
        MailingListServer? self = null;
        var server = await LoopbackServer.StartAsync(context => self!.Handle(context));
        self = new MailingListServer(server);
        return self;
    }

    /// <summary>
    /// Replaces a member already stored under the key, together with its tag history.
    /// </summary>
    public void AddMember(string list, string address, string status, params string[] tags) =>
        members[(list, address)] = new Member { Status = status, Tags = [.. tags] };

    /// <summary>
    /// Returns the stored object itself, so later requests show through it.
    /// </summary>
    public Member? Find(string list, string address) => members.TryGetValue((list, address), out var m) ? m : null;

    public int MemberCount => members.Count;

    async Task Handle(HttpContext context)
    {
        // The target as the client sent it. Answer splits it before unescaping, so an escaped
        // slash stays inside its segment.
        var raw = context.Features.Get<IHttpRequestFeature>()!.RawTarget;
        var body = await new StreamReader(context.Request.Body, Encoding.UTF8).ReadToEndAsync();
        var (status, answer) = await Answer(context, raw, body);
        // Logged before the response is written, so a client that has its answer finds the
        // exchange already listed. A hang is logged only once its wait ends.
        lock (exchanges) exchanges.Add(new Exchange(context.Request.Method, raw, body, status));
        if (status == 0) return;
        context.Response.StatusCode = status;
        // The 204 answer to a tag update comes without JSON and must have no body.
        if (answer is null) return;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(answer.ToJsonString(new JsonSerializerOptions { WriteIndented = Indented }));
    }

    async Task<(int, JsonNode?)> Answer(HttpContext context, string raw, string body)
    {
        var method = context.Request.Method;
        if (Faults == Fault.Hang)
        {
            try { await Task.Delay(Timeout.Infinite, context.RequestAborted); } catch (OperationCanceledException) { }
            return (0, null);
        }
        // Comes before the key check, so a forced 500 wins even when the key is wrong.
        if (Faults == Fault.ServerError || FailMethod == method) return (500, Problem(500, "Internal Server Error"));
        if (context.Request.Headers.Authorization.ToString() != "apikey " + ApiKey) return (401, Problem(401, "API Key Invalid"));

        var segments = raw.Split('?')[0].Split('/', StringSplitOptions.RemoveEmptyEntries);
        // 3.0 / lists / {list} / members / {address} [/ tags]
        if (segments.Length < 5 || segments[0] != "3.0" || segments[1] != "lists" || segments[3] != "members")
            return (404, Problem(404, "Resource Not Found"));
        var key = (Uri.UnescapeDataString(segments[2]), Uri.UnescapeDataString(segments[4]));
        bool tags = segments.Length == 6 && segments[5] == "tags";
        if (KnownLists.Count > 0 && !KnownLists.Contains(key.Item1)) return (404, Problem(404, "Resource Not Found"));

        switch (method, tags)
        {
            case ("GET", false):
                return members.TryGetValue(key, out var found) ? (200, MemberJson(found)) : (404, Problem(404, "Resource Not Found"));
            case ("PUT", false):
            {
                var request = JsonNode.Parse(body)!;
                var address = request["email_address"]!.GetValue<string>();
                // The address in the body must equal the unescaped one in the path, case included.
                if (RefusedAddresses.Contains(address) || address != key.Item2) return (400, Problem(400, "Invalid Resource"));
                // An existing member is reused: its status is overwritten but its tags are merged.
                // With tags a and b stored, a PUT of b and c leaves a, b and c.
                var member = members.GetOrAdd(key, _ => new Member());
                member.Status = request["status"]!.GetValue<string>();
                foreach (var t in request["tags"]!.AsArray()) if (!member.Tags.Contains(t!.GetValue<string>())) member.Tags.Add(t!.GetValue<string>());
                return (200, MemberJson(member));
            }
            case ("POST", true):
            {
                if (!members.TryGetValue(key, out var member)) return (404, Problem(404, "Resource Not Found"));
                foreach (var t in JsonNode.Parse(body)!["tags"]!.AsArray())
                {
                    var name = t!["name"]!.GetValue<string>();
                    // Adds an active tag only once; any status other than "active" takes the tag
                    // off.
                    if (t["status"]!.GetValue<string>() == "active") { if (!member.Tags.Contains(name)) member.Tags.Add(name); }
                    else { member.Tags.Remove(name); member.InactiveTags.Add(name); }
                }
                return (204, null);
            }
            default:
                return (405, Problem(405, "Method Not Allowed"));
        }
    }

    static JsonNode MemberJson(Member m)
    {
        var tags = new JsonArray();
        // Ids are numbered afresh for each answer by position, so a tag's id can change after
        // another is removed.
        int id = 1;
        foreach (var t in m.Tags) tags.Add(new JsonObject { ["id"] = id++, ["name"] = t });
        return new JsonObject { ["status"] = m.Status, ["tags"] = tags };
    }

    static JsonNode Problem(int status, string title) =>
        new JsonObject { ["type"] = "about:blank", ["title"] = title, ["status"] = status, ["detail"] = title + "." };

    public ValueTask DisposeAsync() => server.DisposeAsync();
}
