/*
 * Writes one sample replay with ReplayWriter and checks what ReplayReader makes of it, intact or
 * damaged. Sample is the shared source: it writes the header first, then for each play its start
 * and its frames, each frame followed by its checks, and last the end record. The reader reports
 * bad input through a null result with an error, or through a replay that is not complete, and the
 * damage tests accept either. The last test goes through ReplayFile, where size and existence of a
 * file on disk are checked.
 */
namespace Engine.Tests.Replays;

/// <summary>The replay file written and read back, whole, cut short, garbled and oversized.</summary>
public class ReplayFileTests
{
    /// <summary>A small replay: two plays, frames with every kind of input, checks, full hashes and its end.</summary>
    internal static byte[] Sample(out Replay expected)
    {
        var stream = new MemoryStream();
        var writer = new ReplayWriter(stream);
        var header = new ReplayHeader { Version = "1.2.3" };
        header.SetOption("seed", "3");
        header.PartNames.Add("crowd");
        header.PartNames.Add("clock");
        header.SettingNames.Add("steering-sensitivity");
        header.NoteNames.Add("stage");
        writer.WriteHeader(header);
        // Shared by both plays. It goes to 2 at frame 120 of the first play and stays there, so
        // the second play starts with 2 and records no change.
        var settings = new FixedSettings();
        var contacts = new List<TouchContact>();
        var typed = new List<char>();
        for (int play = 1; play <= 2; play++)
        {
            var start = new ReplayPlayStart { Index = play, Scene = "Play", ScreenWidth = 540, ScreenHeight = 960, TimeScale = 1f };
            // Seeding from the play's number lets a test build the same RandomSource again and
            // compare it with the stored state.
            new RandomSource(play).CopyState(start.Random);
            new RandomSource(-play).CopyState(start.ParticleRandom);
            start.Carry.KeysDown[(int)Key.Enter] = play == 2;
            start.Carry.Touches[0] = new Touch(4, TouchPhase.Ended, new Vector2(10, 20), default);
            start.Carry.TouchCount = 1;
            start.Settings = new[] { settings.Value };
            // The long text is 8 characters, 3000 digits and a closing brace, 3009 in all; the
            // first play covers the empty text.
            start.Progress = play == 1 ? "" : "{\"wins\":" + new string('1', 3000) + "}";
            writer.WritePlayStart(start);
            for (int f = 0; f < 200; f++)
            {
                contacts.Clear();
                typed.Clear();
                // A finger is down for the first 30 of every 50 frames and moves one unit in x per
                // frame, so frames 30 to 49 have no contact.
                if (f % 50 < 30) contacts.Add(new TouchContact(0, new Vector2(100 + f, 300)));
                // 77 % 50 is 27, so the first finger is down too and this canceled one becomes the
                // frame's second contact.
                if (f == 77) contacts.Add(new TouchContact(2, new Vector2(5, 6), Canceled: true));
                if (f == 10) typed.AddRange("hi\n");
                if (f == 120) settings.Value = 2f;
                // One bit per key, at the key's own number; Left is held in frames 41 to 59.
                uint keys = f is > 40 and < 60 ? 1u << (int)Key.Left : 0u;
                writer.WriteFrame(f == 3 ? 0.05f : 1f / 60f, f is > 90 and < 100, f < 150 ? 540 : 607, f < 150 ? 960 : 1080, keys, contacts, typed, settings);
                ulong crowd = (ulong)(f * 7919 + play), clock = (ulong)f;
                writer.WriteChecks(new[] { StateHash.Check(crowd), StateHash.Check(clock) });
                // Full hashes come at frames 59, 119 and 179, which makes three per play and six
                // in the file.
                if (f % 60 == 59) writer.WriteCheckpoint(new[] { crowd, clock });
                if (f == 5) writer.WriteNote(0, play * 10);
            }
        }
        writer.WriteEnd();
        var bytes = stream.ToArray();
        // The expected replay is what the reader itself returns, so a test of the round trip must
        // compare it with literal values, not with another reading.
        expected = ReplayReader.Read(bytes, out string? error)!;
        Assert.Null(error);
        return bytes;
    }

    /// <summary>
    /// A single setting whose index is ignored; Count and Name agree with the one setting name put
    /// in the header.
    /// </summary>
    private sealed class FixedSettings : IPlaySettings
    {
        public float Value = 1f;
        public int Count => 1;
        public string Name(int setting) => "steering-sensitivity";
        public float Get(int setting) => Value;
        public void Set(int setting, float value) => Value = value;
    }

    [Fact]
    public void EveryFrameReadsBackAsItWasWritten()
    {
        Sample(out var replay);
        Assert.True(replay.IsComplete);
        Assert.Equal("1.2.3", replay.Header.Version);
        Assert.Equal("3", replay.Header.GetOption("seed"));
        Assert.Equal(new[] { "crowd", "clock" }, replay.Header.PartNames);
        Assert.Equal(2, replay.Plays.Count);
        // Frames are numbered on through the whole file, so the second play's frame f is found at
        // 200 + f.
        Assert.Equal(200, replay.Plays[1].FirstFrame);
        Assert.True(replay.Plays[1].Carry.KeysDown[(int)Key.Enter]);
        Assert.Equal(new Touch(4, TouchPhase.Ended, new Vector2(10, 20), default).ToString(), replay.Plays[0].Carry.Touches[0].ToString());
        var random = new RandomSource(0);
        Assert.True(random.TrySetState(replay.Plays[1].Random));
        // A source restored from the stored state must draw the same number as a fresh one with
        // the second play's seed.
        Assert.Equal(new RandomSource(2).Range(0, 1_000_000), random.Range(0, 1_000_000));
        Assert.Equal(400, replay.Frames.Count);

        var f3 = replay.Frames[3];
        Assert.Equal(0.05f, f3.DeltaTime);
        Assert.Equal(1f / 60f, replay.Frames[4].DeltaTime);
        Assert.True(replay.Frames[95].Paused);
        Assert.False(replay.Frames[100].Paused);
        Assert.Equal((607, 1080), (replay.Frames[160].ScreenWidth, replay.Frames[160].ScreenHeight));
        Assert.Equal(1u << (int)Key.Left, replay.Frames[50].Keys);
        Assert.Equal(0u, replay.Frames[60].Keys);
        var f29 = replay.Frames[29];
        // Contacts of all frames lie in one list, and a frame points to its own by start and
        // count. Frame 29 is the last with the finger down, at x = 100 + 29.
        Assert.Equal(new TouchContact(0, new Vector2(129, 300)), replay.Contacts[f29.ContactStart]);
        Assert.Equal(0, replay.Frames[30].ContactCount);
        var f77 = replay.Frames[77];
        Assert.Equal(2, f77.ContactCount);
        Assert.Equal(new TouchContact(2, new Vector2(5, 6), Canceled: true), replay.Contacts[f77.ContactStart + 1]);
        Assert.Equal("hi\n", new string(replay.Typed.GetRange(replay.Frames[10].TypedStart, replay.Frames[10].TypedCount).ToArray()));
        Assert.Equal(1, replay.Frames[120].SettingCount);
        Assert.Equal(new Replay.SettingChange(0, 2f), replay.SettingChanges[replay.Frames[120].SettingStart]);
        // A frame lists only the settings that changed in it, so the value set at 120 is not
        // repeated at 121.
        Assert.Equal(0, replay.Frames[121].SettingCount);
        Assert.Equal(("", 3009), (replay.Plays[0].Progress, replay.Plays[1].Progress.Length));
        // Written at frame 5 of the second play: 200 + 5, with the value 2 * 10.
        Assert.Equal(new Replay.NoteChange(205, 0, 20), replay.Notes[1]);
        Assert.Equal(20, replay.LastNote(1, 0));
        Assert.Equal(6, replay.Checkpoints.Count);
        // The fourth checkpoint is the second play's first, at 200 + 59.
        Assert.Equal(259, replay.Checkpoints[3].Frame);
        Assert.Equal((ulong)(59 * 7919 + 2), replay.Checkpoints[3].Hashes[0]);
    }

    [Fact]
    public void AFrameCostsAFewBytes()
    {
        var bytes = Sample(out var replay);
        // Two plays' starts (about 500 bytes each, and a progress of 3,009) and 400 frames, most moving one finger's x.
        Assert.True(bytes.Length < 1200 + 3009 + replay.Frames.Count * 10, $"{bytes.Length} bytes");
    }

    [Fact]
    public void AFileCutAnywhereReadsUpToItsLastWholeFrameOrSaysItHoldsNoPlay()
    {
        var bytes = Sample(out var whole);
        // Every proper prefix is tried, from no bytes to all but the last; the full length is left
        // out because it would be complete.
        for (int length = 0; length < bytes.Length; length++)
        {
            var replay = ReplayReader.Read(bytes[..length], out string? error);
            if (replay == null)
            {
                Assert.NotNull(error);
                Assert.DoesNotContain('\n', error);
                continue;
            }
            Assert.False(replay.IsComplete, $"cut at {length}");
            Assert.True(replay.Frames.Count <= whole.Frames.Count);
            // A frame's checks are written after the frame, so a cut may fall between them; the
            // last frame is therefore left out.
            for (int i = 0; i < replay.Frames.Count - 1; i++) Assert.True(replay.Frames[i].CheckStart >= 0);
        }
    }

    [Fact]
    public void AChangedByteIsNeverTakenForAWholeFile()
    {
        var bytes = Sample(out _);
        var random = new System.Random(5);
        // The stride of 1 to 3 bytes covers the file from header to end without reading it once
        // per byte, and the fixed seed picks the same places on each run.
        for (int i = 0; i < bytes.Length; i += 1 + random.Next(3))
        {
            var changed = (byte[])bytes.Clone();
            // The mask lies between 1 and 255, never 0, so the byte is sure to differ.
            changed[i] ^= (byte)(1 + random.Next(255));
            var replay = ReplayReader.Read(changed, out string? error);
            Assert.True(replay == null ? error != null : !replay.IsComplete, $"a change at byte {i} read as a whole replay");
        }
    }

    [Theory]
    [InlineData(new byte[0], "is not a replay")]
    [InlineData(new byte[] { 0x7b, 0x22, 0x61, 0x22, 0x3a, 0x31, 0x7d }, "is not a replay")]
    [InlineData(new byte[] { (byte)'H', (byte)'R', (byte)'R', (byte)'P', 9, 0 }, "is a replay of format 9")]
    [InlineData(new byte[] { (byte)'H', (byte)'R', (byte)'R', (byte)'P', 1 }, "ends inside its header")]
    public void BytesThatAreNoReplayGetOneSentence(byte[] bytes, string expected)
    {
        Assert.Null(ReplayReader.Read(bytes, out string? error));
        // Only the beginning is compared. The byte after the four letters is the format: 9 is
        // refused by number, while 1 is accepted and the reading then fails for lack of a header.
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void RandomBytesGetOneSentenceAndNeverThrow()
    {
        // The fixed seed makes a failing input come up again on the next run.
        var random = new System.Random(11);
        var sample = Sample(out _);
        for (int i = 0; i < 300; i++)
        {
            var bytes = new byte[random.Next(1, 2000)];
            random.NextBytes(bytes);
            // Half of them keep a real header, so the records after it are the random part.
            if (i % 2 == 0) Array.Copy(sample, bytes, System.Math.Min(60, bytes.Length));
            var replay = ReplayReader.Read(bytes, out string? error);
            // An exception would fail the test too, so all 300 inputs must come back as an error
            // or an incomplete replay.
            Assert.True(replay == null ? error != null : !replay.IsComplete);
        }
    }

    [Fact]
    public void AFileLargerThanAnyReplayIsRefusedUnread()
    {
        // A fresh name for each run keeps parallel runs from touching each other's file.
        string path = Path.Combine(Path.GetTempPath(), $"huge-{Guid.NewGuid():N}{ReplayFormat.EXTENSION}");
        try
        {
            // SetLength gives the file its size, one byte over the limit, without writing any
            // content. The using closes it before Load opens the same path.
            using (var file = File.Create(path)) file.SetLength(ReplayFormat.MAX_FILE_BYTES + 1);
            Assert.Null(ReplayFile.Load(path, out string? error));
            Assert.Equal($"is {ReplayFormat.MAX_FILE_BYTES + 1} bytes long; no replay is over 64 MB", error);
            Assert.Null(ReplayFile.Load(path + ".missing", out error));
            Assert.Equal("does not exist", error);
        }
        finally
        {
            // Runs even when an assert fails, so the oversized file does not stay in the temp
            // folder.
            File.Delete(path);
        }
    }
}
