namespace Karvo.Framework;

/// The start-up's key for the scene manager, which lives in the media assembly; used in its place
/// only when that assembly is not loaded (then nothing changes scenes).
internal class SceneManager : Singleton<SceneManager> { }
