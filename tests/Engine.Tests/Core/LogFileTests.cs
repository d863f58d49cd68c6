namespace Engine.Tests.Core;

/// <summary>A log file that cannot be written never takes the game down: it is given up once, with one line, and the log goes on.</summary>
[Collection(ProcessWideCollection.NAME)] // the log file is the process's
public sealed class LogFileTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordetest-log-").FullName;

    public LogFileTests()
    {
        Log.ConsoleEnabled = false;
        Log.ClearMemory();
    }

    private string LogPath => Path.Combine(m_Folder, "log.txt");

    public void Dispose()
    {
        Log.CloseFile();
        Log.OpenStream = DefaultOpen;
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    private static readonly Func<string, bool, Stream> DefaultOpen = Log.OpenStream;

    /// <summary>A run's start and a few lines, as the executable writes them; the lines that said the file was given up.</summary>
    private static List<string> RunLog(string path)
    {
        OddFile.WithinSeconds(5, path, () =>
        {
            Log.OpenFile(path);
            Log.Info("before the first frame");
            Log.BeginRun();
            for (int i = 0; i < 3; i++) Log.Error("a line of play " + i);
            Log.CloseFile();
            return 0;
        });
        return Log.Entries.Where(e => e.Text.StartsWith("The log file ", StringComparison.Ordinal)).Select(e => e.Text).ToList();
    }

    public static TheoryData<OddFile.Kind, string> UNWRITABLE => new()
    {
        { OddFile.Kind.Pipe, "it is not a regular file" },
        { OddFile.Kind.Folder, "" },
        { OddFile.Kind.LoopingLink, "is a link that leads round in a loop" },
    };

    [Theory]
    [MemberData(nameof(UNWRITABLE))]
    public void ALogFileThatCannotBeWrittenIsGivenUpWithOneLineInsteadOfHangingOrThrowing(OddFile.Kind kind, string why)
    {
        if (!OddFile.CanMake(kind)) return;
        OddFile.Make(kind, LogPath);
        var notices = RunLog(LogPath);
        var notice = Assert.Single(notices);
        Assert.StartsWith($"The log file {LogPath} could not be written (", notice);
        Assert.Contains(why, notice);
        Assert.EndsWith("the log goes on on the console only.", notice);
        Assert.Equal(3, Log.Entries.Count(e => e.Text.StartsWith("a line of play", StringComparison.Ordinal)));
    }

    /// <summary>log.txt in every odd form the other kept files are fuzzed with: never a hang or a throw, at most one notice.</summary>
    [Fact]
    public void ALogInAnyFormOfFileNeverHangsOrThrowsAndIsGivenUpAtMostOnce()
    {
        foreach (var kind in OddFile.ALL)
        {
            if (!OddFile.CanMake(kind)) continue;
            string path = Path.Combine(m_Folder, kind.ToString(), "log.txt");
            OddFile.Make(kind, path);
            Log.ClearMemory();
            var notices = RunLog(path);
            Assert.True(notices.Count <= 1, $"{kind}: {string.Join(" | ", notices)}");
            Assert.Equal(kind is OddFile.Kind.Pipe or OddFile.Kind.Folder or OddFile.Kind.LoopingLink, notices.Count == 1);
        }
    }

    [Fact]
    public void ALogLinkedToTheFullDeviceSaysTheDiskIsFullOnce()
    {
        if (!File.Exists("/dev/full")) return;
        File.CreateSymbolicLink(LogPath, "/dev/full");
        Assert.Equal($"The log file {LogPath} could not be written (the disk is full); the log goes on on the console only.", Assert.Single(RunLog(LogPath)));
    }

    /// <summary>A real full disk when the tests may mount one, else a file whose writes fail as a full disk's do.</summary>
    [Fact]
    public void ALogOnAFullDiskSaysSoOnceAndThePlayGoesOn()
    {
        using var disk = FullDisk.TryMount();
        string path = disk != null ? Path.Combine(disk.Path, "log.txt") : LogPath;
        if (disk == null) Log.OpenStream = (p, append) => new FullStream();
        var notice = Assert.Single(RunLog(path));
        Assert.Contains("(the disk is full)", notice);
    }

    [Fact]
    public void AWritableLogHoldsTheRunsLinesAndNoNotice()
    {
        Assert.Empty(RunLog(LogPath));
        Assert.Equal(4, File.ReadAllLines(LogPath).Length);
    }

    /// <summary>Takes no byte, as a disk with no room left: ENOSPC.</summary>
    private sealed class FullStream : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device", 28);
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", 28);
    }
}
