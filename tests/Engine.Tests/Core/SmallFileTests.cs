/*
 * Puts odd files in the way of SmallFile.TryReadText and AtomicFile.TryWrite and checks that each
 * call ends promptly with a result or a readable reason. OddFile makes the pipes, devices, links
 * and folders, and cases the machine cannot make return early and count as passed. Reads go
 * through the Read helper under a time limit, since a pipe or an endless device could otherwise
 * hang the run. Write tests check the file, the link it may go through, and what is left under the
 * temporary name.
 */
namespace Engine.Tests.Core;

/// <summary>The guarded read and the atomic write every kept file and resource goes through.</summary>
public sealed class SmallFileTests : IDisposable
{
    private const string GOOD = "{\"a\":1}";
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so each has a
    /// folder of its own and Dispose removes it.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordetest-file-").FullName;

    private string FilePath => Path.Combine(m_Folder, "file.json");

    public void Dispose()
    {
        // An IOException while cleaning up is swallowed, so that a folder that cannot be removed
        // does not fail a test that passed.
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Makes the file, then reads it with a limit of 1024 bytes and two seconds. The result is the
    /// reason for a refusal, or null when the text was read.
    /// </summary>
    private string? Read(OddFile.Kind kind, out string? text)
    {
        OddFile.Make(kind, FilePath, GOOD);
        // A lambda cannot capture an out parameter, so the text goes through this local.
        string? t = null;
        var reason = OddFile.WithinSeconds(2, kind.ToString(), () => SmallFile.TryReadText(FilePath, 1024, "a test file", out t));
        text = t;
        return reason;
    }

    /// <summary>
    /// Pairs each kind with a part of the reason expected for it. The words "a test file" are the
    /// description Read passes in, so the two must change together.
    /// </summary>
    public static TheoryData<OddFile.Kind, string> REFUSED => new()
    {
        { OddFile.Kind.Pipe, "it is empty or not a regular file" },
        { OddFile.Kind.HugeSparse, $"it is {OddFile.HUGE_BYTES} bytes, more than a test file can be" },
        { OddFile.Kind.ZeroDevice, "it is empty or not a regular file" },
        { OddFile.Kind.RandomDevice, "it is empty or not a regular file" },
        { OddFile.Kind.Folder, "it is a folder, not a file" },
        { OddFile.Kind.DanglingLink, "it links to nothing" },
        { OddFile.Kind.LoopingLink, "is a link that leads round in a loop" },
        { OddFile.Kind.Utf16, "it starts with the bytes FF FE, the mark of UTF-16 text; it must be UTF-8" },
    };

    [Theory]
    [MemberData(nameof(REFUSED))]
    public void WhatIsNoSmallTextFileIsRefusedAtOnceWithItsReason(OddFile.Kind kind, string why)
    {
        if (!OddFile.CanMake(kind)) return;
        var reason = Read(kind, out var text);
        Assert.Null(text);
        Assert.NotNull(reason);
        Assert.Contains(why, reason);
    }

    [Theory]
    [InlineData(OddFile.Kind.Utf8Mark)]
    [InlineData(OddFile.Kind.LinkToGood)]
    public void AHandEditedFileWithAByteOrderMarkOrALinkToTheFileReadsAsItsText(OddFile.Kind kind)
    {
        if (!OddFile.CanMake(kind)) return;
        Assert.Null(Read(kind, out var text));
        Assert.Equal(GOOD, text);
    }

    /// <summary>
    /// The little-endian UTF-32 mark FF FE 00 00 begins with the UTF-16 mark FF FE, so a check of
    /// two bytes alone would name the second case wrongly.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFE, 0xFF, 0, (byte)'{' }, "FE FF, the mark of UTF-16")]
    [InlineData(new byte[] { 0xFF, 0xFE, 0, 0, (byte)'{', 0, 0, 0 }, "FF FE 00 00, the mark of UTF-32")]
    public void OtherUnicodeFormsAreNamedByTheirRealFirstBytes(byte[] bytes, string why)
    {
        File.WriteAllBytes(FilePath, bytes);
        Assert.Contains("it starts with the bytes " + why, SmallFile.TryReadText(FilePath, 1024, "a test file", out _));
    }

    [Fact]
    public void ALinkedFileIsWrittenThroughSoTheLinkStaysAndItsTargetChanges()
    {
        if (!OddFile.CanMake(OddFile.Kind.LinkToGood)) return;
        OddFile.Make(OddFile.Kind.LinkToGood, FilePath, GOOD);
        Assert.True(AtomicFile.TryWrite(FilePath, "{\"a\":2}"u8, out var error), error);
        // A LinkTarget that is not null shows the path is still a link; replacing it with a plain
        // file would leave the target with its old text.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Equal("{\"a\":2}", File.ReadAllText(FilePath + ".target"));
    }

    [Fact]
    public void ALinkToADeviceIsReplacedByTheFileNotWrittenThrough()
    {
        if (!OddFile.CanMake(OddFile.Kind.ZeroDevice)) return;
        OddFile.Make(OddFile.Kind.ZeroDevice, FilePath);
        Assert.True(AtomicFile.TryWrite(FilePath, "{}"u8, out var error), error);
        // Null here means the path is no longer a link: the file itself now stands in its place.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal("{}", File.ReadAllText(FilePath));
    }

    /// <summary>A folder or a pipe under the temporary name blocked every write for ever, or hung it.</summary>
    [Theory]
    [InlineData(OddFile.Kind.Folder)]
    [InlineData(OddFile.Kind.Pipe)]
    public void WhateverHoldsTheTemporaryNameNeverBlocksOrHangsAWrite(OddFile.Kind kind)
    {
        if (!OddFile.CanMake(kind)) return;
        // Takes the name the write would use for its temporary file before the write begins.
        OddFile.Make(kind, FilePath + AtomicFile.TEMP_SUFFIX);
        string? error = null;
        Assert.True(OddFile.WithinSeconds(2, kind.ToString(), () => AtomicFile.TryWrite(FilePath, "{}"u8, out error)), error);
        Assert.Equal("{}", File.ReadAllText(FilePath));
        // The folder must still be there after the write. For the pipe this says only that no
        // folder has that name, not whether the pipe is gone.
        Assert.Equal(kind == OddFile.Kind.Folder, Directory.Exists(FilePath + AtomicFile.TEMP_SUFFIX));
    }

    [Fact]
    public void AWriteOnAFullDiskSaysTheDiskIsFullAndLeavesNoTemporaryFile()
    {
        using var disk = FullDisk.TryMount();
        // Without a small disk to mount there is nothing to fill, and the test ends as passed.
        if (disk == null) return;
        string path = Path.Combine(disk.Path, "file.json");
        Assert.False(AtomicFile.TryWrite(path, new byte[64 * 1024], out var error));
        Assert.Equal("the disk is full", error);
        // A failed write must leave neither a partial file under the real name nor its temporary
        // one.
        Assert.False(File.Exists(path));
        Assert.False(File.Exists(path + AtomicFile.TEMP_SUFFIX));
    }

    [Theory]
    [InlineData(OddFile.Kind.DanglingLink, "which does not exist")]
    [InlineData(OddFile.Kind.LoopingLink, "is a link that leads round in a loop")]
    public void AWriteIntoAFolderThatIsABrokenLinkSaysSoRatherThanThatAFileExists(OddFile.Kind kind, string why)
    {
        if (!OddFile.CanMake(kind)) return;
        // Here the broken link stands for the folder in the path, not for the file, so the write
        // fails before there is a place for the file.
        string folder = Path.Combine(m_Folder, "data");
        OddFile.Make(kind, folder);
        Assert.False(AtomicFile.TryWrite(Path.Combine(folder, "file.json"), "{}"u8, out var error));
        // The message has to begin with the folder's path, which points the reader to the link and
        // not to the file inside it.
        Assert.StartsWith(folder + " is a link", error);
        Assert.Contains(why, error);
    }
}
