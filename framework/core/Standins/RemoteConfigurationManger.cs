namespace Karvo.Framework;

/// Stand-in until remote configuration lands: registers and raises OnValuesRefresh in its creation
/// and after a pause, as the real manager does once its values are loaded. Still missing: the
/// parameter asset "Framework/remote_config_parameters", the cached values and the remote fetch.
internal class RemoteConfigurationManger : Singleton<RemoteConfigurationManger>
{
    public static event Action? OnValuesRefresh;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (ReferenceEquals(Instance, this)) RaiseRefresh();
    }

    protected override void OnPause(bool paused)
    {
        if (!paused) RaiseRefresh();
    }

    static void RaiseRefresh() => AppEvents.Raise(OnValuesRefresh, "remote configuration refresh");
}
