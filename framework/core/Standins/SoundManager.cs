namespace Karvo.Framework;

/// The start-up's key for the sound manager, which lives in the media assembly; used in its place
/// only when that assembly is not loaded (then nothing plays).
internal class SoundManager : Singleton<SoundManager> { }
