namespace Karvo.Framework;

/// Stand-in until the scene manager lands: registers as the singleton the start-up creates.
/// Still missing: transitions, the touch grabber, the back history and scene loading.
internal class SceneManager : Singleton<SceneManager> { }
