using Engine;

namespace Karvo.Framework;

/// Where the game backend is. There is no built-in address: a deployment sets one with the
/// environment variable TESSALY_BACKEND_URL or the program's --backend option. Without one the app
/// runs with the stored remote values and the shipped defaults.
public static class GameServicesSettings
{
    public const string EnvironmentVariable = "TESSALY_BACKEND_URL";

    static string? baseAddress = Environment.GetEnvironmentVariable(EnvironmentVariable);

    /// The backend's base address (http or https); empty or none: no backend.
    public static string? BaseAddress
    {
        get => baseAddress;
        set => baseAddress = value;
    }

    /// The backend for the current setting; says once in the log when there is none to talk to.
    internal static IGameBackend CreateBackend(Action reported)
    {
        var address = baseAddress?.Trim() ?? "";
        if (address == "")
        {
            Log.Info($"game services: no backend address is set ({EnvironmentVariable} or --backend); remote values come from the stored cache and the shipped defaults");
            reported();
            return new UnconfiguredGameBackend("no backend address");
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Query != "" || uri.Fragment != "")
        {
            Log.Error($"game services: the backend address '{address}' is not a plain http or https address; remote values come from the stored cache and the shipped defaults");
            reported();
            return new UnconfiguredGameBackend("an unusable backend address");
        }
        return new HttpGameBackend(uri);
    }
}

/// Stands in when no backend is configured: it never initialises, so every sign-in answers
/// InitializationError and no fetch is ever made.
internal sealed class UnconfiguredGameBackend(string description) : IGameBackend
{
    public string Description => description;
    public ServicesInitializationState State => ServicesInitializationState.Uninitialized;
    public bool IsSignedIn => false;
    public RemoteConfigValues Config => RemoteConfigValues.Empty;

    public event Action<ConfigResponse>? FetchCompleted { add { } remove { } }

    public Task InitializeAsync(CancellationToken cancel) => Task.CompletedTask;

    public Task SignInAnonymouslyAsync(CancellationToken cancel) =>
        Task.FromException(new GameBackendException(SignInErrorKind.Other, "no backend is configured"));

    public void SetEnvironmentId(string environmentId) { }

    public Task<RemoteConfigValues> FetchConfigsAsync(object userAttributes, object appAttributes, CancellationToken cancel) =>
        Task.FromException<RemoteConfigValues>(new GameBackendException(SignInErrorKind.Other, "no backend is configured"));
}
