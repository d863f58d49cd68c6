namespace Analytics;

/// <summary>
/// The local stand-in for the AppsFlyer SDK: stopped unless analytics.json has a usable AppsFlyer entry;
/// in-app events go to the outbox.
/// </summary>
internal static class AppsFlyerClient
{
    public const string SERVICE = "appsflyer";

    public static bool IsStopped => !AnalyticsSettings.Service.IsUsableEntry(LocalAnalytics.Current.Settings.appsflyer);

    /// <summary>Whether the event reached the outbox; a stopped SDK sends nothing.</summary>
    public static bool SendEvent(string eventName, Dictionary<string, string> eventValues)
        => !IsStopped && LocalAnalytics.Current.Outbox.Append<string>(SERVICE, eventName, null, eventValues);
}
