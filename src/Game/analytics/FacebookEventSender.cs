/*
 * Turns a level clear into one FacebookClient app event, possible only once that client is
 * initialised, and logs whether the outbox took it.
 */
using System.Globalization;

namespace Analytics;

/// <summary>The level-clear event as Facebook app events take it: the level only, nothing to sum.</summary>
public sealed class FacebookEventSender : ISendableEvent
{
    public const string LEVEL_ACHIEVED = "fb_mobile_level_achieved";
    public const string LEVEL = "fb_level";

    public bool IsReady => FacebookClient.IsInitialized;

    public void SendLevelClear(int level, int score)
    {
        // The invariant culture keeps the text independent of the machine's locale: level 1 goes
        // out as "1".
        var parameters = new Dictionary<string, object>
        {
            [LEVEL] = level.ToString(CultureInfo.InvariantCulture),
        };
        string what = $"Facebook: {LEVEL_ACHIEVED} ({LEVEL} {level})";
        // The null leaves value_to_sum out of the outbox line.
        if (FacebookClient.LogAppEvent(LEVEL_ACHIEVED, null, parameters)) Log.Info(what + " written to the local outbox.");
        else Log.Warning(what + " not written to the local outbox.");
    }
}
