using Engine;

namespace Karvo.Framework;

/// Brings the game backend into a usable state: initialised, and signed in with an anonymous player.
/// The start-up starts it without waiting and every remote-configuration refresh awaits it; a
/// one-slot semaphore makes the two take turns. Waiting for the slot, the initialisation and the
/// sign-in each have a time-out, so no caller waits for ever on a slow or broken network.
public static class GameServicesManager
{
    public enum LoginResult { Success = 0, ConnectionError = 1, InitializationError = 2, SignInError = 3, ExceptionError = 4 }

    public const float DefaultTimeoutSeconds = 30f;

    static SemaphoreSlim Semaphore = new(1, 1);
    static bool _logenable = true;
    static IGameBackend? backend;
    static bool failureReported, successReported;

    static GameServicesManager()
    {
        Runtime.RunStarted += () =>
        {
            Semaphore = new SemaphoreSlim(1, 1);
            backend = null;
            TimeoutSeconds = DefaultTimeoutSeconds;
            failureReported = successReported = false;
        };
    }

    /// Seconds each step (waiting for the slot, initialising, signing in, fetching) may take.
    public static float TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    /// The backend in use: made from <see cref="GameServicesSettings"/> on first use unless set.
    public static IGameBackend Backend
    {
        get => backend ??= GameServicesSettings.CreateBackend(MarkReported);
        set => backend = value;
    }

    public static async Task<LoginResult> InitServicesAndLoginAsync()
    {
        var services = Backend;
        var slot = Semaphore;
        bool held;
        try { held = await TakeSlot(slot); }
        catch (Exception e) { return Report(LoginResult.ExceptionError, services, e.Message); }
        if (!held) return Report(LoginResult.ExceptionError, services, $"another sign-in held the slot for more than {TimeoutSeconds:0.##} s");
        try
        {
            // Nothing to reach: the probe would only cost a request.
            if (services is UnconfiguredGameBackend) return Report(LoginResult.InitializationError, services, "no backend");
            if (!await Network.CheckInternetConnectionAsync())
                return Report(LoginResult.ConnectionError, services, $"the reachability probe at {Network.ProbeUrl} failed");
            if (services.State == ServicesInitializationState.Uninitialized && await InitializeServicesAsync(services) is { } initError)
                return Report(LoginResult.InitializationError, services, initError);
            if (!services.IsSignedIn && await SignInAsync(services) is { } signInError)
                return Report(LoginResult.SignInError, services, signInError);
            return Report(LoginResult.Success, services, "");
        }
        catch (Exception e)
        {
            return Report(LoginResult.ExceptionError, services, e.Message);
        }
        finally
        {
            slot.Release();
        }
    }

    static async Task<bool> TakeSlot(SemaphoreSlim slot)
    {
        using var cancel = new CancellationTokenSource();
        var wait = slot.WaitAsync(cancel.Token);
        var timer = FrameDelays.Delay(Math.Max(1, (int)Math.Ceiling(TimeoutSeconds * 1000)));
        if (await Task.WhenAny(wait, timer) == wait)
        {
            await wait;
            return true;
        }
        cancel.Cancel();
        try
        {
            // Taken in the same instant as the time-out: give it back, or it would be held for ever.
            await wait;
            slot.Release();
        }
        catch (OperationCanceledException) { }
        return false;
    }

    /// None when the core is initialised, else why not.
    static async Task<string?> InitializeServicesAsync(IGameBackend services)
    {
        string? error;
        try
        {
            var inTime = await Deadline.Within(TimeoutSeconds, services.InitializeAsync);
            error = !inTime ? $"no answer within {TimeoutSeconds:0.##} s"
                : services.State == ServicesInitializationState.Initialized ? null
                : $"the core stayed {services.State}";
        }
        catch (Exception e) { error = e.Message; }
        Log(error is null ? "services initialised" : $"services not initialised: {error}");
        return error;
    }

    /// None when a player is signed in, else why not.
    static async Task<string?> SignInAsync(IGameBackend services)
    {
        string? error;
        try
        {
            error = await Deadline.Within(TimeoutSeconds, services.SignInAnonymouslyAsync) ? null : $"no answer within {TimeoutSeconds:0.##} s";
        }
        catch (GameBackendException e) { error = $"{e.Kind} error: {e.Message}"; }
        catch (Exception e) { error = e.Message; }
        Log(error is null ? "signed in anonymously" : $"sign-in failed: {error}");
        return error;
    }

    // The parent sees nothing; the log gets one line about the services per run, and one when they work.
    static LoginResult Report(LoginResult result, IGameBackend services, string detail)
    {
        if (result == LoginResult.Success)
        {
            if (!successReported) Engine.Log.Info($"game services: signed in at {services.Description}");
            successReported = true;
        }
        else if (!failureReported)
        {
            failureReported = true;
            Engine.Log.Warning($"game services: {result} at {services.Description} ({detail}); remote values come from the stored cache and the shipped defaults until a later refresh succeeds");
        }
        return result;
    }

    static void MarkReported() => failureReported = true;

    static void Log(string msg)
    {
        // Silent by design: sign-in outcomes are answers, not errors.
        _ = _logenable;
        _ = msg;
    }
}
