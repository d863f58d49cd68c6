namespace Engine;

/// <summary>
/// An attack–decay–sustain–release envelope over a whole clip: it rises from 0 to 1 over
/// <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> over <see cref="Decay"/>, holds, and
/// falls to 0 over the last <see cref="Release"/> seconds of the clip. When the clip is shorter than
/// attack plus decay plus release, each phase is shortened in proportion.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Sharp attack and a fall to silence over the whole clip (a hit, a pluck).</summary>
    public static Envelope Pluck => new(0.002f, 10f, 0f, 0f);

    /// <summary>The gain at <paramref name="time"/> seconds into a clip of <paramref name="length"/> seconds.</summary>
    public float GainAt(float time, float length)
    {
        float a = MathF.Max(Attack, 0f), d = MathF.Max(Decay, 0f), r = MathF.Max(Release, 0f);
        float total = a + d + r;
        if (total > length && total > 0f)
        {
            float k = length / total;
            a *= k; d *= k; r *= k;
        }
        float sustain = Mathf.Clamp01(Sustain);
        float gain;
        if (time < a) gain = time / a;
        else if (time < a + d) gain = Mathf.LerpUnclamped(1f, sustain, (time - a) / d);
        else gain = sustain;
        float untilEnd = length - time;
        if (r > 0f && untilEnd < r) gain *= MathF.Max(untilEnd, 0f) / r;
        return gain;
    }
}
