namespace Karvo.Framework;

/// Stand-in until the time manager lands: registers as the singleton the start-up creates.
/// Still missing: everything the time manager does.
internal class TimeManager : Singleton<TimeManager> { }
