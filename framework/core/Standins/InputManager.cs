namespace Karvo.Framework;

/// The start-up's key for the touch input manager, which lives in the media assembly; used in its
/// place only when that assembly is not loaded (then no touch is dispatched).
internal class InputManager : Singleton<InputManager>
{
    /// Drops every touch registration except those kept across loads; there are none yet.
    public void Reset() { }
}
