using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Plays a replay back: frames run with the recorded time, pause and screen, and the input system reads the
/// recorded keys, fingers and characters in place of every source. At each start of a play's scene the
/// recorded start is put back (the random sources, the input carried over…), and after each frame the state's
/// hashes are compared with the recorded ones. The first that differs ends the playback with a sentence
/// saying at which frame and which part; <see cref="IsFinished"/> then tells the host to stop.
/// </summary>
public sealed class ReplayPlayer : EngineSystem, IFrameDriver, IInputPlayback
{
    public const int ORDER = ReplayRecorder.ORDER;
    /// <summary>The name of the part of the state that is the play's own clock, after the game's parts.</summary>
    public const string CLOCK_PART = ReplayClock.PART_NAME;

    private readonly Replay m_Replay;
    private readonly IPlayState m_State;
    private readonly string m_PlayScene;
    private readonly IPlaySettings? m_Settings;
    private readonly IPlayProgress? m_Progress;
    private readonly int[] m_Notes;
    private int m_NextNote;
    private readonly ReplayClock m_Clock = new();
    private readonly ulong[] m_Hashes;
    private int m_Play = -1;
    private int m_Next;
    private int m_Current = -1;
    private int m_Checkpoint;
    private bool m_IsFinished;
    private readonly ListenerList<Action> m_Finished = new();

    /// <param name="playScene">The scene whose every load starts the next recorded play.</param>
    /// <param name="settings">Set to the recorded values at each play's start and change; they must be the header's settings, in its order.</param>
    /// <param name="progress">Put back as recorded at each play's start.</param>
    public ReplayPlayer(World world, Replay replay, IPlayState state, string playScene, IPlaySettings? settings = null, IPlayProgress? progress = null)
        : base(world, ORDER)
    {
        m_Settings = settings;
        m_Progress = progress;
        m_Notes = new int[state.NoteCount];
        m_Replay = replay;
        m_State = state;
        m_PlayScene = playScene;
        m_Hashes = new ulong[state.PartCount + 1];
        world.FrameDriver = this;
        world.Input.Playback = this;
        world.Scenes.SceneLoading += OnSceneLoading;
    }

    /// <summary>Every frame played, or the first difference found.</summary>
    public bool IsFinished
    {
        get => m_IsFinished;
        private set
        {
            if (m_IsFinished || !value) return;
            m_IsFinished = true;
            m_Finished.Invoke();
        }
    }

    /// <summary>Raised once, when <see cref="IsFinished"/> turns true (a window host stops on it).</summary>
    public event Action? Finished { add => m_Finished.Add(value); remove => m_Finished.Remove(value); }

    /// <summary>Whether a frame's state differed from the recording's (or a play began at another frame).</summary>
    public bool Differs => Difference != null;

    /// <summary>The sentence that says where the playback first went another way; none while it agrees.</summary>
    public string? Difference { get; private set; }

    /// <summary>Frames played back so far.</summary>
    public int FramesPlayed => m_Next;

    /// <summary>Full hashes compared so far (the checks of every frame aside).</summary>
    public int CheckpointsMatched { get; private set; }

    /// <summary>The names of the parts of <see cref="Hashes"/>.</summary>
    public IReadOnlyList<string> PartNames => m_Replay.Header.PartNames;

    /// <summary>The last hashes of the playback, one per part, the clock last.</summary>
    public ReadOnlySpan<ulong> Hashes => m_Hashes;

    public float BeginFrame(float hostDeltaTime)
    {
        m_Current = -1;
        if (IsFinished) return hostDeltaTime;
        if (m_Play < 0)
        {
            // Before the first play (the start-up scenes), the frames are the host's regular ones, with no input.
            var first = m_Replay.Plays[0];
            World.Screen.SetSize(first.ScreenWidth, first.ScreenHeight);
            return HeadlessHost.FRAME_TIME;
        }
        if (m_Play + 1 < m_Replay.Plays.Count && m_Next == m_Replay.Plays[m_Play + 1].FirstFrame)
        {
            Differ(m_Next - 1, $"the recording began play {m_Play + 2} here, the playback did not", after: true);
            return hostDeltaTime;
        }
        var frame = m_Replay.Frames[m_Next];
        World.Screen.SetSize(frame.ScreenWidth, frame.ScreenHeight);
        World.SetPaused(frame.Paused);
        for (int i = 0; i < frame.SettingCount && m_Settings != null; i++)
        {
            var change = m_Replay.SettingChanges[frame.SettingStart + i];
            if (change.Setting < m_Settings.Count) m_Settings.Set(change.Setting, change.Value);
        }
        m_Current = m_Next;
        return frame.DeltaTime;
    }

    public void ReadKeys(Span<bool> keysDown)
    {
        uint keys = m_Current >= 0 ? m_Replay.Frames[m_Current].Keys : 0u;
        for (int k = 0; k < keysDown.Length; k++) keysDown[k] = (keys & (1u << k)) != 0;
    }

    public void ReadContacts(List<TouchContact> contacts)
    {
        if (m_Current < 0) return;
        var frame = m_Replay.Frames[m_Current];
        for (int i = 0; i < frame.ContactCount; i++) contacts.Add(m_Replay.Contacts[frame.ContactStart + i]);
    }

    public void ReadTyped(List<char> typed)
    {
        if (m_Current < 0) return;
        var frame = m_Replay.Frames[m_Current];
        for (int i = 0; i < frame.TypedCount; i++) typed.Add(m_Replay.Typed[frame.TypedStart + i]);
    }

    protected internal override void OnEndOfFrame()
    {
        if (m_Current < 0 || IsFinished) return;
        int index = m_Current;
        m_Current = -1;
        m_Clock.Count(World.Time);
        int parts = m_State.PartCount;
        for (int i = 0; i < parts; i++) m_Hashes[i] = m_State.Hash(i);
        m_Hashes[parts] = m_Clock.Hash(World.Time);
        m_Next = index + 1;
        var frame = m_Replay.Frames[index];
        if (frame.CheckStart >= 0 && !ChecksAgree(frame.CheckStart))
        {
            Differ(index, DifferingParts(index));
            return;
        }
        if (m_Checkpoint < m_Replay.Checkpoints.Count && m_Replay.Checkpoints[m_Checkpoint].Frame == index)
        {
            var recorded = m_Replay.Checkpoints[m_Checkpoint++].Hashes;
            for (int i = 0; i <= parts; i++)
            {
                if (recorded[i] == m_Hashes[i]) continue;
                Differ(index, DifferingParts(index));
                return;
            }
            CheckpointsMatched++;
        }
        if (!NotesAgree(index)) return;
        if (m_Next >= m_Replay.Frames.Count) IsFinished = true;
    }

    private void OnSceneLoading(string name)
    {
        if (name != m_PlayScene || IsFinished) return;
        int play = m_Play + 1;
        if (play >= m_Replay.Plays.Count || (m_Play >= 0 && m_Next != m_Replay.Plays[play].FirstFrame))
        {
            Differ(m_Next - 1, play >= m_Replay.Plays.Count
                ? $"the playback began a play {play + 1} here, which the recording does not have"
                : $"the playback began play {play + 1} here, the recording after frame {m_Replay.Plays[play].FirstFrame}", after: true);
            return;
        }
        var start = m_Replay.Plays[play];
        start.ApplyTo(World, m_Settings, m_Progress);
        Array.Fill(m_Notes, int.MinValue);
        m_Clock.Restart();
        m_Play = play;
        if (m_Replay.Frames.Count == start.FirstFrame && play == m_Replay.Plays.Count - 1) IsFinished = true;
    }

    /// <summary>The notes the recording took during the frame become what the playback's notes must be.</summary>
    private bool NotesAgree(int index)
    {
        var notes = m_Replay.Notes;
        while (m_NextNote < notes.Count && notes[m_NextNote].Frame <= index)
        {
            var change = notes[m_NextNote++];
            if (change.Note < m_Notes.Length) m_Notes[change.Note] = change.Value;
        }
        for (int i = 0; i < m_Notes.Length; i++)
        {
            int value = m_State.Note(i);
            if (value == m_Notes[i]) continue;
            string name = m_Replay.Header.NoteNames[i];
            Differ(index, FormattableString.Invariant($"the {name} differs (recorded {(m_Notes[i] == int.MinValue ? "none" : m_Notes[i].ToString(CultureInfo.InvariantCulture))}, played {value})"));
            return false;
        }
        return true;
    }

    private bool ChecksAgree(int checkStart)
    {
        for (int i = 0; i < m_Hashes.Length; i++) if (m_Replay.Checks[checkStart + i] != StateHash.Check(m_Hashes[i])) return false;
        return true;
    }

    /// <summary>"the crowd and the clock": the parts whose check or full hash differs on the frame.</summary>
    private string DifferingParts(int index)
    {
        var frame = m_Replay.Frames[index];
        ulong[]? recorded = null;
        for (int c = 0; c < m_Replay.Checkpoints.Count; c++) if (m_Replay.Checkpoints[c].Frame == index) recorded = m_Replay.Checkpoints[c].Hashes;
        var names = new List<string>();
        var detail = new StringBuilder();
        for (int i = 0; i < m_Hashes.Length; i++)
        {
            bool differs = recorded != null ? recorded[i] != m_Hashes[i] : m_Replay.Checks[frame.CheckStart + i] != StateHash.Check(m_Hashes[i]);
            if (!differs) continue;
            names.Add("the " + m_Replay.Header.PartNames[i]);
            if (detail.Length > 0) detail.Append(", ");
            string name = m_Replay.Header.PartNames[i];
            if (recorded != null) detail.Append(CultureInfo.InvariantCulture, $"{name} recorded {recorded[i]:x16}, played {m_Hashes[i]:x16}");
            else detail.Append(CultureInfo.InvariantCulture, $"{name} recorded check {m_Replay.Checks[frame.CheckStart + i]:x2}, played {StateHash.Check(m_Hashes[i]):x2}");
        }
        string parts = names.Count == 1 ? names[0] : string.Join(", ", names.GetRange(0, names.Count - 1)) + " and " + names[^1];
        return $"{parts} {(names.Count == 1 ? "differs" : "differ")} ({detail})";
    }

    /// <summary>The difference found on frame <paramref name="index"/>, or just after it (a play that began there or not).</summary>
    private void Differ(int index, string what, bool after = false)
    {
        int frame = Math.Clamp(index, 0, Math.Max(0, m_Replay.Frames.Count - 1));
        int play = m_Replay.PlayOf(frame);
        int inPlay = index - m_Replay.Plays[play].FirstFrame + 1;
        Difference = FormattableString.Invariant(
            $"differs from the recording {(after ? "after" : "at")} frame {index + 1} (frame {inPlay} of play {play + 1}, {m_Clock.Seconds:0.00} s into it): {what}");
        IsFinished = true;
    }
}
