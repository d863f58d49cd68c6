namespace Analytics;

/// <summary>
/// The local stand-in for the Facebook SDK, with the operations the game uses: it initialises when
/// analytics.json has a usable Facebook entry and writes logged app events to the outbox.
/// </summary>
internal static class FacebookClient
{
    public const string SERVICE = "facebook";

    public static bool IsInitialized => LocalAnalytics.Current.IsFacebookInitialized;

    /// <summary>
    /// Initialises and reports completion at once. <paramref name="onHideUnity"/> is for the SDK's own
    /// screens covering the game; the local client has none, so it is never called.
    /// </summary>
    public static void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        var local = LocalAnalytics.Current;
        local.IsFacebookInitialized = AnalyticsSettings.Service.IsUsableEntry(local.Settings.facebook);
        onInitComplete();
    }

    public static void ActivateApp()
    {
        if (IsInitialized) Log.Info("Facebook: app activated.");
    }

    /// <summary>Whether the event reached the outbox; one logged before initialisation is dropped, as the SDK drops it.</summary>
    public static bool LogAppEvent(string logEvent, float? valueToSum, Dictionary<string, object> parameters)
    {
        if (!IsInitialized)
        {
            Log.Warning($"Facebook: {logEvent} dropped, the SDK is not initialised.");
            return false;
        }
        return LocalAnalytics.Current.Outbox.Append(SERVICE, logEvent, valueToSum, parameters);
    }
}
