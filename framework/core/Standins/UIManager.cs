namespace Karvo.Framework;

/// Stand-in until the UI manager lands: registers as the singleton the start-up creates.
/// Still missing: the settings "UI/Data_UIManager", the panels container and every panel.
internal class UIManager : Singleton<UIManager> { }
