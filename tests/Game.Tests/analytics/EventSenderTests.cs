/*
 * Checks how a level-clear report depends on the analytics settings and on the Facebook start-up
 * component. A test first writes settings, or leaves them missing, then starts Facebook through
 * the fixture and sends through EventSender.Instance. Results are read back from the outbox file
 * and the log, both tied to the world that the fixture makes for that test. The order matters,
 * because starting Facebook reads the settings and decides there whether the service is ready.
 */
using System.Globalization;
using Analytics;

namespace Game.Tests.analytics;

public sealed class EventSenderTests : IDisposable
{
    /// <summary>
    /// Compared with the logged text, so its spelling has to stay equal to the message the sender
    /// logs.
    /// </summary>
    private const string NOT_READY = "Faild to SendLevelClear(), Not ready to send an event.";
    /// <summary>
    /// An entry that counts as usable: enabled, with a non-empty id and key. The cases below splice
    /// it in beside a broken entry, so that one entry alone decides the result.
    /// </summary>
    private const string USABLE = "{\"enabled\":true,\"id\":\"an-id\",\"key\":\"a-key\"}";

    private readonly AnalyticsFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    [Fact]
    public void BothServicesReadySendTwoEventsFacebookFirstAndWriteTwoOutboxLines()
    {
        m_Fixture.StartFacebook();
        Assert.True(EventSender.Instance.IsReady);
        // A second of slack on both sides keeps the range check below from failing on clock
        // rounding.
        var before = DateTime.UtcNow.AddSeconds(-1);

        Assert.True(EventSender.Instance.SendLevelClear(1, 0));

        var lines = m_Fixture.OutboxLines();
        Assert.Equal(2, lines.Length);
        var facebook = AnalyticsFixture.Parse(lines[0]);
        Assert.Equal("facebook", facebook.GetProperty("service").GetString());
        Assert.Equal("fb_mobile_level_achieved", facebook.GetProperty("event").GetString());
        // The raw text is compared, so the level must be written as the string "1" and not as a
        // number.
        Assert.Equal("{\"fb_level\":\"1\"}", facebook.GetProperty("parameters").GetRawText());
        // Without a value to sum the property is left out altogether; it is not written as null.
        Assert.False(facebook.TryGetProperty("value_to_sum", out _));
        var appsFlyer = AnalyticsFixture.Parse(lines[1]);
        Assert.Equal("appsflyer", appsFlyer.GetProperty("service").GetString());
        Assert.Equal("af_level_achieved", appsFlyer.GetProperty("event").GetString());
        Assert.Equal("{\"af_level\":\"1\",\"af_score\":\"0\"}", appsFlyer.GetProperty("parameters").GetRawText());
        string time = appsFlyer.GetProperty("time").GetString()!;
        Assert.EndsWith("Z", time);
        // RoundtripKind keeps the trailing Z as UTC. A default parse would convert to local time
        // and the Kind check would fail.
        var sent = DateTime.Parse(time, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, sent.Kind);
        Assert.InRange(sent, before, DateTime.UtcNow.AddSeconds(1));
        Assert.Equal(0, Log.Count(LogLevel.Error, NOT_READY));
    }

    [Fact]
    public void AMissingSettingsFileIsWrittenWithEveryServiceEnabledUnderALocalId()
    {
        m_Fixture.StartFacebook();
        var settings = AnalyticsSettings.Load(m_Fixture.W.DataPath);
        Assert.True(File.Exists(m_Fixture.SettingsPath));
        foreach (var service in new[] { settings.facebook, settings.appsflyer, settings.gameanalytics })
        {
            Assert.NotNull(service);
            Assert.True(service!.IsUsable);
            Assert.StartsWith("local-", service.id);
        }
    }

    /// <summary>
    /// One unusable service per case: Facebook missing or disabled, then AppsFlyer missing, without
    /// a key, disabled or null, and last a text that does not parse at all.
    /// </summary>
    public static TheoryData<string> NotReadySettings => new()
    {
        "{\"appsflyer\":" + USABLE + ",\"gameanalytics\":" + USABLE + "}",
        "{\"facebook\":{\"enabled\":false,\"id\":\"an-id\",\"key\":\"a-key\"},\"appsflyer\":" + USABLE + "}",
        "{\"facebook\":" + USABLE + "}",
        "{\"facebook\":" + USABLE + ",\"appsflyer\":{\"enabled\":true,\"id\":\"an-id\",\"key\":\"\"}}",
        "{\"facebook\":" + USABLE + ",\"appsflyer\":{\"enabled\":false,\"id\":\"an-id\",\"key\":\"a-key\"}}",
        "{\"facebook\":" + USABLE + ",\"appsflyer\":null}",
        "this is not json",
    };

    [Theory]
    [MemberData(nameof(NotReadySettings))]
    public void AServiceNotReadySendsNothingAndLogsTheErrorOnce(string settings)
    {
        // Must come before the start, which would otherwise run without these settings.
        m_Fixture.WriteSettings(settings);
        m_Fixture.StartFacebook();

        Assert.False(EventSender.Instance.IsReady);
        Assert.False(EventSender.Instance.SendLevelClear(1, 0));

        Assert.Empty(m_Fixture.OutboxLines());
        Assert.Equal(1, Log.Count(LogLevel.Error, NOT_READY));
        // A settings file that exists is left as it was, even when it is unusable; local settings
        // do not replace it.
        Assert.Equal(settings, File.ReadAllText(m_Fixture.SettingsPath));
    }

    [Fact]
    public void FacebookWithoutAUsableEntryFailsToInitialiseAndSoBlocksAppsFlyerToo()
    {
        m_Fixture.WriteSettings("{\"appsflyer\":" + USABLE + "}");
        m_Fixture.StartFacebook();
        Assert.Equal(1, Log.Count(LogLevel.Warning, "Failed to Initialize the Facebook SDK"));
        // The two senders are asked separately: AppsFlyer is ready by itself, so it is Facebook
        // that holds back the combined report.
        Assert.True(new AppsFlayerEventSender().IsReady);
        Assert.False(new FacebookEventSender().IsReady);
    }

    [Fact]
    public void WithoutTheStartUpComponentFacebookIsNotReady()
    {
        Assert.False(EventSender.Instance.SendLevelClear(1, 0));
        Assert.Empty(m_Fixture.OutboxLines());
    }

    [Fact]
    public void ASecondStartUpComponentOnlyRecordsAnotherActivation()
    {
        m_Fixture.StartFacebook();
        m_Fixture.StartFacebook();
        m_Fixture.W.Step();
        Assert.Equal(2, Log.Count(LogLevel.Info, "Facebook: app activated."));
        var live = new List<FacebookSdkInitialize>();
        // Inactive objects are included, so a duplicate that was merely switched off would still
        // be counted and fail the test.
        m_Fixture.W.World.FindAll(live, includeInactive: true);
        Assert.Single(live);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void TheSdksOwnScreensPauseTheGameWhileTheyCoverIt(bool isGameShown, float timeScale)
    {
        var init = m_Fixture.StartFacebook();
        // 0.5 is neither expected result, so both cases pass only if the callback really sets the
        // time scale.
        m_Fixture.W.World.Time.TimeScale = 0.5f;
        init.OnHideUnity(isGameShown);
        Assert.Equal(timeScale, m_Fixture.W.World.Time.TimeScale);
    }

    [Fact]
    public void GameAnalyticsStartsWithItsSceneAndAgainOnTheTrackingAnswer()
    {
        var init = m_Fixture.W.Create("GameAnalytics").AddComponent<GameAnalyticsInitialize>();
        m_Fixture.W.Step();
        // Even a denied answer initialises again, which gives the second log line; neither start
        // writes to the outbox.
        init.OnTrackingAuthorization(GameAnalyticsInitialize.TrackingAuthorization.Denied);
        Assert.Equal(2, Log.Count(LogLevel.Info, "GameAnalytics: initialised."));
        Assert.Empty(m_Fixture.OutboxLines());
    }
}
