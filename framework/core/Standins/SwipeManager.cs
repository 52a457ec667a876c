using Karvo.Framework;

/// The start-up's key for swipe detection, which lives in the media assembly; used in its place
/// only when that assembly is not loaded (then no swipe is detected).
internal class SwipeManager : Singleton<SwipeManager> { }
