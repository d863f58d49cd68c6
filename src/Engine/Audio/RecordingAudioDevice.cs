namespace Engine;

/// <summary>
/// A device that plays to no speaker but writes down what it would play: every play (clip, volume, pan,
/// the real time and frame it started) in a list of the last <see cref="MaxPlays"/>, and the sound itself,
/// panned and at its volume, mixed into a stereo buffer that keeps the last few seconds. Tests read it to
/// hear the game; the window falls back to it when no sound card opens. Its buffers are made once, so
/// playing allocates nothing.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public const int DEFAULT_SAMPLE_RATE = 22050;

    /// <summary>One play as the device was given it.</summary>
    public readonly record struct Played(AudioClip Clip, float Volume, float Pan, double Time, int Frame);

    private readonly GameTime m_Time;
    private readonly Played[] m_Plays;
    private readonly float[] m_Left;
    private readonly float[] m_Right;
    private int m_PlayCount;
    /// <summary>Buffer samples up to this one (exclusive, counted from start-up) have been cleared for writing.</summary>
    private long m_ClearedTo;

    public RecordingAudioDevice(GameTime time, float seconds = 10f, int sampleRate = DEFAULT_SAMPLE_RATE, int maxPlays = 1024)
    {
        if (seconds <= 0f || sampleRate <= 0 || maxPlays <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), "The buffers need a positive size.");
        m_Time = time;
        SampleRate = sampleRate;
        m_Left = new float[(int)MathF.Ceiling(seconds * sampleRate)];
        m_Right = new float[m_Left.Length];
        m_Plays = new Played[maxPlays];
    }

    public int SampleRate { get; }
    public int MaxPlays => m_Plays.Length;
    /// <summary>Every play so far, including those no longer listed.</summary>
    public int TotalPlays { get; private set; }
    /// <summary>The plays listed, the oldest first: at most <see cref="MaxPlays"/>.</summary>
    public int PlayCount => m_PlayCount;

    public Played GetPlay(int index)
    {
        if ((uint)index >= (uint)m_PlayCount) throw new ArgumentOutOfRangeException(nameof(index));
        int first = TotalPlays - m_PlayCount;
        return m_Plays[(first + index) % m_Plays.Length];
    }

    public void Play(AudioClip clip, float volume, float pan)
    {
        double now = m_Time.RealtimeAsDouble;
        m_Plays[TotalPlays % m_Plays.Length] = new Played(clip, volume, pan, now, m_Time.FrameCount);
        TotalPlays++;
        if (m_PlayCount < m_Plays.Length) m_PlayCount++;
        Mix(clip, volume, pan, SampleAt(now));
    }

    /// <summary>The loudest sample of either channel between two real times; 0 for times no longer (or not yet) in the buffer.</summary>
    public float Peak(double from, double to)
    {
        long start = Math.Max(SampleAt(from), m_ClearedTo - m_Left.Length);
        long end = Math.Min(SampleAt(to), m_ClearedTo);
        float peak = 0f;
        for (long s = start; s < end; s++)
        {
            int i = (int)(s % m_Left.Length);
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(m_Left[i]), MathF.Abs(m_Right[i])));
        }
        return peak;
    }

    /// <summary>The peaks of the left and the right channel between two real times.</summary>
    public (float Left, float Right) ChannelPeaks(double from, double to)
    {
        long start = Math.Max(SampleAt(from), m_ClearedTo - m_Left.Length);
        long end = Math.Min(SampleAt(to), m_ClearedTo);
        float left = 0f, right = 0f;
        for (long s = start; s < end; s++)
        {
            int i = (int)(s % m_Left.Length);
            left = MathF.Max(left, MathF.Abs(m_Left[i]));
            right = MathF.Max(right, MathF.Abs(m_Right[i]));
        }
        return (left, right);
    }

    private long SampleAt(double time) => (long)Math.Floor(Math.Max(0d, time) * SampleRate);

    /// <summary>Adds the clip from <paramref name="start"/> on, read at the buffer's rate, with a linear pan.</summary>
    private void Mix(AudioClip clip, float volume, float pan, long start)
    {
        float seconds = clip.Length;
        long length = Math.Min((long)(seconds * SampleRate), m_Left.Length);
        ClearUpTo(start + length);
        float left = volume * MathF.Min(1f, 1f - pan), right = volume * MathF.Min(1f, 1f + pan);
        var samples = clip.Samples;
        double step = clip.SampleRate / (double)SampleRate;
        for (long k = 0; k < length; k++)
        {
            int source = (int)(k * step);
            if (source >= samples.Length) break;
            int i = (int)((start + k) % m_Left.Length);
            m_Left[i] += samples[source] * left;
            m_Right[i] += samples[source] * right;
        }
    }

    /// <summary>Time moves on: the samples that come round again in the ring are emptied before they are written.</summary>
    private void ClearUpTo(long end)
    {
        long from = Math.Max(m_ClearedTo, end - m_Left.Length);
        for (long s = from; s < end; s++)
        {
            int i = (int)(s % m_Left.Length);
            m_Left[i] = 0f;
            m_Right[i] = 0f;
        }
        if (end > m_ClearedTo) m_ClearedTo = end;
    }
}
