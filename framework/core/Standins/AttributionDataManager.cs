namespace Karvo.Framework;

/// The start-up's key for the attribution manager, which lives in the services assembly; used in
/// its place only when that assembly is not loaded (then no attribution is asked for).
internal class AttributionDataManager : Singleton<AttributionDataManager> { }
