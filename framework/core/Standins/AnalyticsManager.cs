namespace Karvo.Framework;

/// Stand-in until the online services land: takes the providers from the configuration and resets
/// them, and follows remote-configuration refreshes. Still missing: provider initialisation,
/// sampling, verbosity and every log call.
internal static class AnalyticsManager
{
    static readonly List<AnalyticsProvider> providers = [];

    public static IReadOnlyList<AnalyticsProvider> Providers => providers;

    public static void CheckForInit()
    {
        providers.Clear();
        var config = Singleton<FrameworkMaster>.Instance?.GetConfigData();
        if (config is not null) providers.AddRange(config.AnalyticsProviders.Where(p => p is not null));
        foreach (var provider in providers) provider.ResetValues();
        RemoteConfigurationManger.OnValuesRefresh -= Refresh;
        RemoteConfigurationManger.OnValuesRefresh += Refresh;
    }

    static void Refresh() { }
}
