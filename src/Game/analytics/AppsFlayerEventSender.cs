/*
 * Turns a cleared level into one named event with text parameters, passes it to AppsFlyerClient,
 * and logs from the returned flag whether it reached the local outbox.
 */
using System.Globalization;

namespace Analytics;

/// <summary>The level-clear event as AppsFlyer in-app events take it: level and score as text.</summary>
public sealed class AppsFlayerEventSender : ISendableEvent
{
    public const string LEVEL_ACHIEVED = "af_level_achieved";
    public const string LEVEL = "af_level";
    public const string SCORE = "af_score";

    /// <summary>
    /// Asks the client on each read, so nothing is cached; SendLevelClear does not check it.
    /// </summary>
    public bool IsReady => !AppsFlyerClient.IsStopped;

    public void SendLevelClear(int level, int score)
    {
        var parameters = new Dictionary<string, string>
        {
            [LEVEL] = level.ToString(CultureInfo.InvariantCulture),
            [SCORE] = score.ToString(CultureInfo.InvariantCulture),
        };
        string what = $"AppsFlyer: {LEVEL_ACHIEVED} ({LEVEL} {level}, {SCORE} {score})";
        if (AppsFlyerClient.SendEvent(LEVEL_ACHIEVED, parameters)) Log.Info(what + " written to the local outbox.");
        else Log.Warning(what + " not written to the local outbox.");
    }
}
