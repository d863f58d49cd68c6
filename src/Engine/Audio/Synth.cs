namespace Engine;

/// <summary>
/// Makes the game's sounds in code: tones, frequency sweeps and noise bursts, shaped by envelopes,
/// mixed and joined. Every operation returns a new clip; run them once at start-up, not per frame.
/// </summary>
public static class Synth
{
    public static AudioClip Silence(float duration, int sampleRate = AudioClip.DEFAULT_SAMPLE_RATE)
        => new("Silence", new float[SampleCount(duration, sampleRate)], sampleRate);

    public static AudioClip Tone(Waveform waveform, float frequency, float duration, float amplitude = 0.5f, int sampleRate = AudioClip.DEFAULT_SAMPLE_RATE)
        => Sweep(waveform, frequency, frequency, duration, amplitude, sampleRate);

    /// <summary>
    /// A tone gliding from one frequency to another; the glide is exponential (even in pitch) when both
    /// are positive, linear otherwise. The phase runs on continuously, so the glide has no clicks.
    /// </summary>
    public static AudioClip Sweep(Waveform waveform, float fromHz, float toHz, float duration, float amplitude = 0.5f, int sampleRate = AudioClip.DEFAULT_SAMPLE_RATE)
    {
        var samples = new float[SampleCount(duration, sampleRate)];
        bool exponential = fromHz > 0f && toHz > 0f && fromHz != toHz;
        double phase = 0.0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = samples.Length > 1 ? (float)i / (samples.Length - 1) : 0f;
            double hz = exponential ? fromHz * Math.Pow(toHz / fromHz, t) : fromHz + (toHz - fromHz) * t;
            samples[i] = amplitude * Wave(waveform, (float)phase);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
        }
        string name = fromHz == toHz ? $"{waveform} {fromHz:0.#} Hz" : $"{waveform} {fromHz:0.#}-{toHz:0.#} Hz";
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>
    /// White noise, the same for the same seed. <paramref name="brightness"/> below 1 smooths it
    /// (a one-pole low-pass) towards a dull thud.
    /// </summary>
    public static AudioClip Noise(float duration, float amplitude = 0.5f, int seed = 1, float brightness = 1f, int sampleRate = AudioClip.DEFAULT_SAMPLE_RATE)
    {
        var samples = new float[SampleCount(duration, sampleRate)];
        var random = new Random(seed);
        float k = Mathf.Clamp(brightness, 0.001f, 1f);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float white = (float)(random.NextDouble() * 2.0 - 1.0);
            y += k * (white - y);
            samples[i] = amplitude * y;
        }
        return new AudioClip("Noise", samples, sampleRate);
    }

    /// <summary>The clip with an envelope applied over its length.</summary>
    public static AudioClip Shape(AudioClip clip, Envelope envelope)
    {
        var samples = new float[clip.SampleCount];
        float length = clip.Length;
        for (int i = 0; i < samples.Length; i++) samples[i] = clip.Samples[i] * envelope.GainAt((float)i / clip.SampleRate, length);
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>The clips played together from their starts, as long as the longest; the sum is clamped to [−1, 1].</summary>
    public static AudioClip Mix(params AudioClip[] clips)
    {
        int rate = CommonRate(clips);
        int count = 0;
        for (int c = 0; c < clips.Length; c++) count = Math.Max(count, clips[c].SampleCount);
        var samples = new float[count];
        for (int c = 0; c < clips.Length; c++)
        {
            var src = clips[c].Samples;
            for (int i = 0; i < src.Length; i++) samples[i] += src[i];
        }
        for (int i = 0; i < samples.Length; i++) samples[i] = Mathf.Clamp(samples[i], -1f, 1f);
        return new AudioClip("Mix", samples, rate);
    }

    /// <summary>The clips one after another.</summary>
    public static AudioClip Concat(params AudioClip[] clips)
    {
        int rate = CommonRate(clips);
        int count = 0;
        for (int c = 0; c < clips.Length; c++) count += clips[c].SampleCount;
        var samples = new float[count];
        int at = 0;
        for (int c = 0; c < clips.Length; c++)
        {
            clips[c].Samples.CopyTo(samples, at);
            at += clips[c].SampleCount;
        }
        return new AudioClip("Sequence", samples, rate);
    }

    /// <summary>One period of the waveform at <paramref name="phase"/> in [0, 1), peak 1.</summary>
    public static float Wave(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2f * phase - 1f,
        _ => MathF.Sin(phase * MathF.Tau),
    };

    private static int SampleCount(float duration, int sampleRate)
    {
        if (duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), "A duration cannot be negative.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        return (int)MathF.Round(duration * sampleRate);
    }

    private static int CommonRate(AudioClip[] clips)
    {
        if (clips.Length == 0) throw new ArgumentException("Give at least one clip.", nameof(clips));
        int rate = clips[0].SampleRate;
        for (int c = 1; c < clips.Length; c++)
        {
            if (clips[c].SampleRate != rate) throw new ArgumentException("Clips of different sample rates cannot be combined.", nameof(clips));
        }
        return rate;
    }
}
