namespace Game.Tests.data;

/// <summary>The best survivors of each stage: kept across launches, whole after a write cut short, started afresh from a broken copy.</summary>
public sealed class BestSurvivorsTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "horderun-best-" + Guid.NewGuid().ToString("N"));

    // A world of the test's own, so the lines logged here go to its memory and no other test's.
    private readonly Engine.Tests.TestWorld m_World = new();

    public BestSurvivorsTests()
    {
        Directory.CreateDirectory(m_Folder);
    }

    private string FilePath => Path.Combine(m_Folder, BestSurvivors.FILE_NAME);

    public void Dispose()
    {
        m_World.Dispose();
        Directory.Delete(m_Folder, true);
    }

    [Fact]
    public void ABestIsBeatenOnlyByMoreAndIsReadBackByTheNextLaunch()
    {
        var best = BestSurvivors.Load(m_Folder);
        Assert.Equal(0, best.Get(3));
        Assert.False(File.Exists(FilePath));
        Assert.True(best.CountWin(3, 50));
        Assert.False(best.CountWin(3, 40));
        Assert.True(best.CountWin(12, 7));
        Assert.Equal("{\"Stages\":[{\"StageId\":3,\"Survivors\":50},{\"StageId\":12,\"Survivors\":7}]}", File.ReadAllText(FilePath));
        var again = BestSurvivors.Load(m_Folder);
        Assert.Equal((50, 7, 0), (again.Get(3), again.Get(12), again.Get(1)));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void AWriteKilledHalfWayLeavesTheLastWholeRecord()
    {
        BestSurvivors.Load(m_Folder).CountWin(2, 80);
        // What a kill during the next write leaves: the half-written temporary file beside the whole record.
        File.WriteAllText(FilePath + AtomicFile.TEMP_SUFFIX, "{\"Stages\":[{\"StageId\":2,\"Surv");
        var best = BestSurvivors.Load(m_Folder);
        Assert.Equal(80, best.Get(2));
        Assert.False(File.Exists(FilePath + AtomicFile.TEMP_SUFFIX));
        best.CountWin(2, 90);
        Assert.Equal(90, BestSurvivors.Load(m_Folder).Get(2));
        Assert.Empty(Log.Entries);
    }

    [Theory]
    [InlineData("{\"Stages\":[{\"StageId\":2,\"Surv")]
    [InlineData("{\"Stages\":\"many\"}")]
    [InlineData("null")]
    [InlineData("\u0000\u0001garbage")]
    public void ABrokenCopyIsSaidOnceAndTheNextWinWritesAWholeRecord(string text)
    {
        File.WriteAllText(FilePath, text);
        var best = BestSurvivors.Load(m_Folder);
        Assert.Equal(0, best.Get(2));
        Assert.Single(Log.Entries);
        Assert.Contains(BestSurvivors.FILE_NAME, Log.Entries[0].Text);
        Assert.True(best.CountWin(2, 5));
        Assert.Equal(5, BestSurvivors.Load(m_Folder).Get(2));
        Assert.Single(Log.Entries);
    }
}
