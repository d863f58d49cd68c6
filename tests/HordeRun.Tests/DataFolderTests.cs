using System.Text.Json.Nodes;
using Engine.Tests.Core;

namespace HordeRun.Tests;

/// <summary>The real executable over data folders that are shared, full or odd: it plays on, says what is wrong once and loses no clear.</summary>
public sealed class DataFolderTests : IDisposable
{
    private static readonly Dictionary<string, string> NO_DISPLAY = new() { ["DISPLAY"] = "" };
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(120);
    private const string FIRST_CLEAR_REPORT = "[Info] Facebook: fb_mobile_level_achieved (fb_level 1) written to the local outbox.";

    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-data-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    private static int Count(string output, string line) => output.Split('\n').Count(l => l.TrimEnd('\r') == line);

    // Every play on stage 1, so that all the clears count on one entry of the save.
    private static GameProcess.Result Play(string data, int plays) =>
        GameProcess.Run(TIMEOUT, NO_DISPLAY, "--headless", "--autoplay", "--seed", "3", "--plays", plays.ToString(), "--data-dir", data, "--stage", "1");

    /// <summary>Both copies won three times and the save said 3, in 19 rounds of 20; the first-clear report was written twice.</summary>
    [Fact]
    public async Task TwoCopiesOnOneDataFolderEachWinningThreeTimesLeaveSixClearsAndOneFirstClearReport()
    {
        string data = Path.Combine(m_Folder, "shared");
        var copies = await Task.WhenAll(Task.Run(() => Play(data, 3)), Task.Run(() => Play(data, 3)));
        foreach (var copy in copies) Assert.True(copy.ExitCode == 0, copy.Output);
        var save = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "savedata.json")))!;
        Assert.Equal(6, save["stage_clear_count"]!.GetValue<int>());
        Assert.Equal(6, save["stage_data"]![0]!["clear_count"]!.GetValue<int>());
        Assert.Equal(1, copies.Sum(c => Count(c.Output, FIRST_CLEAR_REPORT)));
        Assert.Equal(2, File.ReadAllLines(Path.Combine(data, "analytics_outbox.jsonl")).Length);
    }

    /// <summary>The game crashed at start ("No space left on device", exit 134) in Log.BeginRun, or mid-play in Log.Write.</summary>
    [Fact]
    public void APlayWithItsDataFolderOnAFullDiskWinsAndSaysOnceThatTheLogIsLost()
    {
        using var disk = FullDisk.TryMount();
        if (disk == null) return; // not root: the log's own tests fail its stream through a seam instead
        var result = Play(disk.Path, 1);
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Equal(1, Count(result.Output, $"[Error] The log file {disk.Path}/log.txt could not be written (the disk is full); the log goes on on the console only."));
        Assert.Contains($"[Error] Save data could not be written to {disk.Path}/savedata.json: the disk is full", result.Output);
        Assert.Contains("Stopping: 1 plays have reached their result.", result.Output);
    }

    public static TheoryData<string, string> ODD_LOGS => new()
    {
        { "pipe", "could not be written (it is not a regular file)" },
        { "full device", "could not be written (the disk is full)" },
        { "dangling folder", "is a link to " },
        { "looping folder", "is a link that leads round in a loop" },
    };

    /// <summary>A pipe as log.txt hung the start; a link to /dev/full crashed it; a broken link as the folder said "file already exists".</summary>
    [Theory]
    [MemberData(nameof(ODD_LOGS))]
    public void ARunWhoseLogCannotBeWrittenStartsAndSaysWhyOnce(string kind, string why)
    {
        if (OperatingSystem.IsWindows()) return;
        string data = Path.Combine(m_Folder, "data");
        string log = Path.Combine(data, "log.txt");
        switch (kind)
        {
            case "pipe":
                Directory.CreateDirectory(data);
                OddFile.MakeFifo(log);
                break;
            case "full device":
                if (!File.Exists("/dev/full")) return;
                Directory.CreateDirectory(data);
                File.CreateSymbolicLink(log, "/dev/full");
                break;
            case "dangling folder": OddFile.Make(OddFile.Kind.DanglingLink, data); break;
            case "looping folder": OddFile.Make(OddFile.Kind.LoopingLink, data); break;
        }
        var result = GameProcess.Run(TimeSpan.FromSeconds(30), NO_DISPLAY, "--headless", "--frames", "30", "--scene", "RenderTest", "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Output);
        var notice = Assert.Single(result.Output.Split('\n'), l => l.StartsWith($"[Error] The log file {log} ", StringComparison.Ordinal));
        Assert.Contains(why, notice);
        Assert.DoesNotContain("already exists", result.Output);
        Assert.Contains("Stopped after 30 frames.", result.Output);
    }
}
