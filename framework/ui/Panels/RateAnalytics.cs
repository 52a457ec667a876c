using Engine;

namespace Karvo.Framework;

/// Where the rate panel's analytics go: (event name, action, label), logged at the LOG level.
/// Until the analytics front end is in the services assembly the steps only reach the log.
public static class RateAnalytics
{
    public static Action<string, string, string> Log { get; set; } = Default;

    static void Default(string name, string action, string label) => Engine.Log.Info($"analytics {name}: {action} {label}".TrimEnd());

    static RateAnalytics()
    {
        Runtime.RunStarted += () => Log = Default;
    }
}
