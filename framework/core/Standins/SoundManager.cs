namespace Karvo.Framework;

/// Stand-in until the sound manager lands: registers as the singleton the start-up creates.
/// Still missing: music and effects switches, the main theme and every playback call.
internal class SoundManager : Singleton<SoundManager> { }
