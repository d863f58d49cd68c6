/*
 * Checks that the outbox file holds whole lines and that a failed write costs neither the play nor
 * more than one log line. Some tests send through EventSender, others append to an AnalyticsOutbox
 * directly, and the failures come from what is put at the outbox path or from a stream that
 * breaks. The obstacle has to be there before the first append. The fixture gives each test its
 * own data folder.
 */
using Analytics;

namespace Game.Tests.analytics;

public sealed class OutboxTests : IDisposable
{
    private static readonly Dictionary<string, string> LEVEL = new() { ["af_level"] = "1" };

    private readonly AnalyticsFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    /// <summary>
    /// Matches only the start of the message, because the path and the reason after it differ
    /// between the tests.
    /// </summary>
    private static int WriteFailures() => Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("Analytics outbox could not be written", StringComparison.Ordinal));

    [Fact]
    public void AnUnwritableOutboxIsLoggedOnceAndPlayGoesOn()
    {
        // A folder where the file should be: the file cannot be opened, as in a read-only data folder.
        Directory.CreateDirectory(m_Fixture.OutboxPath);
        m_Fixture.StartFacebook();
        Assert.True(EventSender.Instance.SendLevelClear(1, 0));
        // Still true although nothing can be written: the result says that the services were
        // ready, not that a line reached the file. Two reports to two services fail here, yet one
        // error is logged.
        Assert.True(EventSender.Instance.SendLevelClear(1, 0));
        Assert.Equal(1, WriteFailures());
        m_Fixture.W.Step();
    }

    [Fact]
    public void AFullDiskLeavesNoLineAndIsLoggedOnce()
    {
        // This device opens normally but refuses every write as if the disk were full. Systems
        // without it leave the test here, and it counts as passed.
        if (!File.Exists("/dev/full")) return;
        Directory.CreateDirectory(m_Fixture.W.DataPath);
        File.CreateSymbolicLink(m_Fixture.OutboxPath, "/dev/full");
        var outbox = new AnalyticsOutbox(m_Fixture.W.DataPath);
        Assert.False(outbox.Append("appsflyer", "af_level_achieved", null, LEVEL));
        Assert.False(outbox.Append("appsflyer", "af_level_achieved", null, LEVEL));
        Assert.Equal(1, WriteFailures());
    }

    /// <summary>A pipe as the outbox crashed the first win ("Stream does not support seeking").</summary>
    [Fact]
    public void APipeAsTheOutboxIsLoggedOnceAndTheWinGoesOn()
    {
        // Named pipes of this kind cannot be made in a Windows folder, so the test ends early
        // there.
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(m_Fixture.W.DataPath);
        Engine.Tests.Core.OddFile.MakeFifo(m_Fixture.OutboxPath);
        var outbox = new AnalyticsOutbox(m_Fixture.W.DataPath);
        Assert.False(outbox.Append("appsflyer", "af_level_achieved", null, LEVEL));
        Assert.Equal(1, WriteFailures());
        Assert.Equal($"Analytics outbox could not be written to {m_Fixture.OutboxPath}: it is not a regular file", Log.Entries.Single(e => e.Level == LogLevel.Error).Text);
    }

    /// <summary>"Facebook: logged" and "AppsFlyer: sent" read as the game phoning home, and were written when nothing was.</summary>
    [Theory]
    [InlineData(true, LogLevel.Info, "written to the local outbox.")]
    [InlineData(false, LogLevel.Warning, "not written to the local outbox.")]
    public void TheReportLinesSayLocalOutboxAndClaimOnlyWhatWasWritten(bool writable, LogLevel level, string ending)
    {
        // A folder at the file's path makes the write fail, while the services stay ready in both
        // cases.
        if (!writable) Directory.CreateDirectory(m_Fixture.OutboxPath);
        m_Fixture.StartFacebook();
        Assert.True(EventSender.Instance.SendLevelClear(1, 0));
        Assert.Equal(1, Log.Count(level, "Facebook: fb_mobile_level_achieved (fb_level 1) " + ending));
        Assert.Equal(1, Log.Count(level, "AppsFlyer: af_level_achieved (af_level 1, af_score 0) " + ending));
        // Guards against wording that would claim the events had left the machine.
        Assert.DoesNotContain(Log.Entries, e => e.Text.Contains("logged fb_", StringComparison.Ordinal) || e.Text.Contains("sent af_", StringComparison.Ordinal));
    }

    [Fact]
    public void AWriteThatBreaksOffMidLineIsTakenBackToTheLastWholeLine()
    {
        var outbox = new AnalyticsOutbox(m_Fixture.W.DataPath);
        Assert.True(outbox.Append("appsflyer", "af_level_achieved", null, LEVEL));
        byte[] before = File.ReadAllBytes(m_Fixture.OutboxPath);

        // The second argument replaces how the file is opened. The first outbox used the ordinary
        // way, so one whole line is already there to fall back to.
        var breaking = new AnalyticsOutbox(m_Fixture.W.DataPath, path => new BreakingStream(path));
        Assert.False(breaking.Append("appsflyer", "af_level_achieved", null, LEVEL));

        // Bytes are compared, not lines, so a leftover half line or a stray line break would also
        // fail.
        Assert.Equal(before, File.ReadAllBytes(m_Fixture.OutboxPath));
        Assert.Equal(1, WriteFailures());
    }

    [Fact]
    public void ALineTornByAnEarlierCrashIsClosedBeforeTheNextOne()
    {
        Directory.CreateDirectory(m_Fixture.W.DataPath);
        File.WriteAllText(m_Fixture.OutboxPath, "{\"service\":\"apps");
        var outbox = new AnalyticsOutbox(m_Fixture.W.DataPath);
        Assert.True(outbox.Append("appsflyer", "af_level_achieved", null, LEVEL));
        var lines = m_Fixture.OutboxLines();
        Assert.Equal(2, lines.Length);
        Assert.Equal("af_level_achieved", AnalyticsFixture.Parse(lines[1]).GetProperty("event").GetString());
        Assert.EndsWith("\n", File.ReadAllText(m_Fixture.OutboxPath));
    }

    [Fact]
    public void AValueToSumIsWrittenOnlyWhenGiven()
    {
        var parameters = new Dictionary<string, object> { ["fb_level"] = "2" };
        // The fixed UTC time makes the whole line predictable, including the seven decimals of the
        // seconds and the closing line break.
        string line = System.Text.Encoding.UTF8.GetString(AnalyticsOutbox.Format("facebook", "e", 3.5f, parameters, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc)));
        Assert.Equal("{\"service\":\"facebook\",\"event\":\"e\",\"value_to_sum\":3.5,\"parameters\":{\"fb_level\":\"2\"},\"time\":\"2026-01-02T03:04:05.0000000Z\"}\n", line);
    }

    /// <summary>A file whose disk fills up halfway through a write: half the bytes land, then the write fails.</summary>
    private sealed class BreakingStream : FileStream
    {
        /// <summary>
        /// A buffer size of 1 turns off FileStream's own buffering, so the half line really reaches
        /// the file.
        /// </summary>
        public BreakingStream(string path) : base(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, 1) { }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Integer division: of 101 bytes, 50 are written before the exception.
            base.Write(buffer[..(buffer.Length / 2)]);
            base.Flush();
            throw new IOException("No space left on device");
        }
    }
}
