/*
 * Runs SaveDataManager against real files in a data folder made for each test. The usual path is
 * to write savedata.json, create the manager, which reads the file while it is being added, count
 * a clear, save, and then compare the file, its neighbours and the log. The file must therefore
 * exist before CreateManager, except where a test wants it to appear or change afterwards. Many
 * tests demand a single log entry, so any additional line makes them fail.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine.Tests.Core;

namespace Game.Tests.data;

public sealed class SaveDataManagerTests : IDisposable
{
    /// <summary>
    /// Serves both as input and as the exact text expected back, so member order and the lack of
    /// spaces matter: a change in how the save is serialized shows up here.
    /// </summary>
    private const string FIRST_WIN = "{\"stage_clear_count\":1,\"stage_data\":[{\"level\":1,\"clear_count\":1}]}";

    /// <summary>
    /// xUnit creates the class anew for each test, so each gets its own world, and Dispose ends it.
    /// </summary>
    private readonly GameTestWorld m_World = GameTestWorld.WithOwnResources();

    private string SavePath => Path.Combine(m_World.DataPath, "savedata.json");

    /// <summary>
    /// The folder is created first because a fresh world does not have one yet. The text is written
    /// as UTF-8 without a byte order mark.
    /// </summary>
    private void WriteSave(string text)
    {
        Directory.CreateDirectory(m_World.DataPath);
        File.WriteAllText(SavePath, text);
    }

    /// <summary>
    /// The save is read before AddComponent returns: tests look at the record at once, without
    /// stepping the world.
    /// </summary>
    private SaveDataManager CreateManager() => m_World.Create("SaveDataManager").AddComponent<SaveDataManager>();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void TheFirstLaunchStartsFreshAndTheFirstWinWritesTheFile()
    {
        // A missing file is no failure: loading counts as complete, the counts are 0, and reading
        // alone must not create the file.
        var manager = CreateManager();
        Assert.True(manager.IsSaveDataLoadComplate);
        Assert.Equal(0, manager.SaveData.GetClearCount(1));
        Assert.False(File.Exists(SavePath));
        manager.SaveData.CountupClearStage(1);
        manager.SaveCurrentProgress();
        // Raw bytes are read because reading as text would drop a byte order mark unseen; 0xEF
        // would be the first byte of the UTF-8 one.
        var bytes = File.ReadAllBytes(SavePath);
        Assert.Equal(FIRST_WIN, Encoding.UTF8.GetString(bytes));
        Assert.NotEqual(0xEF, bytes[0]);
        // Nothing stray beside it: the lock file the save takes is all.
        Assert.Equal(new[] { SavePath, SavePath + ".lock" }, Directory.GetFiles(m_World.DataPath).Order());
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
        // One single file in the folder proves that the save was moved and not copied, and that
        // nothing else was left beside it.
        var aside = Assert.Single(Directory.GetFiles(m_World.DataPath));
        Assert.Matches(@"savedata\.json\.reset-\d{8}-\d{6}$", aside);
        Assert.Equal(FIRST_WIN, File.ReadAllText(aside));
        // The next win writes a fresh save beside the one kept aside.
        manager.SaveData.CountupClearStage(1);
        manager.SaveCurrentProgress();
        Assert.Equal(FIRST_WIN, File.ReadAllText(SavePath));
        // The save kept aside must survive the next write unchanged. Both files now hold the same
        // text, since a fresh record with one win equals the old one.
        Assert.Equal(FIRST_WIN, File.ReadAllText(aside));
    }

    [Fact]
    public void ASavedRecordIsReadBack()
    {
        // Level 2 stands before level 1, so the counts only come out right if they are looked up
        // by level and not by position.
        WriteSave("{\"stage_clear_count\":5,\"stage_data\":[{\"level\":2,\"clear_count\":1},{\"level\":1,\"clear_count\":4}]}");
        var manager = CreateManager();
        Assert.Equal(5, manager.SaveData.stage_clear_count);
        Assert.Equal(4, manager.SaveData.GetClearCount(1));
        Assert.Equal(1, manager.SaveData.GetClearCount(2));
    }

    /// <summary>
    /// Three ways to fail: text that is not JSON, valid JSON without a record, and a member of the
    /// wrong type. Each needs its own reason in the message.
    /// </summary>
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
        // The reason must be put in plain words, without the name of a .NET type from an
        // exception.
        Assert.DoesNotContain("System.", error);
        Assert.Equal(text, File.ReadAllText(SavePath + ".bad"));
        manager.SaveData.CountupClearStage(1);
        manager.SaveCurrentProgress();
        Assert.Equal(FIRST_WIN, File.ReadAllText(SavePath));
        // The win replaces the save, but the unreadable text kept aside must still be there
        // afterwards.
        Assert.Equal(text, File.ReadAllText(SavePath + ".bad"));
    }

    [Fact]
    public void ASecondUnreadableFileReplacesTheOneKeptAside()
    {
        WriteSave("first");
        CreateManager();
        // The first manager has to be gone before the second is made, and the step lets the
        // destruction take effect. Otherwise the second would destroy itself as a duplicate and
        // "second" would never be kept aside.
        m_World.World.Destroy(SaveDataManager.Instance!.SceneObject);
        m_World.Step();
        WriteSave("second");
        CreateManager();
        Assert.Equal("second", File.ReadAllText(SavePath + ".bad"));
    }

    /// <summary>
    /// The first value picks how the odd file is made in the switch below; the second is a part of
    /// the reason that must be logged.
    /// </summary>
    public static TheoryData<string, string> NotASave => new()
    {
        { "empty", "it is empty or not a regular file" },
        { "folder", "it is a folder, not a file" },
        { "huge", "more than a save can be" },
        { "device", "it is empty or not a regular file" },
        { "pipe", "it is empty or not a regular file" },
    };

    /// <summary>Each starts at once with a fresh record and one line saying why; only a huge regular file and a link have something to keep.</summary>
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
                // One byte over the limit is enough. Setting the length gives the file its size
                // without any content being written.
                using (var s = File.Create(SavePath)) s.SetLength(SaveDataManager.MAX_SAVE_BYTES + 1);
                break;
            case "device":
                // Returning early lets the case pass on Windows with nothing checked, as neither
                // /dev/zero nor a named pipe is to be had there.
                if (OperatingSystem.IsWindows()) return;
                // This device reports no length but yields zero bytes without end, so a manager
                // that read until the end would never finish.
                File.CreateSymbolicLink(SavePath, "/dev/zero");
                break;
            case "pipe":
                if (OperatingSystem.IsWindows()) return;
                // Opening a pipe for reading normally waits until someone writes to it, so the
                // manager has to recognise it before opening it.
                MakeFifo(SavePath);
                break;
        }
        var manager = CreateManager();
        Assert.True(manager.IsSaveDataLoadComplate);
        Assert.Equal(0, manager.SaveData.stage_clear_count);
        var error = Assert.Single(Log.Entries).Text;
        Assert.Contains(why, error);
        Assert.Equal(kind is "huge" or "device", File.Exists(SavePath + ".bad"));
    }

    private static void MakeFifo(string path) => OddFile.MakeFifo(path);

    /// <summary>
    /// Adds one clear of level 1 in memory, then writes it. The manager is returned so that
    /// creating, winning and checking fit in one expression.
    /// </summary>
    private SaveDataManager Win(SaveDataManager manager)
    {
        manager.SaveData.CountupClearStage(1);
        manager.SaveCurrentProgress();
        return manager;
    }

    [Fact]
    public void AHandEditedSaveWithAByteOrderMarkKeepsItsProgress()
    {
        Directory.CreateDirectory(m_World.DataPath);
        // The encoding argument puts the byte order mark in front. The result of 5 is the 4 from
        // the file plus the win; a record started afresh would give 1.
        File.WriteAllText(SavePath, "{\"stage_clear_count\":4,\"stage_data\":[{\"level\":1,\"clear_count\":4}]}", new UTF8Encoding(true));
        Assert.Equal(5, Win(CreateManager()).SaveData.GetClearCount(1));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void AUtf16SaveIsReportedByItsRealFirstBytes()
    {
        Directory.CreateDirectory(m_World.DataPath);
        // Encoding.Unicode is little-endian UTF-16, and its mark FF FE goes to the front of the
        // file.
        File.WriteAllText(SavePath, FIRST_WIN, Encoding.Unicode);
        CreateManager();
        Assert.Contains("it starts with the bytes FF FE, the mark of UTF-16 text; it must be UTF-8", Assert.Single(Log.Entries).Text);
    }

    /// <summary>A copy of a 1.2 GB sparse file writes 1.2 GB of real blocks; a rename writes none.</summary>
    [Fact]
    public void AHugeSparseSaveIsMovedAsideAtOnceInsteadOfCopiedAndTheNewestIsKept()
    {
        Directory.CreateDirectory(m_World.DataPath);
        // An older kept file is already there, so the length checked at the end also proves that
        // the newer one took its place.
        File.WriteAllText(SavePath + ".bad", "an older unreadable save");
        using (var s = File.Create(SavePath)) s.SetLength(OddFile.HUGE_BYTES);
        OddFile.WithinSeconds(2, "load", CreateManager);
        Assert.False(File.Exists(SavePath));
        Assert.Equal(OddFile.HUGE_BYTES, new FileInfo(SavePath + ".bad").Length);
        Assert.EndsWith($"The file is kept as {SavePath}.bad.", Assert.Single(Log.Entries).Text);
    }

    [Fact]
    public void AFolderNamedLikeTheKeptSaveDoesNotCostTheUnreadableOne()
    {
        WriteSave("not json");
        // With a folder in the way of the usual name, the file must be kept under a name with
        // something added after ".bad-". The message has to give that actual path, not the usual
        // one.
        Directory.CreateDirectory(SavePath + ".bad");
        CreateManager();
        var kept = Assert.Single(Directory.GetFiles(m_World.DataPath, "savedata.json.bad-*"));
        Assert.Equal("not json", File.ReadAllText(kept));
        Assert.EndsWith($"The file is kept as {kept}.", Assert.Single(Log.Entries).Text);
    }

    [Fact]
    public void AFolderNamedLikeTheTemporaryFileNoLongerBlocksEverySave()
    {
        WriteSave(FIRST_WIN);
        // The folder blocks the usual temporary name, yet the save must go through without an
        // error: one clear from the file plus one win gives 2.
        Directory.CreateDirectory(SavePath + ".tmp");
        Win(CreateManager());
        Assert.Equal("{\"stage_clear_count\":2,\"stage_data\":[{\"level\":1,\"clear_count\":2}]}", File.ReadAllText(SavePath));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ASaveThatIsALinkStaysALinkAndWhatItPointsAtIsUpdated()
    {
        if (OperatingSystem.IsWindows()) return;
        string target = Path.Combine(m_World.DataPath, "elsewhere", "progress.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, FIRST_WIN);
        File.CreateSymbolicLink(SavePath, target);
        Win(CreateManager());
        // Renaming a temporary file over the link would leave a plain file here and LinkTarget
        // would be null, so the write has to go to the target.
        Assert.Equal(target, new FileInfo(SavePath).LinkTarget);
        Assert.Equal(2, JsonNode.Parse(File.ReadAllText(target))!["stage_clear_count"]!.GetValue<int>());
    }

    [Fact]
    public void NegativeCountsInTheFileCountAsZeroWithALineAndAreNotWrittenBack()
    {
        // Both counts must be taken as 0 before the win is added, which gives exactly the
        // first-win text. Adding to the raw numbers would write -4 and -2.
        WriteSave("{\"stage_clear_count\":-5,\"stage_data\":[{\"level\":1,\"clear_count\":-3}]}");
        var manager = CreateManager();
        Assert.Equal(0, manager.SaveData.stage_clear_count);
        Assert.Equal($"Save data at {SavePath} holds negative clear counts; they count as 0.", Assert.Single(Log.Entries).Text);
        Win(manager);
        Assert.Equal(FIRST_WIN, File.ReadAllText(SavePath));
    }

    /// <summary>Another copy of the game on the same folder saved two clears after this one read the file.</summary>
    [Fact]
    public void ClearsAnotherCopySavedMeanwhileAreKeptAndTheFirstClearIsDecidedOnTheMergedCount()
    {
        // The manager is created while no file exists, so it holds 0 clears when the other copy's
        // save appears. Its win must be added to the file's counts: the total goes from 3 to 4,
        // level 1 from 2 to 3, and level 2 is taken over with 1.
        var manager = CreateManager();
        WriteSave("{\"stage_clear_count\":3,\"stage_data\":[{\"level\":2,\"clear_count\":1},{\"level\":1,\"clear_count\":2}]}");
        Win(manager);
        Assert.Equal(3, manager.SaveData.GetClearCount(1));
        Assert.Equal(1, manager.SaveData.GetClearCount(2));
        Assert.Equal("{\"stage_clear_count\":4,\"stage_data\":[{\"level\":2,\"clear_count\":1},{\"level\":1,\"clear_count\":3}]}", File.ReadAllText(SavePath));
        // And once more, with the other copy quiet: nothing is counted twice.
        Win(manager);
        Assert.Equal(4, manager.SaveData.GetClearCount(1));
        Assert.Equal(5, manager.SaveData.stage_clear_count);
    }

    /// <summary>A write that failed leaves its clear to the next write, which adds it once.</summary>
    [Fact]
    public void AClearWhoseWriteFailedIsAddedOnceByTheNextWrite()
    {
        WriteSave(FIRST_WIN);
        var manager = CreateManager();
        // Folders take both temporary names, so this first win stays in memory only and is still
        // owed to the file.
        Directory.CreateDirectory(SavePath + ".tmp");
        Directory.CreateDirectory($"{SavePath}.{Environment.ProcessId}.tmp");
        Win(manager);
        Directory.Delete(SavePath + ".tmp");
        Directory.Delete($"{SavePath}.{Environment.ProcessId}.tmp");
        // The file has moved on to 5 meanwhile. The next save adds the clear still owed and the
        // new one, 5 + 1 + 1 = 7; losing the first would give 6.
        WriteSave("{\"stage_clear_count\":5,\"stage_data\":[{\"level\":1,\"clear_count\":5}]}");
        Win(manager);
        Assert.Equal(7, manager.SaveData.GetClearCount(1));
    }

    [Fact]
    public void AStrayTemporaryFileIsRemovedAtStartAndTheSaveReadAsItIs()
    {
        WriteSave(FIRST_WIN);
        // The text is cut off in the middle, as after an interrupted write. It must be removed,
        // not read, and mentioned only as information.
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
        // The null entry is gone and the clear went into the existing record of level 1, so one
        // entry remains.
        Assert.Single(manager.SaveData.stage_data!);
    }

    [Fact]
    public void AFailedWriteIsLoggedAndLeavesThePreviousSaveWhole()
    {
        WriteSave(FIRST_WIN);
        var manager = CreateManager();
        manager.SaveData.CountupClearStage(1);
        // Neither temporary file can be made: the usual one nor this process's own, used when the usual is a folder.
        Directory.CreateDirectory(SavePath + ".tmp");
        Directory.CreateDirectory($"{SavePath}.{Environment.ProcessId}.tmp");
        manager.SaveCurrentProgress();
        Assert.Equal(FIRST_WIN, File.ReadAllText(SavePath));
        // Memory keeps the new count of 2 while the file still holds 1, so the clear is not lost
        // to the running game.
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
        // Saving writes even when nothing was cleared; with no stage recorded the list is null,
        // not an empty array.
        Assert.Equal("{\"stage_clear_count\":0,\"stage_data\":null}", File.ReadAllText(SavePath));
    }

    [Fact]
    public void DeleteRemovesTheSaveFileInThePersistentFolder()
    {
        WriteSave(FIRST_WIN);
        var manager = CreateManager();
        manager.DeleteSaveData();
        Assert.False(File.Exists(SavePath));
        // Deleting again with no file there must be silent, which the empty log confirms.
        manager.DeleteSaveData();
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void TheLockProbeSaysWhetherTheFileCanBeOpenedExclusively()
    {
        var manager = CreateManager();
        // Without a file the exclusive open cannot succeed, so the probe answers true although
        // nobody holds a lock. A caller cannot tell the two cases apart from the result.
        Assert.True(manager.IsSaveFileLocked());
        WriteSave(FIRST_WIN);
        Assert.False(manager.IsSaveFileLocked());
        // FileShare.None refuses any second open while the stream lives; the end of the block
        // releases it, and the probe must then answer false again.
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
        // The copy is already gone when AddComponent returns, without a step of the world, and
        // Instance must still be the first manager with its loaded count.
        Assert.False(copy.IsAlive());
        Assert.Same(first, SaveDataManager.Instance);
        Assert.Equal(1, SaveDataManager.Instance!.SaveData.GetClearCount(1));
    }
}
