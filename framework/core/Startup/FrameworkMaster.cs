using Engine;

namespace Karvo.Framework;

/// Holds the framework configuration for the whole run. Every reader takes it from here.
public class FrameworkMaster : Singleton<FrameworkMaster>
{
    /// The same path on every platform.
    public const string ConfigPath = "Framework/ConfigFramework_Android";

    public ConfigFramework? _configData;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!ReferenceEquals(Instance, this)) return;
        // The providers it lists are types of assemblies nothing may have used yet.
        OwnAssemblies.LoadAll();
        _configData = Resources.TryLoad(ConfigPath, typeof(ConfigFramework)) as ConfigFramework;
        if (_configData is not null) return;
        // The app still starts, with the managers a fresh configuration asks for.
        Log.Error($"framework configuration '{ConfigPath}' is missing or unreadable; the start-up uses the defaults of a fresh configuration");
        _configData = new ConfigFramework();
    }

    public ConfigFramework? GetConfigData() => _configData;
}
