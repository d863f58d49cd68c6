/*
 * Covers how the outbox file behaves when writing goes wrong, and the exact form of one line. The
 * first test goes through EventSender; the others call AnalyticsOutbox directly to see the result
 * of Append. The rule they pin is that the file gains a whole line or nothing, and that repeated
 * failures are logged once.
 */
using Analytics;

namespace Game.Tests.analytics;

[Collection(GameTestWorld.COLLECTION)]
public sealed class OutboxTests : IDisposable
{
    private static readonly Dictionary<string, string> LEVEL = new() { ["af_level"] = "1" };

    private readonly AnalyticsFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    /// <summary>
    /// Matches the start of the message only, so whatever follows it, such as a system error text,
    /// does not matter.
    /// </summary>
    private static int WriteFailures() => Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("Analytics outbox could not be written", StringComparison.Ordinal));

    [Fact]
    public void AnUnwritableOutboxIsLoggedOnceAndPlayGoesOn()
    {
        // A folder where the file should be: the file cannot be opened, as in a read-only data folder.
        Directory.CreateDirectory(m_Fixture.OutboxPath);
        m_Fixture.StartFacebook();
        // True although nothing can be written: the result tells that the services were ready, not
        // that the lines reached the file.
        Assert.True(EventSender.Instance.SendLevelClear(1, 0));
        Assert.True(EventSender.Instance.SendLevelClear(1, 0));
        Assert.Equal(1, WriteFailures());
        m_Fixture.W.Step();
    }

    [Fact]
    public void AFullDiskLeavesNoLineAndIsLoggedOnce()
    {
        // Writes to /dev/full fail as on a full disk. Where the device does not exist the test
        // returns without checking anything.
        if (!File.Exists("/dev/full")) return;
        Directory.CreateDirectory(m_Fixture.W.DataPath);
        File.CreateSymbolicLink(m_Fixture.OutboxPath, "/dev/full");
        var outbox = new AnalyticsOutbox(m_Fixture.W.DataPath);
        Assert.False(outbox.Append("appsflyer", "af_level_achieved", null, LEVEL));
        Assert.False(outbox.Append("appsflyer", "af_level_achieved", null, LEVEL));
        Assert.Equal(1, WriteFailures());
    }

    [Fact]
    public void AWriteThatBreaksOffMidLineIsTakenBackToTheLastWholeLine()
    {
        var outbox = new AnalyticsOutbox(m_Fixture.W.DataPath);
        Assert.True(outbox.Append("appsflyer", "af_level_achieved", null, LEVEL));
        byte[] before = File.ReadAllBytes(m_Fixture.OutboxPath);

        // The second argument replaces how the file is opened, so the failure strikes in the
        // middle of a real file that already holds one line.
        var breaking = new AnalyticsOutbox(m_Fixture.W.DataPath, path => new BreakingStream(path));
        Assert.False(breaking.Append("appsflyer", "af_level_achieved", null, LEVEL));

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
        // Format returns the UTF-8 bytes with the line break included. The Utc kind of the fixed
        // time gives the Z at the end.
        string line = System.Text.Encoding.UTF8.GetString(AnalyticsOutbox.Format("facebook", "e", 3.5f, parameters, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc)));
        Assert.Equal("{\"service\":\"facebook\",\"event\":\"e\",\"value_to_sum\":3.5,\"parameters\":{\"fb_level\":\"2\"},\"time\":\"2026-01-02T03:04:05.0000000Z\"}\n", line);
    }

    /// <summary>A file whose disk fills up halfway through a write: half the bytes land, then the write fails.</summary>
    private sealed class BreakingStream : FileStream
    {
        /// <summary>
        /// A buffer size of 1 turns off FileStream's own buffering, so the half line really lands
        /// in the file before the exception.
        /// </summary>
        public BreakingStream(string path) : base(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, 1) { }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            base.Write(buffer[..(buffer.Length / 2)]);
            base.Flush();
            throw new IOException("No space left on device");
        }
    }
}
