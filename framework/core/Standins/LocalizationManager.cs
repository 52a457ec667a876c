namespace Karvo.Framework;

/// The start-up's key for the localization manager, which lives in the UI assembly; used in its
/// place only when that assembly is not loaded (then no text is localized).
internal class LocalizationManager : Singleton<LocalizationManager> { }
