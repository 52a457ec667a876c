using Engine;

namespace Karvo.Framework;

/// The per-user sampling shared by the product-analytics providers: whether this device sends
/// events and error reports at all, by the remote percentages.
public static class AmplitudeUtils
{
    public const string PercEventKey = "analytics_perc_event";
    public const string PercEventExceptionKey = "analytics_perc_exception";
    public const string CurrentPercKey = "CurrentAnalyticsPerc";
    public const string EventOnKey = "IsAnalyticsEventOn";
    public const string ExceptionOnKey = "IsAnalyticsExceptionOn";

    static Random? randomGenerator;

    static AmplitudeUtils()
    {
        Runtime.RunStarted += () => randomGenerator = null;
    }

    /// Made on first use with a time-based seed; tests set a seeded one.
    internal static Random RandomGenerator
    {
        get => randomGenerator ??= new Random(Environment.TickCount);
        set => randomGenerator = value;
    }

    public static string Platform => "Android";

    /// The event decision sticks while the percentage is unchanged; the exception decision is drawn
    /// anew on every call. Returns the event flag.
    public static bool RefreshConfiguration(out bool eventFlag, out bool exceptionFlag)
    {
        var manager = Singleton<RemoteConfigurationManger>.Exists ? Singleton<RemoteConfigurationManger>.Instance : null;
        int p = manager?.GetValue<int>(PercEventKey) ?? 0;
        int q = manager?.GetValue<int>(PercEventExceptionKey) ?? 0;
        exceptionFlag = q >= Draw();
        Prefs.SetInt(ExceptionOnKey, exceptionFlag ? 1 : 0);
        if (p == Prefs.GetInt(CurrentPercKey, -1))
        {
            eventFlag = Prefs.GetInt(EventOnKey, 0) > 0;
        }
        else
        {
            Prefs.SetInt(CurrentPercKey, p);
            eventFlag = p >= Draw();
            Prefs.SetInt(EventOnKey, eventFlag ? 1 : 0);
        }
        return eventFlag;
    }

    // Uniform from 1 to 100, both included.
    static int Draw() => RandomGenerator.Next(1, 101);
}
