using Engine;

namespace Karvo.Framework;

/// Where the rate panel's steps go: (event name, action, label) to the analytics front end at the
/// LOG level. Tests put a recorder here; a new run puts the front end back.
public static class RateAnalytics
{
    public static Action<string, string, string> Log { get; set; } = ToFrontEnd;

    static void ToFrontEnd(string name, string action, string label) =>
        AnalyticsManager.LogEvent(name, action, label, AnalyticsManager.enVerbose.LOG);

    static RateAnalytics()
    {
        Runtime.RunStarted += () => Log = ToFrontEnd;
    }
}
