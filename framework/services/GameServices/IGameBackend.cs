using System.Text.Json;

namespace Karvo.Framework;

/// The state of the game backend's core, as the sign-in reads it.
public enum ServicesInitializationState { Uninitialized = 0, Initializing = 1, Initialized = 2 }

/// Where a fetched configuration came from.
public enum ConfigOrigin { Default = 0, Cached = 1, Remote = 2 }

/// Why an anonymous sign-in failed.
public enum SignInErrorKind { Authentication, Request, Other }

/// A failed backend call; the sign-in tells the kinds apart, the rest only that it failed.
public sealed class GameBackendException(SignInErrorKind kind, string message) : Exception(message)
{
    public SignInErrorKind Kind { get; } = kind;
}

/// What the backend reports when a configuration fetch completes.
public sealed record ConfigResponse(ConfigOrigin Origin, int Status, string Body, IReadOnlyDictionary<string, string> Headers);

/// The game backend the services talk to: its core, its anonymous authentication and its remote
/// configuration. Every call runs on the main thread; a cancelled token abandons the call.
public interface IGameBackend
{
    /// Where the backend is, for the log (never a token).
    string Description { get; }

    ServicesInitializationState State { get; }

    bool IsSignedIn { get; }

    /// Completes when the core has tried to initialise; State then tells whether it did.
    Task InitializeAsync(CancellationToken cancel);

    /// Throws <see cref="GameBackendException"/> when the sign-in is refused or cannot be made.
    Task SignInAnonymouslyAsync(CancellationToken cancel);

    /// The environment whose configuration a fetch asks for.
    void SetEnvironmentId(string environmentId);

    /// Raised once per completed fetch, before the fetch's task completes.
    event Action<ConfigResponse>? FetchCompleted;

    /// Fetches the configuration; throws when it could not be fetched.
    Task<RemoteConfigValues> FetchConfigsAsync(object userAttributes, object appAttributes, CancellationToken cancel);

    /// The configuration of the last completed fetch (empty before one).
    RemoteConfigValues Config { get; }
}

/// A fetched configuration: its keys in the order the backend gave them, and typed reads that answer
/// the fallback when the key is absent or holds another kind of value.
public sealed class RemoteConfigValues
{
    readonly List<string> keys = [];
    readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);

    public static readonly RemoteConfigValues Empty = new();

    /// The members of a JSON object, in order; a key given twice keeps its first value.
    public static RemoteConfigValues FromJsonObject(JsonElement obj)
    {
        var config = new RemoteConfigValues();
        if (obj.ValueKind != JsonValueKind.Object) return config;
        foreach (var member in obj.EnumerateObject())
            if (config.values.TryAdd(member.Name, member.Value.Clone())) config.keys.Add(member.Name);
        return config;
    }

    public IReadOnlyList<string> GetKeys() => keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : fallback;

    public bool GetBool(string key, bool fallback = false) =>
        values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    /// Objects and arrays as JSON text; a string holding JSON as its content.
    public string GetJson(string key, string fallback = "{}") =>
        !values.TryGetValue(key, out var v) ? fallback : v.ValueKind switch
        {
            JsonValueKind.Object or JsonValueKind.Array => v.GetRawText(),
            JsonValueKind.String => v.GetString()!,
            _ => fallback,
        };
}
