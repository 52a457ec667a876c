using Karvo.Framework;
using PKG_Haptic;

/// Where the activities' haptics and analytics go; tests put recorders here.
static class Feedback
{
    internal static Action<HapticPreset> Haptic = Default.Haptic;
    internal static Action<string, string> Event = Default.Event;

    internal static class Default
    {
        internal static void Haptic(HapticPreset preset) => HapticManager.Instance.PlayPreset(preset);

        internal static void Event(string name, string action) =>
            AnalyticsManager.LogEvent(name, action, "", AnalyticsManager.enVerbose.LOG);
    }
}
