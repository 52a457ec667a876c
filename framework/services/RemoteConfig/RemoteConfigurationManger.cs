using Engine;

namespace Karvo.Framework;

/// Keeps the remote-configuration values current: at its creation it loads the parameter asset and
/// the stored values and announces them, then fetches the backend's configuration once signed in,
/// and again each time the app comes back to the foreground. Nothing here ever waits for ever: the
/// sign-in and the fetch have time-outs, and a failed refresh leaves the values as they were.
public class RemoteConfigurationManger : Singleton<RemoteConfigurationManger>
{
    bool _logenable = true;
    bool iWentBackground;
    bool dataRefreshIsRunning;
    readonly object lockObject = new();
    RemoteConfigParameters configParameters = new();
    IGameBackend? subscribed;

    static RemoteConfigurationManger()
    {
        Runtime.RunStarted += () => OnValuesRefresh = null;
    }

    /// Raised after the values are loaded at creation and after every fetch that brought remote values.
    public static event Action? OnValuesRefresh;

    public bool InitRemoteConfigDone { get; private set; }

    /// The last refresh started, for callers that want to know how it ended.
    internal Task<bool>? LastRefresh { get; private set; }

    public sealed class userAttributes { }

    public sealed class appAttributes { }

    public T GetValue<T>(string key) => configParameters.GetValue<T>(key);

    public void UpdateParameter(string key, string value) => configParameters.UpdateParameter(key, value);

    /// The parameter asset in use, for tests and tools.
    internal RemoteConfigParameters Parameters => configParameters;

    protected override void OnCreated()
    {
        base.OnCreated();
        // A duplicate has destroyed itself: it loads, announces and fetches nothing.
        if (!ReferenceEquals(Instance, this)) return;
        var asset = Resources.Load<RemoteConfigParameters>(RemoteConfigParameters.AssetPath);
        if (asset is null) Engine.Log.Error($"RemoteConfig - the parameter asset '{RemoteConfigParameters.AssetPath}' is missing; every read answers the zero value");
        configParameters = asset ?? configParameters;
        configParameters.LoadFromCache();
        RaiseValuesRefresh();
        LastRefresh = DataRefresh();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (subscribed is not null) subscribed.FetchCompleted -= SetValues;
        subscribed = null;
    }

    protected override void OnPause(bool paused)
    {
        if (paused || !iWentBackground)
        {
            iWentBackground = true;
            return;
        }
        Log("DataRefresh after PAUSE !");
        RefreshAfterPause();
    }

    void RefreshAfterPause() => LastRefresh = DataRefresh();

    /// One guarded refresh: true when a fetch was awaited to its end.
    async Task<bool> DataRefresh()
    {
        lock (lockObject)
        {
            if (dataRefreshIsRunning)
            {
                Log("DataRefresh REFUSED ! A Refresh is currently in prorgess...");
                return false;
            }
            dataRefreshIsRunning = true;
        }
        try
        {
            Log("DataRefresh accepted, check the initialization");
            if (!InitRemoteConfigDone)
            {
                InitRemoteConfig();
                if (!InitRemoteConfigDone) return false;
            }
            Log("DataRefresh start !");
            var result = await GameServicesManager.InitServicesAndLoginAsync();
            if (result != GameServicesManager.LoginResult.Success)
            {
                Log($"DataRefresh stopped. InitServicesAndLoginAsync FAIL ! res = {result}");
                return false;
            }
            var backend = subscribed!;
            var (inTime, _) = await Deadline.Within(GameServicesManager.TimeoutSeconds,
                cancel => backend.FetchConfigsAsync(new userAttributes(), new appAttributes(), cancel));
            if (!inTime) Log("DataRefresh stopped. The fetch timed out");
            return inTime;
        }
        catch (Exception e)
        {
            Log("DataRefresh stopped. Exception found: " + e.Message);
            return false;
        }
        finally
        {
            // Every way out clears the flag, so one failed refresh never blocks the later ones.
            lock (lockObject) dataRefreshIsRunning = false;
        }
    }

    void InitRemoteConfig()
    {
        var config = Singleton<FrameworkMaster>.Instance?.GetConfigData();
        var id = ((App.IsDebugBuild ? config?.Environment_Id_Test : config?.Environment_Id_Production) ?? "").Trim();
        if (id == "") return;
        var backend = GameServicesManager.Backend;
        backend.SetEnvironmentId(id);
        backend.FetchCompleted -= SetValues;
        backend.FetchCompleted += SetValues;
        subscribed = backend;
        Log("env_id = " + id);
        InitRemoteConfigDone = true;
    }

    void SetValues(ConfigResponse response)
    {
        if (response.Origin != ConfigOrigin.Remote || subscribed is null) return;
        configParameters.UpdateCache(subscribed.Config);
        Log("DataRefresh complete !");
        RaiseValuesRefresh();
    }

    // Handlers run in subscription order; one that throws does not stop the others.
    static void RaiseValuesRefresh()
    {
        if (OnValuesRefresh is not { } handlers) return;
        foreach (Action handler in handlers.GetInvocationList())
        {
            try { handler(); }
            catch (Exception e) { Engine.Log.Exception(e, "remote configuration refresh handler"); }
        }
    }

    void Log(string msg)
    {
        // Silent by design; the switch is the debug console's.
        _ = _logenable;
        _ = msg;
    }
}
