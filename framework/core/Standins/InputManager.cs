namespace Karvo.Framework;

/// Stand-in until the touch input manager lands: registers as the singleton the start-up creates.
/// Still missing: touch reading, the touchable registrations and their dispatch.
internal class InputManager : Singleton<InputManager>
{
    /// Drops every touch registration except those kept across loads; there are none yet.
    public void Reset() { }
}
