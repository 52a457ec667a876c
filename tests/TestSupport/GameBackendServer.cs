/*
 * Answers the game backend's calls with canned JSON over a LoopbackServer, so that tests can run
 * against a backend they break on demand. StartAsync creates the object first and then the server,
 * which passes each request to Handle. Handle deals with the probe, then with any fault set for
 * the path, and only then with the normal answer. Tests steer it while it runs through SetFault
 * and SetConfig, and read back what arrived. Test code and request handlers share the dictionaries
 * and the body list, so each is used only under a lock on itself.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Tessaly.TestSupport;

/// What the fake backend does wrong, and on which calls.
public enum BackendFault { None, ServerError, Unauthorized, Hang, DropConnection, MalformedJson }

/// The game backend's JSON protocol (framework/services/README.md) on a loopback server, with the
/// reachability probe at "probe" and faults that can be switched per call path.
public sealed class GameBackendServer : IAsyncDisposable
{
    public const string InitPath = "/v1/init";
    public const string SignInPath = "/v1/auth/anonymous";
    public const string ConfigPath = "/v1/config";
    public const string ProbePath = "/probe";
    /// <summary>
    /// Sign-in hands out this value, and Config accepts no other bearer token.
    /// </summary>
    public const string Token = "session-7f3a";

    /// <summary>
    /// Cancelled on disposal to release requests held by the Hang fault.
    /// </summary>
    readonly CancellationTokenSource stopping = new();
    readonly Dictionary<string, BackendFault> faults = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> configs = new(StringComparer.Ordinal);
    readonly List<string> bodies = [];

    /// <summary>
    /// Set by StartAsync right after construction, because the server needs this object's Handle
    /// method before it can start.
    /// </summary>
    LoopbackServer server = null!;

    GameBackendServer() { }

    public static async Task<GameBackendServer> StartAsync()
    {
        var backend = new GameBackendServer();
        backend.server = await LoopbackServer.StartAsync(backend.Handle);
        return backend;
    }

    public Uri BaseAddress => server.BaseAddress;
    public string ProbeUrl => server.Url(ProbePath);
    public IReadOnlyList<RecordedRequest> Requests => server.Requests;

    /// The bodies of the configuration requests, in order.
    public IReadOnlyList<string> ConfigBodies { get { lock (bodies) return bodies.ToArray(); } }

    /// <summary>
    /// Compares the path with its query, so "/v1/config?x=1" does not count for ConfigPath.
    /// Requests answered with a fault count too.
    /// </summary>
    public int Count(string path) => Requests.Count(r => r.PathAndQuery == path);

    /// The fault for one path; <see cref="BackendFault.None"/> clears it.
    public void SetFault(string path, BackendFault fault)
    {
        lock (faults) faults[path] = fault;
    }

    /// The same fault on the three backend calls (never on the probe).
    public void SetFault(BackendFault fault)
    {
        foreach (var path in new[] { InitPath, SignInPath, ConfigPath }) SetFault(path, fault);
    }

    /// The "configs" object (JSON text) served for an environment id.
    public void SetConfig(string environmentId, string configsJson)
    {
        // The text is not parsed here; Config pastes it into the reply as it stands.
        lock (configs) configs[environmentId] = configsJson;
    }

    async Task Handle(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "";
        // Answered before the fault lookup, so a fault set on this path has no effect.
        if (path == ProbePath)
        {
            context.Response.StatusCode = 204;
            return;
        }
        BackendFault fault;
        // A path without an entry yields None, the enum's zero value, which matches no case below
        // and goes on to the normal answer.
        lock (faults) fault = faults.GetValueOrDefault(path);
        switch (fault)
        {
            case BackendFault.ServerError:
                context.Response.StatusCode = 500;
                return;
            case BackendFault.Unauthorized:
                context.Response.StatusCode = 401;
                return;
            case BackendFault.Hang:
                // The wait ends when the client gives up or when DisposeAsync cancels stopping,
                // whichever comes first.
                using (var both = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping.Token))
                {
                    try { await Task.Delay(Timeout.Infinite, both.Token); } catch (OperationCanceledException) { }
                }
                return;
            case BackendFault.DropConnection:
                context.Abort();
                return;
            case BackendFault.MalformedJson:
                // The status stays 200, so the client fails at parsing and not at the status
                // check.
                await Reply(context, "{\"state\": \"initialized\", \"token\": ");
                return;
        }
        switch (path)
        {
            case InitPath:
                await Reply(context, "{\"state\":\"initialized\"}");
                return;
            case SignInPath:
                await Reply(context, $"{{\"playerId\":\"player-1\",\"token\":\"{Token}\"}}");
                return;
            case ConfigPath:
                await Config(context);
                return;
            default:
                context.Response.StatusCode = 404;
                return;
        }
    }

    async Task Config(HttpContext context)
    {
        if (context.Request.Headers.Authorization.ToString() != "Bearer " + Token)
        {
            context.Response.StatusCode = 401;
            return;
        }
        using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        // Kept before parsing, so a body answered with 400 is listed as well; one refused with 401
        // is not.
        lock (bodies) bodies.Add(body);
        string? environment;
        // Broken JSON, a missing property and a value of the wrong kind all end as 400. A JSON
        // null passes as a null id and gets 404 below.
        try { environment = JsonDocument.Parse(body).RootElement.GetProperty("environmentId").GetString(); }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            context.Response.StatusCode = 400;
            return;
        }
        string? served;
        lock (configs) served = environment is null ? null : configs.GetValueOrDefault(environment);
        if (served is null)
        {
            context.Response.StatusCode = 404;
            return;
        }
        await Reply(context, $"{{\"configs\":{served}}}");
    }

    static Task Reply(HttpContext context, string json)
    {
        context.Response.ContentType = "application/json";
        return context.Response.WriteAsync(json);
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelled before the server stops, since a hanging request would otherwise hold up the
        // shutdown. The source is disposed last because handlers link to it.
        stopping.Cancel();
        await server.DisposeAsync();
        stopping.Dispose();
    }
}
