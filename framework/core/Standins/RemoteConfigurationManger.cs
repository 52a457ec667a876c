namespace Karvo.Framework;

/// The start-up's key for the remote-configuration manager, which lives in the services assembly;
/// used in its place only when that assembly is not loaded (then no value is fetched).
internal class RemoteConfigurationManger : Singleton<RemoteConfigurationManger> { }
