using HordeRun.Game;

namespace PlayLab;

/// <summary>
/// The real game, booted headless with one seed and one kind of player, stepped a frame at a time while
/// each play is watched from outside: its battle's length, the living crowd each second, its outcome, and
/// what the run holds as each play begins. Nothing of this runs inside the game's frame.
/// </summary>
public sealed class PlayRun : IDisposable
{
    /// <summary>A play that takes longer than this (ten minutes of play) is stuck.</summary>
    public const int MAX_FRAMES_PER_PLAY = 36000;
    private const int TAP_FINGER_ID = 7;
    private const int IDLE_TAP_FRAMES = 60;
    /// <summary>The casual player's handicap: how late it reacts and how fast it steers, as a share of the built-in player.</summary>
    public const float CASUAL_REACTION_SECONDS = 0.3f;
    public const float CASUAL_STEER_SCALE = 0.5f;

    private readonly string m_DataPath;
    private readonly ScreenButtonTapper? m_Tapper;
    private readonly RandomInput? m_Random;
    private MainGameScene? m_Scene;
    private MainGameScene.State m_State;
    private PlayRecord? m_Current;
    private PlaySample m_Ready;
    private bool m_MayHoldAllocationArea = true;

    /// <param name="battleSeconds">When given, the stage's battle lasts this long (a copy of the resources with a shorter stage row): a short play for quick runs.</param>
    /// <param name="stage">The stage every play plays; 0 follows the save's progression.</param>
    /// <param name="record">When given, the run's plays are recorded there, as the game records them.</param>
    public PlayRun(int seed, PlayerKind kind, float? battleSeconds = null, int stage = 0, IReplayTarget? record = null)
    {
        Log.ConsoleEnabled = false;
        m_DataPath = Path.Combine(Path.GetTempPath(), "horderun-playlab-" + Guid.NewGuid().ToString("N"));
        string resources = battleSeconds is { } seconds ? ShortStageResources(seconds) : ResourceFolder.DefaultRootPath;
        World = new World(new WorldOptions
        {
            Resources = new ResourceFolder(resources),
            PersistentDataPath = m_DataPath,
            Seed = seed,
        });
        bool builtIn = kind is PlayerKind.Autoplay or PlayerKind.Casual;
        if (record != null)
        {
            var header = GameReplay.NewHeader(World, null, debug: false, autoplay: builtIn, "headless", fixedStep: true, stage);
            header.SetOption(PLAYER_OPTION, kind.ToString());
            Recorder = GameReplay.Record(World, header, record);
        }
        new HordeRunApp { Autoplay = builtIn, Stage = stage }.Boot(World);
        if (kind == PlayerKind.Casual) World.FindFirst<AutoPlayer>()!.SetHandicap(CASUAL_REACTION_SECONDS, CASUAL_STEER_SCALE);
        if (!builtIn) m_Tapper = new ScreenButtonTapper(World, TAP_FINGER_ID);
        if (kind == PlayerKind.Random) m_Random = new RandomInput(World, seed, m_Tapper!);
        Kind = kind;
    }

    /// <summary>The replay header's note of the player that made the input.</summary>
    public const string PLAYER_OPTION = "player";

    public World World { get; }
    /// <summary>The recorder when the run records its plays.</summary>
    public ReplayRecorder? Recorder { get; }
    public PlayerKind Kind { get; }
    /// <summary>The plays that reached their result, in order.</summary>
    public List<PlayRecord> Plays { get; } = new();
    /// <summary>What the run held as each play began; the bullets and boards are those its battle used.</summary>
    public List<PlaySample> Samples { get; } = new();
    public int Frames { get; private set; }
    /// <summary>Every error line logged so far.</summary>
    public List<string> Errors { get; } = new();
    /// <summary>Random input sequences played so far (random runs only).</summary>
    public int Sequences => m_Random?.Sequences ?? 0;

    /// <summary>Runs until <paramref name="plays"/> more plays have reached their result; false when one got stuck or the play stopped.</summary>
    public bool RunPlays(int plays)
    {
        int target = Plays.Count + plays;
        int limit = Frames + plays * MAX_FRAMES_PER_PLAY;
        while (Plays.Count < target)
        {
            if (Frames >= limit || World.StopMessage != null) return false;
            Step();
        }
        return true;
    }

    /// <summary>Runs <paramref name="frames"/> frames; false when the play stopped or a play took longer than a play can.</summary>
    public bool RunFrames(int frames)
    {
        int lastResultFrame = Frames;
        int plays = Plays.Count;
        for (int i = 0; i < frames; i++)
        {
            if (World.StopMessage != null) return false;
            Step();
            if (Plays.Count != plays) { plays = Plays.Count; lastResultFrame = Frames; }
            if (Frames - lastResultFrame > MAX_FRAMES_PER_PLAY) return false;
        }
        return true;
    }

    /// <summary>Where the run is, for a message about a play that got stuck.</summary>
    public string Describe()
        => $"frame {Frames}, {Plays.Count} plays done, the scene {(m_Scene.IsAlive() ? m_Scene!.CurrentState.ToString() : "gone")}, {World.StopMessage ?? "not stopped"}; last log: {(Log.Entries.Count > 0 ? Log.Entries[^1].Text : "")}";

    public void Step()
    {
        if (Kind == PlayerKind.Idle && Frames % IDLE_TAP_FRAMES == IDLE_TAP_FRAMES - 1) m_Tapper!.TapPressable();
        m_Random?.BeforeFrame();
        var current = m_Current;
        bool inBattle = current != null && m_State == MainGameScene.State.Battle;
        int battleFrame = current?.BattleFrames ?? 0;
        // This thread's allocations only, so tests running beside it on other threads do not count. A
        // collection (any thread's work may set one off) counts the unused rest of this thread's allocation
        // area as allocated: a battle frame is measured with that area empty, emptied by a young collection
        // whenever the thread allocated since it last was (rarely, in a battle that allocates nothing).
        if (inBattle && m_MayHoldAllocationArea) GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        World.Step(1f / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Frames++;
        Watch();
        // A frame of the battle begins and ends in it: the frame that reaches the goal ends the battle.
        if (inBattle && ReferenceEquals(m_Current, current) && m_State == MainGameScene.State.Battle) current!.CountBattleFrame(battleFrame, bytes);
        // After the watcher's own bookkeeping, which may allocate too (a record's lists growing).
        m_MayHoldAllocationArea = GC.GetAllocatedBytesForCurrentThread() != before;
    }

    private void Watch()
    {
        var scene = MainGameScene.Instance;
        if (scene == null || !scene.IsAlive()) return;
        if (!ReferenceEquals(scene, m_Scene))
        {
            m_Scene = scene;
            m_State = MainGameScene.State.None;
        }
        var state = scene.CurrentState;
        if (state == MainGameScene.State.Battle && m_Current != null)
        {
            if (m_Current.BattleFrames % 60 == 0) m_Current.CrowdPerSecond.Add(PlayerGroup.Instance?.GetAliveCount() ?? 0);
            m_Current.BattleFrames++;
        }
        if (state == m_State) return;
        m_State = state;
        if (state == MainGameScene.State.Ready)
        {
            m_Current = new PlayRecord();
            // The log's in-memory sink (bounded, for tests) is emptied so it does not count as the run's growth; its errors are kept.
            foreach (var entry in Log.Entries) if (entry.Level == LogLevel.Error) Errors.Add(entry.Text);
            Log.ClearMemory();
            m_Ready = new PlaySample(GC.GetTotalMemory(forceFullCollection: true), World.ObjectCount, MainGameEvent.ListenerCount, 0, 0);
        }
        else if (state == MainGameScene.State.Result && m_Current != null)
        {
            m_Current.IsWin = scene.IsWin;
            Plays.Add(m_Current);
            Samples.Add(m_Ready with { PooledBullets = BulletManager.Instance?.CountOf(BulletParam.SkinType.Normal) ?? 0, PaintBoards = PaintManager.Instance?.BoardCountAll ?? 0 });
            m_Current = null;
        }
    }

    /// <summary>The game's resources copied into the run's folder, with every stage's battle time set to <paramref name="seconds"/>.</summary>
    private string ShortStageResources(float seconds)
    {
        string source = ResourceFolder.DefaultRootPath, target = Path.Combine(m_DataPath, "Resources");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, true);
        }
        string stage = Path.Combine(target, DataTableImport.GetAssetPath(DataTableImport.Table.Stage) + ".json");
        string text = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(stage), "\"BattleTime\"\\s*:\\s*[0-9.eE+-]+",
            "\"BattleTime\": " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        File.WriteAllText(stage, text);
        return target;
    }

    public void Dispose()
    {
        Recorder?.Finish();
        m_Random?.Dispose();
        m_Tapper?.Dispose();
        World.Dispose();
        try { if (Directory.Exists(m_DataPath)) Directory.Delete(m_DataPath, true); } catch (IOException) { }
    }
}
