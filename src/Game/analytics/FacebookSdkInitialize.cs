using Analytics;
using Common;

/// <summary>Brings the Facebook SDK up once per run and records the app's activation.</summary>
public sealed class FacebookSdkInitialize : SingletonBehaviour<FacebookSdkInitialize>
{
    protected override void Awake()
    {
        base.Awake();
        if (FacebookClient.IsInitialized)
        {
            FacebookClient.ActivateApp();
            return;
        }
        FacebookClient.Init(OnInitComplete, OnHideUnity);
    }

    private void OnInitComplete()
    {
        if (FacebookClient.IsInitialized) FacebookClient.ActivateApp();
        else Log.Warning("Failed to Initialize the Facebook SDK");
    }

    /// <summary>The SDK's own screens cover the game: it pauses until they are gone.</summary>
    internal void OnHideUnity(bool isGameShown) => World.Time.TimeScale = isGameShown ? 1f : 0f;
}
