using Analytics;

/// <summary>
/// Brings the GameAnalytics SDK up when its scene starts, and again on the answer to the platform's
/// app-tracking request, whichever the answer, since the SDK reads the answer when it starts.
/// </summary>
public sealed class GameAnalyticsInitialize : Behaviour
{
    public enum TrackingAuthorization { NotDetermined, Restricted, Denied, Authorized }

    protected override void Start() => GameAnalyticsClient.Initialize();

    public void OnTrackingAuthorization(TrackingAuthorization answer) => GameAnalyticsClient.Initialize();
}
