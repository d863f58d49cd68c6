namespace Engine;

/// <summary>
/// Records the run's plays: at each start of the play scene (before it is built) a play record with all a
/// fresh run needs to go on from there; on each frame, after the input was read, the frame's time, pause,
/// screen, keys, fingers and typed characters; at the frame's end a check byte per part of the state, and
/// every <see cref="ReplayFormat.CHECKPOINT_FRAMES"/> frames and at a play's end the full hashes. Nothing of
/// this allocates once a play runs. A write that fails ends the recording with one line; play goes on.
/// </summary>
public sealed class ReplayRecorder : EngineSystem, IInputRecorder, IDisposable
{
    /// <summary>After every other system's end of frame, so the state hashed is the frame's last.</summary>
    public const int ORDER = 100_000;

    private readonly ReplayHeader m_Header;
    private readonly IPlayState m_State;
    private readonly IReplayTarget m_Target;
    private readonly IPlaySettings? m_Settings;
    private readonly IPlayProgress? m_Progress;
    private readonly int[] m_Notes;
    private readonly string m_PlayScene;
    private readonly ReplayClock m_Clock = new();
    private readonly ReplayPlayStart m_PlayStart = new();
    private readonly ulong[] m_Hashes;
    private readonly byte[] m_Checks;
    private ReplayWriter? m_Writer;
    private int m_PlayIndex;
    private int m_PlayFrames;
    private bool m_FrameWritten;
    private bool m_Failed;

    /// <param name="playScene">The scene whose every load starts a play.</param>
    /// <param name="settings">The player's settings that change the play, kept at each play's start and on every change; none when there are none.</param>
    /// <param name="progress">What decides a play that a fresh run lacks, kept at each play's start; none when there is none.</param>
    public ReplayRecorder(World world, ReplayHeader header, IPlayState state, IReplayTarget target, string playScene, IPlaySettings? settings = null, IPlayProgress? progress = null)
        : base(world, ORDER)
    {
        m_Settings = settings;
        m_Progress = progress;
        m_Notes = new int[state.NoteCount];
        header.NoteNames.Clear();
        for (int i = 0; i < state.NoteCount; i++) header.NoteNames.Add(state.NoteName(i));
        header.SettingNames.Clear();
        for (int i = 0; i < (settings?.Count ?? 0); i++) header.SettingNames.Add(settings!.Name(i));
        m_Header = header;
        m_State = state;
        m_Target = target;
        m_PlayScene = playScene;
        m_Hashes = new ulong[state.PartCount + 1];
        m_Checks = new byte[state.PartCount + 1];
        m_Header.PartNames.Clear();
        for (int i = 0; i < state.PartCount; i++) m_Header.PartNames.Add(state.PartName(i));
        m_Header.PartNames.Add(ReplayClock.PART_NAME);
        world.Input.Recorder = this;
        world.Scenes.SceneLoading += OnSceneLoading;
    }

    /// <summary>The key of the recorder's line in a crash's report (<see cref="CrashReport.SetContext"/>).</summary>
    public const string CRASH_CONTEXT = "replay";

    private string? m_CurrentPath;

    /// <summary>
    /// The file the current play is written to; none before the first play or once recording stopped. A crash's
    /// report names it, so the play that crashed can be played again.
    /// </summary>
    public string? CurrentPath
    {
        get => m_CurrentPath;
        private set
        {
            m_CurrentPath = value;
            // Kept when the recording closes: a crash closes it (the world is disposed) before its report is written.
            if (value != null) CrashReport.SetContext(CRASH_CONTEXT, $"The replay of this play: {value} (--replay plays it again)");
        }
    }

    /// <summary>The hashes of the state after the last frame recorded, one per part, the clock last.</summary>
    public ReadOnlySpan<ulong> Hashes => m_Hashes;

    /// <summary>Plays started so far.</summary>
    public int PlayCount => m_PlayIndex;

    public void OnInputRead(ReadOnlySpan<bool> keysDown, List<TouchContact> contacts, List<char> typed)
    {
        m_FrameWritten = false;
        if (m_Writer == null) return;
        var time = World.Time;
        try
        {
            m_Writer.WriteFrame(time.UnscaledDeltaTime, time.IsPaused, World.Screen.Width, World.Screen.Height,
                ReplayWriter.KeyMask(keysDown), contacts, typed, m_Settings);
            m_FrameWritten = true;
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    protected internal override void OnEndOfFrame()
    {
        if (!m_FrameWritten || m_Writer == null) return;
        m_FrameWritten = false;
        m_Clock.Count(World.Time);
        Hash();
        m_PlayFrames++;
        try
        {
            m_Writer.WriteChecks(m_Checks);
            if (m_PlayFrames % ReplayFormat.CHECKPOINT_FRAMES == 0) m_Writer.WriteCheckpoint(m_Hashes);
            for (int i = 0; i < m_Notes.Length; i++)
            {
                int value = m_State.Note(i);
                if (value == m_Notes[i]) continue;
                m_Notes[i] = value;
                m_Writer.WriteNote(i, value);
            }
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    /// <summary>Closes the recording: the last play's full hashes and the file's end.</summary>
    public void Finish()
    {
        EndPlay(closeFile: true);
        CurrentPath = null;
    }

    public void Dispose() => Finish();

    protected internal override void OnShutdown() => Finish();

    private void OnSceneLoading(string name)
    {
        if (name != m_PlayScene || m_Failed) return;
        m_PlayIndex++;
        EndPlay(closeFile: m_Target.FilePerPlay);
        if (m_Writer == null)
        {
            var stream = m_Target.Open(m_PlayIndex, out string path);
            if (stream == null)
            {
                m_Failed = true;
                return;
            }
            m_Writer = new ReplayWriter(stream);
            CurrentPath = path;
        }
        m_PlayStart.Index = m_Target.FilePerPlay ? 1 : m_PlayIndex;
        m_PlayStart.Scene = name;
        m_PlayStart.CopyFrom(World, m_Settings, m_Progress);
        Array.Fill(m_Notes, int.MinValue);
        m_Clock.Restart();
        m_PlayFrames = 0;
        try
        {
            if (m_Writer.FrameCount == 0 && m_Writer.BytesWritten == 0) m_Writer.WriteHeader(m_Header);
            m_Writer.WritePlayStart(m_PlayStart);
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    /// <summary>The play's last full hashes (unless its last frame had them already), and the file's end when asked.</summary>
    private void EndPlay(bool closeFile)
    {
        if (m_Writer == null) return;
        if (m_FrameWritten)
        {
            // The run ends inside a frame (a crash): the file stays cut after that frame's input, which is
            // how a replay knows the frame that never finished.
            m_Writer.Dispose();
            m_Writer = null;
            return;
        }
        try
        {
            if (m_PlayFrames > 0 && m_PlayFrames % ReplayFormat.CHECKPOINT_FRAMES != 0) m_Writer.WriteCheckpoint(m_Hashes);
            m_PlayFrames = 0;
            if (!closeFile) return;
            m_Writer.WriteEnd();
            m_Writer.Dispose();
            m_Writer = null;
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    private void Hash()
    {
        int parts = m_State.PartCount;
        for (int i = 0; i < parts; i++) m_Hashes[i] = m_State.Hash(i);
        m_Hashes[parts] = m_Clock.Hash(World.Time);
        for (int i = 0; i <= parts; i++) m_Checks[i] = StateHash.Check(m_Hashes[i]);
    }

    /// <summary>A write failed (a full disk): the recording ends with one line, and play goes on.</summary>
    private void Fail(IOException e)
    {
        Log.Error($"Recording the play stopped: '{CurrentPath}' cannot be written: {e.Message}");
        m_Failed = true;
        m_FrameWritten = false;
        try
        {
            m_Writer?.Dispose();
        }
        catch (IOException)
        {
            // Already said: the file is lost either way.
        }
        m_Writer = null;
        CurrentPath = null;
    }
}
