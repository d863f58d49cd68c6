namespace Analytics;

/// <summary>The local stand-in for the GameAnalytics SDK, which the game only starts and never sends to.</summary>
internal static class GameAnalyticsClient
{
    public static void Initialize()
    {
        if (AnalyticsSettings.Service.IsUsableEntry(LocalAnalytics.Current.Settings.gameanalytics)) Log.Info("GameAnalytics: initialised.");
        else Log.Warning("GameAnalytics: not initialised, analytics.json has no usable entry for it.");
    }
}
