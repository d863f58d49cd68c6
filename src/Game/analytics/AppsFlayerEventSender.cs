/*
 * Turns a cleared level into one AppsFlyer event; SendLevelClear doesn't test IsReady itself, so
 * EventSender checks it on all its senders before calling any.
 */
using System.Globalization;

namespace Analytics;

/// <summary>The level-clear event as AppsFlyer in-app events take it: level and score as text.</summary>
public sealed class AppsFlayerEventSender : ISendableEvent
{
    public const string LEVEL_ACHIEVED = "af_level_achieved";
    public const string LEVEL = "af_level";
    public const string SCORE = "af_score";

    public bool IsReady => !AppsFlyerClient.IsStopped;

    public void SendLevelClear(int level, int score)
    {
        // Invariant formatting keeps the text independent of the device's locale: level 1, score 0
        // become "1" and "0".
        var parameters = new Dictionary<string, string>
        {
            [LEVEL] = level.ToString(CultureInfo.InvariantCulture),
            [SCORE] = score.ToString(CultureInfo.InvariantCulture),
        };
        AppsFlyerClient.SendEvent(LEVEL_ACHIEVED, parameters);
        Log.Info($"AppsFlyer: sent {LEVEL_ACHIEVED} ({LEVEL} {level}, {SCORE} {score}).");
    }
}
