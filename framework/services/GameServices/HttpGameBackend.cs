/*
 * Talks to the game backend through JSON POST requests and keeps the session in memory: state,
 * token, environment id and last configuration. The calls build on each other: InitializeAsync
 * must reach Initialized before SignInAnonymouslyAsync will send anything, and that must store a
 * token before FetchConfigsAsync will. All three go through Post, which sends the request, sorts
 * failures into exception kinds and returns the reply's root object. Post can also drop the token,
 * which takes the caller back to the sign-in step.
 */
using System.Text.Json;
using Engine.Net;

namespace Karvo.Framework;

/// The game backend over HTTP: a small JSON protocol of our own (framework/services/README.md).
/// Network and server failures become <see cref="GameBackendException"/>; the session token lives
/// in memory only and is never logged.
public sealed class HttpGameBackend : IGameBackend
{
    readonly Uri root;
    string environmentId = "";
    string? token;

    public HttpGameBackend(Uri baseAddress)
    {
        var text = baseAddress.ToString();
        root = new Uri(text.EndsWith('/') ? text : text + "/");
    }

    // Without any user information the address may carry.
    public string Description => root.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
    public ServicesInitializationState State { get; private set; }
    public bool IsSignedIn => token is not null;
    public RemoteConfigValues Config { get; private set; } = RemoteConfigValues.Empty;

    public event Action<ConfigResponse>? FetchCompleted;

    public async Task InitializeAsync(CancellationToken cancel)
    {
        State = ServicesInitializationState.Initializing;
        try
        {
            var reply = await Post("v1/init", "{}", null, cancel);
            // A missing, non-string or different "state" counts as not initialised and throws
            // nothing, so a caller has to read State after awaiting.
            State = reply.TryGetProperty("state", out var state) && state.ValueKind == JsonValueKind.String && state.GetString() == "initialized"
                ? ServicesInitializationState.Initialized
                : ServicesInitializationState.Uninitialized;
        }
        finally
        {
            // Still Initializing here means Post threw; the reset keeps a failed attempt from
            // looking like one in progress while the exception travels on.
            if (State == ServicesInitializationState.Initializing) State = ServicesInitializationState.Uninitialized;
        }
    }

    public async Task SignInAnonymouslyAsync(CancellationToken cancel)
    {
        if (State != ServicesInitializationState.Initialized)
            throw new GameBackendException(SignInErrorKind.Other, "the services are not initialised");
        var reply = await Post("v1/auth/anonymous", "{}", null, cancel);
        var session = reply.TryGetProperty("token", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        // Checked before the field is written, so a bad reply leaves the earlier token as it was.
        if (string.IsNullOrEmpty(session)) throw new GameBackendException(SignInErrorKind.Other, "the sign-in reply holds no token");
        token = session;
    }

    public void SetEnvironmentId(string id) => environmentId = id ?? "";

    public async Task<RemoteConfigValues> FetchConfigsAsync(object userAttributes, object appAttributes, CancellationToken cancel)
    {
        if (token is null) throw new GameBackendException(SignInErrorKind.Other, "no player is signed in");
        var body = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["environmentId"] = environmentId,
            ["userAttributes"] = userAttributes,
            ["appAttributes"] = appAttributes,
        });
        var reply = await Post("v1/config", body, token, cancel);
        if (!reply.TryGetProperty("configs", out var configs) || configs.ValueKind != JsonValueKind.Object)
            throw new GameBackendException(SignInErrorKind.Other, "the configuration reply holds no \"configs\" object");
        // Replaced before the event is raised, so a handler reading Config sees the new values. A
        // reply without "configs" has already thrown and leaves the old ones in place.
        Config = RemoteConfigValues.FromJsonObject(configs);
        FetchCompleted?.Invoke(new ConfigResponse(ConfigOrigin.Remote, 200, reply.GetRawText(), new Dictionary<string, string>()));
        return Config;
    }

    /// The reply's JSON object; anything else throws with the kind the sign-in reports.
    async Task<JsonElement> Post(string path, string json, string? bearer, CancellationToken cancel)
    {
        var request = WebRequest.Post(new Uri(root, path).ToString(), json);
        // The engine's own time-out only backs up the services' one, for a run without frames.
        request.TimeoutSeconds = GameServicesManager.TimeoutSeconds + 5f;
        if (bearer is not null) request.SetHeader("Authorization", "Bearer " + bearer);
        var result = await request.SendAsync(cancel);
        switch (result.Kind)
        {
            case WebResultKind.Success:
                break;
            // A refused call that carried the token clears it, which turns IsSignedIn false; a
            // refused sign-in or initialisation carries none and leaves the field alone.
            case WebResultKind.ProtocolError when result.StatusCode is 401 or 403:
                if (bearer is not null) token = null;   // the session ended; the next refresh signs in again
                throw new GameBackendException(SignInErrorKind.Authentication, $"{path}: {result.Error}");
            default:
                throw new GameBackendException(SignInErrorKind.Request, $"{path}: {(result.Error != "" ? result.Error : result.Kind.ToString())}");
        }
        try
        {
            using var doc = JsonDocument.Parse(result.Body);
            // Caught just below, so an array or a bare number fails in the same way as broken
            // JSON.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the reply is not a JSON object");
            // The document is disposed on return, and the clone stays readable after that.
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new GameBackendException(SignInErrorKind.Other, $"{path}: malformed reply ({e.Message})");
        }
    }
}
