/*
 * Checks how many sounds of each type may play at once, and how bad table entries are reported.
 * The constructor gives an AudioManager a small hand-made SEParam table; tests call PlaySE, step
 * the world and compare the active voices with the manager's count of play records. The last tests
 * query SEParam alone, because the error logging comes from its GetData.
 */
using SEType = SEParam.SEType;

namespace Game.Tests.presentation;

public sealed class AudioManagerTests : IDisposable
{
    private const float CLIP_LENGTH = 0.5f;
    private readonly GameTestWorld m_World = GameTestWorld.WithOwnResources();
    private readonly AudioManager m_Manager;

    /// <summary>Damage: one at a time. Dead: three at a time. Countdown: no clip.</summary>
    public AudioManagerTests()
    {
        var clip = Synth.Silence(CLIP_LENGTH);
        var entries = new SEParam.SEData[8];
        // Each slot gets an entry without a clip first, so a type not filled in below is a valid
        // but silent entry rather than an unknown one.
        for (int i = 0; i < entries.Length; i++) entries[i] = new SEParam.SEData(null, 1f, 1);
        entries[(int)SEType.Damage] = new SEParam.SEData(clip, 0.4f, 1);
        entries[(int)SEType.Dead] = new SEParam.SEData(clip, 0.5f, 3);
        var obj = m_World.Create("AudioManager");
        m_Manager = obj.AddComponent<AudioManager>();
        m_Manager.m_SEParam = new SEParam(entries);
        m_Manager.m_AudioSource = obj.AddComponent<AudioSource>();
    }

    public void Dispose() => m_World.Dispose();

    private int Voices => m_World.World.Audio.ActiveVoiceCount;

    [Fact]
    public void ASecondSoundOfATypeLimitedToOneIsDroppedUntilTheFirstHasEndedInRealTime()
    {
        m_Manager.PlaySE(SEType.Damage, new Vector3(1f, 0f, 0f));
        m_Manager.PlaySE(SEType.Damage, new Vector3(1f, 0f, 0f));
        Assert.Equal(1, Voices);
        Assert.Equal(0.4f, m_World.World.Audio.Voices[0].Volume, 3);

        // Game time stands still; the slot is held for real time only.
        m_World.World.Time.TimeScale = 0f;
        // 29 frames are about 0.483 s, just short of the 0.5 s clip, so the slot is still taken.
        // Two more make about 0.517 s and free it.
        m_World.Step(29);
        m_Manager.PlaySE(SEType.Damage);
        Assert.Equal(1, Voices);

        m_World.Step(2);
        m_Manager.PlaySE(SEType.Damage);
        Assert.Equal(1, Voices);
        Assert.Equal(1, m_Manager.PlayDataCount);
        // One voice would also be counted if the old one were still playing; a start time equal to
        // now proves that it is the new sound.
        Assert.Equal(m_World.World.Time.RealtimeAsDouble, m_World.World.Audio.Voices[0].StartTime, 6);
    }

    [Fact]
    public void AtMostTheLimitPlaysAtOnceAndTheRecordsAreReused()
    {
        for (int i = 0; i < 5; i++) m_Manager.PlaySE(SEType.Dead, Vector3.Zero);
        m_Manager.PlaySE(SEType.Damage);
        // Of five Dead requests three get through, and Damage has its own limit, so 3 + 1 = 4
        // voices.
        Assert.Equal(4, Voices);
        Assert.Equal(4, m_Manager.PlayDataCount);

        m_World.Step(31);
        for (int i = 0; i < 5; i++) m_Manager.PlaySE(SEType.Dead, Vector3.Zero);
        Assert.Equal(3, Voices);
        // The three new sounds take over finished records; without reuse the count would rise from
        // 4 to 7.
        Assert.Equal(4, m_Manager.PlayDataCount);
    }

    [Fact]
    public void AnEntryWithoutAClipIsSkippedSilently()
    {
        m_Manager.PlaySE(SEType.Countdown);
        Assert.Equal(0, Voices);
        Assert.Equal(0, m_Manager.PlayDataCount);
        Assert.Empty(Log.Entries);
    }

    [Theory]
    [InlineData(11, "11")]
    [InlineData(-3, "-3")]
    public void AnUnknownTypePlaysNothingAndLogsItsNumber(int value, string shown)
    {
        // The table has indices 0 to 7, so 11 lies past its end and -3 before its start. Neither
        // has a name, so the number itself is logged.
        m_Manager.PlaySE((SEType)value);
        Assert.Equal(0, Voices);
        Assert.Equal(1, Log.Count(LogLevel.Error, $"無効な番号です。SEType[{shown}]"));
    }

    [Fact]
    public void ANamedTypeBeyondTheAssetsEntriesIsLoggedByName()
    {
        Assert.Null(new SEParam(Array.Empty<SEParam.SEData>()).GetData(SEType.Dead));
        Assert.Equal(1, Log.Count(LogLevel.Error, "無効な番号です。SEType[Dead]"));
    }

    /// <summary>An empty sound table said so on every sound the play asked for: 1,915 lines.</summary>
    [Fact]
    public void AnEmptySoundTableIsOneLinePerSoundNotOnePerPlay()
    {
        var sounds = new SEParam(Array.Empty<SEParam.SEData>());
        for (int i = 0; i < 50; i++)
        {
            sounds.GetData(SEType.Dead);
            sounds.GetData(SEType.Damage);
        }
        // A hundred lookups leave two lines, one for each type, in the order in which the types
        // were first asked for.
        Assert.Equal(new[] { "無効な番号です。SEType[Dead]", "無効な番号です。SEType[Damage]" }, Log.Entries.Select(e => e.Text));
    }
}
