using Karvo.Framework;

/// Stand-in until swipe detection lands: registers as the singleton the start-up creates.
/// Still missing: touch registration and swipe detection.
internal class SwipeManager : Singleton<SwipeManager> { }
