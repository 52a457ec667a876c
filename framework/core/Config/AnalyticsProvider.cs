using Engine;

namespace Karvo.Framework;

/// The base of the analytics providers listed in the framework configuration. The analytics
/// manager is the only caller: ResetValues on every provider first, then Init, then the logs.
public abstract class AnalyticsProvider : DataAsset
{
    public bool Initialized { get; set; }

    /// The provider has the settings it needs.
    public abstract bool Configured { get; }

    public abstract Task<bool> Init();

    public abstract void LogEvent(string evt, Dictionary<string, object> parameters);

    public abstract void LogException(string evt, Dictionary<string, object> parameters);

    /// Updates the provider's settings from the remote configuration.
    public abstract Task RefreshConfiguration(bool flag);

    public virtual void ResetValues() => Initialized = false;
}
