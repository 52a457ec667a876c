namespace Karvo.Framework;

/// The start-up's key for the analytics front end, which lives in the services assembly; used in
/// its place only when that assembly is not loaded. It still gives every provider its clean start,
/// as the start-up promises; nothing is ever sent.
internal static class AnalyticsManager
{
    public static void CheckForInit()
    {
        foreach (var provider in Singleton<FrameworkMaster>.Instance?.GetConfigData()?.AnalyticsProviders ?? [])
            provider?.ResetValues();
    }
}
