namespace Karvo.Framework.Tests;

/// The game backend in process, scripted per test: each call does what its behaviour says and is counted.
public sealed class FakeGameBackend : IGameBackend
{
    public enum Step { Succeed, Fail, Throw, Hang }

    public Step Init = Step.Succeed;
    public Step SignIn = Step.Succeed;
    public Step Fetch = Step.Succeed;
    public SignInErrorKind SignInError = SignInErrorKind.Authentication;
    public ConfigOrigin Origin = ConfigOrigin.Remote;
    public string ConfigJson = "{}";

    public int InitCalls, SignInCalls, FetchCalls;
    public string EnvironmentId = "";

    /// Completed by the test to let a held call go on.
    public TaskCompletionSource? Gate;

    public string Description => "the in-process backend";
    public ServicesInitializationState State { get; set; }
    public bool IsSignedIn { get; set; }
    public RemoteConfigValues Config { get; private set; } = RemoteConfigValues.Empty;

    public event Action<ConfigResponse>? FetchCompleted;

    public async Task InitializeAsync(CancellationToken cancel)
    {
        InitCalls++;
        await Hold(Init, cancel);
        if (Init == Step.Throw) throw new InvalidOperationException("core initialisation failed");
        State = Init == Step.Succeed ? ServicesInitializationState.Initialized : ServicesInitializationState.Uninitialized;
    }

    public async Task SignInAnonymouslyAsync(CancellationToken cancel)
    {
        SignInCalls++;
        await Hold(SignIn, cancel);
        if (SignIn != Step.Succeed) throw new GameBackendException(SignInError, "refused");
        IsSignedIn = true;
    }

    public void SetEnvironmentId(string environmentId) => EnvironmentId = environmentId;

    public async Task<RemoteConfigValues> FetchConfigsAsync(object userAttributes, object appAttributes, CancellationToken cancel)
    {
        FetchCalls++;
        await Hold(Fetch, cancel);
        if (Fetch != Step.Succeed) throw new GameBackendException(SignInErrorKind.Request, "fetch failed");
        if (Origin == ConfigOrigin.Remote)
            Config = RemoteConfigValues.FromJsonObject(System.Text.Json.JsonDocument.Parse(ConfigJson).RootElement);
        FetchCompleted?.Invoke(new ConfigResponse(Origin, 200, ConfigJson, new Dictionary<string, string>()));
        return Config;
    }

    async Task Hold(Step step, CancellationToken cancel)
    {
        if (Gate is { } gate) await gate.Task;
        if (step == Step.Hang) await Task.Delay(Timeout.Infinite, cancel);
        await Task.Yield();
    }
}
