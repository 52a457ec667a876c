namespace Karvo.Framework;

/// The start-up's key for the UI manager, which lives in the UI assembly; used in its place only
/// when that assembly is not loaded (then no panel can be shown).
internal class UIManager : Singleton<UIManager> { }
