using System.Globalization;
using System.Reflection;
using HordeRun.Game;

/// <summary>
/// The game's side of replays, shared by the executable, the play laboratory and the tests: the version a
/// replay keeps, its header (the options of the run that change the play and some that tell how it ran, the
/// levels' content hash), the scene whose loads start plays, and setting a world up to record or play back.
/// </summary>
public static class GameReplay
{
    public const string SEED = "seed";
    public const string SCENE = "scene";
    public const string DEBUG = "debug";
    public const string AUTOPLAY = "autoplay";
    public const string HOST = "host";
    public const string FIXED_STEP = "fixed-step";
    public const string LEVELS = "levels";
    /// <summary>The one stage a run plays throughout (--stage), 0 when its progression picks each.</summary>
    public const string STAGE = "stage";

    /// <summary>The game's version as a replay keeps it: the build's version without the source revision, which changes with every commit.</summary>
    public static string Version
    {
        get
        {
            var assembly = typeof(HordeRunApp).Assembly;
            string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString() ?? "0";
            int plus = version.IndexOf('+');
            return plus < 0 ? version : version[..plus];
        }
    }

    /// <summary>The scene whose every load starts a play, for a run started in <paramref name="scene"/> (none: the boot scene).</summary>
    public static string PlayScene(string? scene) =>
        string.IsNullOrEmpty(scene) || scene == HordeRunApp.BOOT_SCENE ? MainGameSceneBuilder.SCENE_NAME : scene;

    /// <summary>The header of a run's replay: <paramref name="host"/> says how it ran ("window", "headless").</summary>
    public static ReplayHeader NewHeader(World world, string? scene, bool debug, bool autoplay, string host, bool fixedStep, int stage)
    {
        var header = new ReplayHeader { Version = Version };
        header.SetOption(SEED, world.Random.Seed.ToString(CultureInfo.InvariantCulture));
        header.SetOption(SCENE, scene ?? "");
        header.SetOption(DEBUG, debug ? "1" : "0");
        header.SetOption(AUTOPLAY, autoplay ? "1" : "0");
        header.SetOption(HOST, host);
        header.SetOption(FIXED_STEP, fixedStep ? "1" : "0");
        header.SetOption(LEVELS, LevelsHash.Of(world));
        header.SetOption(STAGE, stage.ToString(CultureInfo.InvariantCulture));
        return header;
    }

    /// <summary>Records the world's plays into <paramref name="target"/>; call before the game boots, so the first play is seen.</summary>
    public static ReplayRecorder Record(World world, ReplayHeader header, IReplayTarget target)
    {
        string? scene = header.GetOption(SCENE);
        return world.AddSystem(new ReplayRecorder(world, header, new PlayStateHash(world), target, PlayScene(scene), new PlaySettings(world), new PlayProgress(world)));
    }

    /// <summary>Why this game cannot play the replay back (another version, other parts of the state), or none.</summary>
    public static string? Unplayable(Replay replay)
    {
        if (replay.Header.Version != Version)
            return $"was recorded by version {replay.Header.Version} of the game; this is version {Version}, which cannot play it back";
        if (replay.PartCount != PlayStateHash.PART_COUNT + 1 || replay.Header.PartNames[0] != PlayStateHash.CROWD || replay.Header.PartNames[1] != PlayStateHash.HORDE)
            return $"checks the parts {string.Join(", ", replay.Header.PartNames)} of the state; this game checks {PlayStateHash.CROWD}, {PlayStateHash.HORDE} and {ReplayPlayer.CLOCK_PART}";
        if (!replay.Header.SettingNames.SequenceEqual(PlaySettings.NAMES))
            return $"keeps the settings {string.Join(", ", replay.Header.SettingNames)}; this game has {string.Join(", ", PlaySettings.NAMES)}";
        if (replay.Header.NoteNames.Count != 2 || replay.Header.NoteNames[0] != PlayStateHash.STAGE || replay.Header.NoteNames[1] != PlayStateHash.LEVEL)
            return $"notes {string.Join(", ", replay.Header.NoteNames)} of a play; this game notes {PlayStateHash.STAGE} and {PlayStateHash.LEVEL}";
        return null;
    }

    /// <summary>
    /// Sets a fresh world up to play the replay back: call before <see cref="Boot"/>. A replay recorded on other
    /// levels says so in one line (it plays on, and goes its own way where they differ).
    /// </summary>
    public static ReplayPlayer StartPlayback(World world, Replay replay)
    {
        string levels = LevelsHash.Of(world);
        string? recorded = replay.Header.GetOption(LEVELS);
        if (recorded != null && recorded != levels)
            Log.Warning($"The replay was recorded on other levels (content hash {recorded}; these are {levels}): it goes its own way where they differ.");
        return world.AddSystem(new ReplayPlayer(world, replay, new PlayStateHash(world), PlayScene(replay.Header.GetOption(SCENE)), new PlaySettings(world), new PlayProgress(world)));
    }

    /// <summary>The app a playback boots: the recorded debug menu and fixed stage, and never the built-in player (the recorded input plays).</summary>
    public static HordeRunApp PlaybackApp(ReplayHeader header) => new() { WithDebugMenu = header.GetOption(DEBUG) == "1", Stage = RecordedStage(header) };

    /// <summary>The stage the recorded run played throughout (--stage), 0 when its progression picked each play's.</summary>
    public static int RecordedStage(ReplayHeader header) =>
        int.TryParse(header.GetOption(STAGE), NumberStyles.Integer, CultureInfo.InvariantCulture, out int stage) && stage > 0 ? stage : 0;
}
