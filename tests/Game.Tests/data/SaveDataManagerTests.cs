using System.Text;

namespace Game.Tests.data;

[Collection(GameTestWorld.COLLECTION)]
public sealed class SaveDataManagerTests : IDisposable
{
    private const string FIRST_WIN = "{\"stage_clear_count\":1,\"stage_data\":[{\"level\":1,\"clear_count\":1}]}";

    private readonly GameTestWorld m_World = GameTestWorld.WithOwnResources();

    private string SavePath => Path.Combine(m_World.DataPath, "savedata.json");

    private void WriteSave(string text)
    {
        Directory.CreateDirectory(m_World.DataPath);
        File.WriteAllText(SavePath, text);
    }

    private SaveDataManager CreateManager() => m_World.Create("SaveDataManager").AddComponent<SaveDataManager>();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void TheFirstLaunchStartsFreshAndTheFirstWinWritesTheFile()
    {
        var manager = CreateManager();
        Assert.True(manager.IsSaveDataLoadComplate);
        Assert.Equal(0, manager.SaveData.GetClearCount(1));
        Assert.False(File.Exists(SavePath));
        manager.SaveData.CountupClearStage(1);
        manager.SaveCurrentProgress();
        var bytes = File.ReadAllBytes(SavePath);
        Assert.Equal(FIRST_WIN, Encoding.UTF8.GetString(bytes));
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(new[] { SavePath }, Directory.GetFiles(m_World.DataPath));
    }

    [Fact]
    public void ResettingTheProgressMovesTheSaveAsideAndStartsAFreshRecord()
    {
        WriteSave(FIRST_WIN);
        var manager = CreateManager();
        Assert.Equal(1, manager.SaveData.GetClearCount(1));

        Assert.True(manager.ResetProgress());

        Assert.Equal(0, manager.SaveData.GetClearCount(1));
        Assert.False(File.Exists(SavePath));
        var aside = Assert.Single(Directory.GetFiles(m_World.DataPath));
        Assert.Matches(@"savedata\.json\.reset-\d{8}-\d{6}$", aside);
        Assert.Equal(FIRST_WIN, File.ReadAllText(aside));
        // The next win writes a fresh save beside the one kept aside.
        manager.SaveData.CountupClearStage(1);
        manager.SaveCurrentProgress();
        Assert.Equal(FIRST_WIN, File.ReadAllText(SavePath));
        Assert.Equal(2, Directory.GetFiles(m_World.DataPath).Length);
    }

    [Fact]
    public void ASavedRecordIsReadBack()
    {
        WriteSave("{\"stage_clear_count\":5,\"stage_data\":[{\"level\":2,\"clear_count\":1},{\"level\":1,\"clear_count\":4}]}");
        var manager = CreateManager();
        Assert.Equal(5, manager.SaveData.stage_clear_count);
        Assert.Equal(4, manager.SaveData.GetClearCount(1));
        Assert.Equal(1, manager.SaveData.GetClearCount(2));
    }

    [Theory]
    [InlineData("not json at all", "at line 1, byte 2")]
    [InlineData("null", "it holds no record")]
    [InlineData("{\"stage_clear_count\":\"many\"}", "the value is not a whole number")]
    public void AnUnreadableFileIsReportedOnceAndKeptAsideBeforeTheNextWinOverwritesIt(string text, string why)
    {
        WriteSave(text);
        var manager = CreateManager();
        Assert.True(manager.IsSaveDataLoadComplate);
        Assert.Equal(0, manager.SaveData.stage_clear_count);
        var error = Assert.Single(Log.Entries).Text;
        Assert.StartsWith($"Save data at {SavePath} was not read (", error);
        Assert.Contains(why, error);
        Assert.DoesNotContain("System.", error);
        Assert.Equal(text, File.ReadAllText(SavePath + ".bad"));
        manager.SaveData.CountupClearStage(1);
        manager.SaveCurrentProgress();
        Assert.Equal(FIRST_WIN, File.ReadAllText(SavePath));
        Assert.Equal(text, File.ReadAllText(SavePath + ".bad"));
    }

    [Fact]
    public void ASecondUnreadableFileReplacesTheOneKeptAside()
    {
        WriteSave("first");
        CreateManager();
        m_World.World.Destroy(SaveDataManager.Instance!.SceneObject);
        m_World.Step();
        WriteSave("second");
        CreateManager();
        Assert.Equal("second", File.ReadAllText(SavePath + ".bad"));
    }

    public static TheoryData<string, string> NotASave => new()
    {
        { "empty", "it is empty or not a regular file" },
        { "folder", "it is a folder, not a file" },
        { "huge", "more than a save can be" },
        { "device", "it is empty or not a regular file" },
        { "pipe", "it is empty or not a regular file" },
    };

    /// <summary>Each starts at once with a fresh record and one line saying why; only a huge regular file has something to keep.</summary>
    [Theory]
    [MemberData(nameof(NotASave))]
    public void AFileThatIsNoSaveStartsFreshWithoutReadingIt(string kind, string why)
    {
        Directory.CreateDirectory(m_World.DataPath);
        switch (kind)
        {
            case "empty": File.WriteAllText(SavePath, ""); break;
            case "folder": Directory.CreateDirectory(SavePath); break;
            case "huge":
                using (var s = File.Create(SavePath)) s.SetLength(SaveDataManager.MAX_SAVE_BYTES + 1);
                break;
            case "device":
                if (OperatingSystem.IsWindows()) return;
                File.CreateSymbolicLink(SavePath, "/dev/zero");
                break;
            case "pipe":
                if (OperatingSystem.IsWindows()) return;
                MakeFifo(SavePath);
                break;
        }
        var manager = CreateManager();
        Assert.True(manager.IsSaveDataLoadComplate);
        Assert.Equal(0, manager.SaveData.stage_clear_count);
        var error = Assert.Single(Log.Entries).Text;
        Assert.Contains(why, error);
        Assert.Equal(kind == "huge", File.Exists(SavePath + ".bad"));
    }

    /// <summary>A named pipe, as a shell's mkfifo makes one (opening it to read would wait for a writer for ever).</summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void AStrayTemporaryFileIsRemovedAtStartAndTheSaveReadAsItIs()
    {
        WriteSave(FIRST_WIN);
        File.WriteAllText(SavePath + ".tmp", "{\"stage_clear_count\":");
        var manager = CreateManager();
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Equal(1, manager.SaveData.GetClearCount(1));
        Assert.Equal(LogLevel.Info, Assert.Single(Log.Entries).Level);
    }

    [Fact]
    public void EmptyEntriesInTheFileAreDropped()
    {
        WriteSave("{\"stage_clear_count\":2,\"stage_data\":[null,{\"level\":1,\"clear_count\":2}]}");
        var manager = CreateManager();
        Assert.Equal(2, manager.SaveData.GetClearCount(1));
        manager.SaveData.CountupClearStage(1);
        Assert.Single(manager.SaveData.stage_data!);
    }

    [Fact]
    public void AFailedWriteIsLoggedAndLeavesThePreviousSaveWhole()
    {
        WriteSave(FIRST_WIN);
        var manager = CreateManager();
        manager.SaveData.CountupClearStage(1);
        Directory.CreateDirectory(SavePath + ".tmp"); // the temporary file cannot be made
        manager.SaveCurrentProgress();
        Assert.Equal(FIRST_WIN, File.ReadAllText(SavePath));
        Assert.Equal(2, manager.SaveData.GetClearCount(1));
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Save data could not be written to " + SavePath, error.Text);
    }

    [Fact]
    public void AWriteCreatesAMissingDataFolder()
    {
        var manager = CreateManager();
        Assert.False(Directory.Exists(m_World.DataPath));
        manager.SaveCurrentProgress();
        Assert.Equal("{\"stage_clear_count\":0,\"stage_data\":null}", File.ReadAllText(SavePath));
    }

    [Fact]
    public void DeleteRemovesTheSaveFileInThePersistentFolder()
    {
        WriteSave(FIRST_WIN);
        var manager = CreateManager();
        manager.DeleteSaveData();
        Assert.False(File.Exists(SavePath));
        manager.DeleteSaveData();
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void TheLockProbeSaysWhetherTheFileCanBeOpenedExclusively()
    {
        var manager = CreateManager();
        Assert.True(manager.IsSaveFileLocked());
        WriteSave(FIRST_WIN);
        Assert.False(manager.IsSaveFileLocked());
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.True(manager.IsSaveFileLocked());
        }
        Assert.False(manager.IsSaveFileLocked());
    }

    [Fact]
    public void ADuplicateManagerDestroysItselfButTheFirstKeepsItsRecord()
    {
        WriteSave(FIRST_WIN);
        var first = CreateManager();
        var copy = CreateManager();
        Assert.False(copy.IsAlive());
        Assert.Same(first, SaveDataManager.Instance);
        Assert.Equal(1, SaveDataManager.Instance!.SaveData.GetClearCount(1));
    }
}
