namespace Karvo.Framework;

/// Stand-in until the debug console lands: the component its template "KLogView" carries, so the
/// start-up can tell whether a console exists. Still missing: the console, its controls and log view.
internal class KLogManager : Singleton<KLogManager> { }
