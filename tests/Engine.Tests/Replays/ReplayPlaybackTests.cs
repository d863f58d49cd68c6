/*
 * Checks recorder, replay file, keeper and player against each other in worlds set up by the same
 * helper. Record scripts a run and writes it to a temporary file, ReplayFile loads it, and Play
 * feeds it to a ReplayPlayer in another world until that player finishes; the tests then compare
 * hashes or read the reported difference. Build has to come before a play is stepped, because the
 * mover reads the Progress singleton in its update. The mover's rule is static and so shared by
 * the worlds, which is why the test that changes it puts it back.
 */
namespace Engine.Tests.Replays;

/// <summary>
/// A small play recorded and played back in a fresh world: a mover steered by fingers and keys, jittered by
/// the world's random source, frozen by the pause and sped up by the run's progress, whose place is the state
/// a replay checks and whose side of the road its note.
/// </summary>
public class ReplayPlaybackTests
{
    private const string PLAY = "Play";

    /// <summary>Follows the first finger, drifts by the held keys, jitters by the random source, starts the next play on Enter; <see cref="Gain"/> is its rule.</summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Static, so a test can reach movers that the scene's factory creates; a value left behind
        /// would carry over into the next test.
        /// </summary>
        public static float Gain = 1f;
        /// <summary>
        /// The world's frame count from which the gain applies; int.MaxValue keeps the plain factor
        /// of 1.
        /// </summary>
        public static int GainFromFrame = int.MaxValue;

        protected internal override void Update()
        {
            var input = World.Input;
            var p = Transform.Position;
            float gain = World.Time.FrameCount >= GainFromFrame ? Gain : 1f;
            // A drag of 5 pixels a frame moves X by 0.05, or by 0.1 once a gain of 2 applies.
            if (input.TouchCount > 0) p.X += input.GetTouch(0).DeltaPosition.X * 0.01f * gain;
            if (input.GetKey(Key.Right)) p.X += World.Time.DeltaTime;
            // With no wins Z grows by 0.5 to 1.5 units a second, with 2 wins by 1.5 to 4.5, so a
            // playback that missed the random state or the progress would end at another Z.
            p.Z += World.Time.DeltaTime * World.Random.Range(0.5f, 1.5f) * (1 + World.GetSingleton<Progress>()!.Wins);
            Transform.Position = p;
            if (!input.GetKeyDown(Key.Enter)) return;
            // Raised before the next play is asked for, so the progress captured for that play
            // already holds it.
            World.GetSingleton<Progress>()!.Wins += 2;
            World.Scenes.LoadScene(PLAY);
        }
    }

    /// <summary>What the run carries from play to play: the wins so far, which speed the mover up.</summary>
    private sealed class Progress : IPlayProgress
    {
        public int Wins;
        /// <summary>
        /// The invariant culture here and in Restore lets the text be read back under another
        /// regional setting.
        /// </summary>
        public string Capture() => Wins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        public void Restore(string progress) => Wins = int.Parse(progress, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Looks the mover up by name on each call, because every load of the play scene creates a new
    /// one and a kept reference would point at the mover of an earlier play.
    /// </summary>
    private sealed class MoverState(World world) : IPlayState
    {
        public int PartCount => 1;
        public string PartName(int part) => "mover";
        public int NoteCount => 1;
        public string NoteName(int note) => "side";
        /// <summary>
        /// The sign of X - 1: -1 at the start (X = 0), 1 once X has passed 1. Exactly 1 gives 0,
        /// the same as a world without a mover, such as the menu.
        /// </summary>
        public int Note(int note) => world.FindObject("Mover") is { } mover ? System.Math.Sign(mover.Transform.Position.X - 1f) : 0;

        public ulong Hash(int part)
        {
            var hash = new StateHash();
            var mover = world.FindObject("Mover");
            if (mover != null) hash.Add(mover.Transform.Position);
            return hash.Value;
        }
    }

    /// <summary>
    /// Registers the same two scenes in whichever world it is given, so a recording and its
    /// playback run the same rules. The returned progress is the instance the mover uses, which
    /// lets callers hand it to the recorder or player.
    /// </summary>
    private static Progress Build(World world)
    {
        var progress = new Progress();
        world.SetSingleton(progress);
        world.Scenes.Register(PLAY, w => w.CreateObject("Mover").AddComponent<Mover>());
        world.Scenes.Register("Menu", w => w.CreateObject("Menu"));
        return progress;
    }

    /// <summary>Records two plays with a menu between them, scripted fingers and keys, a pause and a resized screen; the last hashes.</summary>
    private static ulong[] Record(string path, int seed, IReplayTarget? target = null)
    {
        using var w = new TestWorld(seed: seed);
        var progress = Build(w.World);
        // Added before the first scene is loaded, so the recorder is already in place when the
        // play begins.
        var recorder = w.World.AddSystem(new ReplayRecorder(w.World, new ReplayHeader { Version = "test" }, new MoverState(w.World), target ?? new ReplayFileTarget(path), PLAY, progress: progress));
        var touches = new ScriptedTouches();
        var keys = new ScriptedKeys();
        w.World.Input.TouchSource = touches;
        w.World.Input.KeySource = keys;
        w.World.Scenes.LoadSceneNow("Menu");
        w.Step(3);
        w.World.Scenes.LoadScene(PLAY);
        // The first waiting step still runs in the menu and the second is the play's frame 1; the
        // press falls on frame 2 and the drag starts on frame 3. It covers 200 pixels in 40
        // frames, 5 a frame, which takes X from 0 to 2.
        touches.Wait(2).Press(new Vector2(100, 100)).MoveTo(new Vector2(300, 120), frames: 40).Release().Wait(10);
        w.Step(30);
        // Pressed while the finger is still dragging, so some frames carry touch and key input
        // together.
        keys.Hold(Key.Right);
        w.Step(20);
        w.World.SetPaused(true);
        w.Step(15);
        w.World.SetPaused(false);
        keys.Release(Key.Right);
        w.World.Screen.SetSize(607, 1080);
        w.Step(199);
        // Enter is still held as the next play begins: its first frame must not read it as pressed again.
        keys.Hold(Key.Enter);
        w.Step(1);
        // Drags 40 pixels to the left, so the second play's X goes below 0 and its note differs
        // from the first play's last one.
        touches.Press(new Vector2(50, 50)).MoveTo(new Vector2(10, 60), frames: 30);
        w.Step(2);
        keys.Release(Key.Enter);
        w.Step(100);
        // Closes the recording before the hashes are read and before a caller loads the file.
        recorder.Finish();
        // Copied, because the world that holds the recorder is disposed on return.
        return recorder.Hashes.ToArray();
    }

    /// <summary>
    /// Plays the replay to its end in the given world. The play is asked for from the menu, as in
    /// Record, so one menu frame passes before the play's first.
    /// </summary>
    private static ReplayPlayer Play(TestWorld w, Replay replay)
    {
        var progress = Build(w.World);
        // A fresh run's progress is not the recorded one's: the playback puts the recorded one back.
        progress.Wins = 5;
        var player = w.World.AddSystem(new ReplayPlayer(w.World, replay, new MoverState(w.World), PLAY, progress: progress));
        w.World.Scenes.LoadSceneNow("Menu");
        w.World.Scenes.LoadScene(PLAY);
        // The limit turns a playback that never finishes into a failed assertion instead of a
        // hang; Record steps 370 frames in all, well below it.
        for (int i = 0; i < 2000 && !player.IsFinished; i++) w.Step();
        return player;
    }

    private static string TempFile() => Path.Combine(Path.GetTempPath(), $"replay-{Guid.NewGuid():N}{ReplayFormat.EXTENSION}");

    [Fact]
    public void APlayBackInAFreshWorldWithAnotherSeedEndsInTheRecordedState()
    {
        string path = TempFile();
        try
        {
            var recorded = Record(path, seed: 3);
            var replay = ReplayFile.Load(path, out string? error);
            Assert.Null(error);
            Assert.Equal(2, replay!.Plays.Count);
            // Progress as each play began: no wins, then the 2 that Enter added.
            Assert.Equal(("0", "2"), (replay.Plays[0].Progress, replay.Plays[1].Progress));
            Assert.Equal(new[] { "side" }, replay.Header.NoteNames);
            Assert.Contains(replay.Notes, n => n.Value == 1);
            // The first play ends with X above 2, so its last side is 1.
            Assert.Equal(1, replay.LastNote(0, 0));
            Assert.Contains(replay.Frames, f => f.Paused);
            Assert.Contains(replay.Frames, f => f.ScreenWidth == 607);

            // Another seed than the recording's 3: the hashes can agree only if the playback also
            // brings back the recorded random state.
            using var w = new TestWorld(seed: 99);
            var player = Play(w, replay);
            Assert.True(player.IsFinished);
            Assert.Null(player.Difference);
            Assert.Equal(replay.Frames.Count, player.FramesPlayed);
            Assert.Equal(recorded, player.Hashes.ToArray());
            // Nothing here resizes this world, so the width has come from the replay.
            Assert.Equal(607, w.World.Screen.Width);
            Assert.True(replay.Plays[1].Carry.KeysDown[(int)Key.Enter]);
        }
        finally
        {
            // File.Delete does not throw for a missing file, so an earlier failure keeps its own
            // message.
            File.Delete(path);
        }
    }

    [Fact]
    public void AnAlteredRuleIsReportedAtTheFirstFrameItChangesAndNamesThePart()
    {
        string path = TempFile();
        try
        {
            // Recorded while the gain is still 1; changing the rule first would put it into the
            // recording too, and nothing would differ.
            Record(path, seed: 3);
            var replay = ReplayFile.Load(path, out _)!;
            using var w = new TestWorld(seed: 3);
            // The finger moves from the play's third frame on; from its 20th (the playback's start-up scene took
            // one frame before it) the rule doubles what it does.
            Mover.Gain = 2f;
            Mover.GainFromFrame = 20 + 1;
            var player = Play(w, replay);
            Assert.True(player.Differs);
            // Frame 20 lies within the drag, so the doubled step shows at once; 20 frames at 60 a
            // second are 0.33 s.
            Assert.StartsWith("differs from the recording at frame 20 (frame 20 of play 1, 0.33 s into it): the mover differs", player.Difference);
        }
        finally
        {
            Mover.Gain = 1f;
            Mover.GainFromFrame = int.MaxValue;
            File.Delete(path);
        }
    }

    [Fact]
    public void APlayThatBeginsAtAnotherFrameIsReported()
    {
        string path = TempFile();
        try
        {
            Record(path, seed: 3);
            var replay = ReplayFile.Load(path, out _)!;
            using var w = new TestWorld();
            var progress = Build(w.World);
            var player = w.World.AddSystem(new ReplayPlayer(w.World, replay, new MoverState(w.World), PLAY, progress: progress));
            // Loads the play at once, with no menu frame before it, so the ten steps are frames 1
            // to 10.
            w.World.Scenes.LoadSceneNow(PLAY);
            w.Step(10);
            w.World.Scenes.LoadScene(PLAY);
            // The requested load takes effect after the step under way: the first step is still
            // frame 11 of play 1, the second belongs to play 2.
            w.Step(2);
            Assert.True(player.Differs);
            // Record takes 30 + 20 + 15 + 199 + 1 = 265 steps from asking for the play to pressing
            // Enter; the first belongs to the menu, which leaves 264.
            Assert.Equal("differs from the recording after frame 11 (frame 11 of play 1, 0.18 s into it): the playback began play 2 here, the recording after frame 264", player.Difference);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void RecordingAFrameAllocatesNothing()
    {
        string path = TempFile();
        try
        {
            using var w = new TestWorld();
            Build(w.World);
            var recorder = w.World.AddSystem(new ReplayRecorder(w.World, new ReplayHeader { Version = "test" }, new MoverState(w.World), new ReplayFileTarget(path), PLAY));
            var touches = new ScriptedTouches();
            w.World.Input.TouchSource = touches;
            w.World.Scenes.LoadSceneNow(PLAY);
            // Scripted before the measurement, so that building the script is not counted. Twenty
            // rounds of at least 23 frames outlast the 400 steps below and keep the input
            // changing.
            for (int i = 0; i < 20; i++) touches.Press(new Vector2(10, 10)).MoveTo(new Vector2(200, 40), frames: 20).Release().Wait(3);
            // Warms up first, so that one-time allocations of the early frames stay out of the
            // measurement.
            w.Step(100);
            long before = AllocationMeter.Start();
            w.Step(300);
            // Counts this thread's allocations; work on another thread would not show here.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
            recorder.Finish();
            Assert.True(ReplayFile.Load(path, out _)!.IsComplete);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void TheKeeperKeepsEachPlayInAFileOfItsOwnAndOnlyTheLastTwenty()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"replays-{Guid.NewGuid():N}");
        try
        {
            var clock = new DateTime(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc);
            // Each call moves the captured clock on by a second and returns the new time, so
            // successive recordings get different, rising times.
            var keeper = new ReplayKeeper(folder, now: () => clock = clock.AddSeconds(1));
            using (var w = new TestWorld())
            {
                Build(w.World);
                var recorder = w.World.AddSystem(new ReplayRecorder(w.World, new ReplayHeader { Version = "test" }, new MoverState(w.World), keeper, PLAY));
                for (int play = 0; play < 25; play++)
                {
                    // Begins a play immediately, which ends the one before it; each file therefore
                    // holds exactly the five frames stepped here.
                    w.World.Scenes.LoadSceneNow(PLAY);
                    w.Step(5);
                }
                recorder.Finish();
            }
            var files = keeper.List();
            Assert.Equal(ReplayKeeper.KEEP, files.Length);
            Assert.EndsWith("-025" + ReplayFormat.EXTENSION, files[^1]);
            // Of plays 1 to 25 the oldest five are gone, and the list runs from oldest to newest.
            Assert.EndsWith("-006" + ReplayFormat.EXTENSION, files[0]);
            foreach (var file in files)
            {
                var replay = ReplayFile.Load(file, out string? error);
                Assert.Null(error);
                Assert.True(replay!.IsComplete);
                Assert.Single(replay.Plays);
                Assert.Equal(5, replay.Frames.Count);
            }
        }
        finally
        {
            // Directory.Delete throws if the folder is missing, which would hide a failure that
            // came before it was created.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ARunThatEndsInsideAFrameLeavesThatFrameWithoutItsChecks()
    {
        string path = TempFile();
        try
        {
            using (var w = new TestWorld())
            {
                Build(w.World);
                var recorder = w.World.AddSystem(new ReplayRecorder(w.World, new ReplayHeader { Version = "test" }, new MoverState(w.World), new ReplayFileTarget(path), PLAY));
                w.World.Scenes.LoadSceneNow(PLAY);
                w.Step(10);
                // A crash's handler closes the recording inside frame 11, after its input was read.
                w.World.CreateObject("Crash").AddComponent<Crash>().Recorder = recorder;
                w.Step();
            }
            var replay = ReplayFile.Load(path, out string? error);
            Assert.Null(error);
            Assert.False(replay!.IsComplete);
            Assert.Equal(11, replay.Frames.Count);
            // The eleventh frame is kept for its input, but -1 marks that no checks were stored
            // with it.
            Assert.Equal(-1, replay.Frames[10].CheckStart);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Ends the recording from inside a frame's update, between the reading of input and the end of
    /// the frame.
    /// </summary>
    private sealed class Crash : Behaviour
    {
        /// <summary>
        /// Set after AddComponent returns and before the next step, so it is filled in when Update
        /// first runs.
        /// </summary>
        public ReplayRecorder? Recorder;
        protected internal override void Update() => Recorder!.Finish();
    }
}
