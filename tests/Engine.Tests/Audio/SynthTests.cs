/*
 * Checks the clips that Synth generates and combines, and the gain curve of Envelope that
 * Synth.Shape applies to them. The tests build short clips, then read their length, sample count
 * and single samples. They share no state, and expected values follow from the arguments, so a
 * changed duration or amplitude needs its expectation changed too.
 */
namespace Engine.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 0.25f)]
    [InlineData(Waveform.Square, 0.1f)]
    [InlineData(Waveform.Triangle, 1f)]
    [InlineData(Waveform.Saw, 0f)]
    public void ToneLastsItsDurationAtFullSampleRate(Waveform waveform, float seconds)
    {
        var clip = Synth.Tone(waveform, 440f, seconds, amplitude: 0.5f);
        Assert.Equal(44100, clip.SampleRate);
        // For 0.1 s this is 4410 samples. The 0 s case must give an empty clip, for which the
        // range loop below has nothing to check.
        Assert.Equal((int)MathF.Round(seconds * 44100), clip.SampleCount);
        Assert.Equal(seconds, clip.Length, 5);
        foreach (var s in clip.Samples) Assert.InRange(s, -0.5f, 0.5f);
    }

    [Fact]
    public void CombinationsAddOrOverlapLengths()
    {
        var a = Synth.Sweep(Waveform.Square, 880f, 220f, 0.2f);
        var b = Synth.Noise(0.3f, seed: 7, brightness: 0.3f);
        // Joined lengths add up, 0.2 + 0.3 + 0 = 0.5 s, while a mix lasts as long as its longer
        // input, 0.3 s.
        Assert.Equal(0.5f, Synth.Concat(a, b, Synth.Silence(0f)).Length, 5);
        Assert.Equal(0.3f, Synth.Mix(a, b).Length, 5);
        // The same seed must repeat the noise sample for sample.
        Assert.Equal(b.Samples, Synth.Noise(0.3f, seed: 7, brightness: 0.3f).Samples);
        Assert.Throws<ArgumentException>(() => Synth.Mix(a, Synth.Tone(Waveform.Sine, 440f, 0.1f, sampleRate: 22050)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone(Waveform.Sine, 440f, -1f));
    }

    [Fact]
    public void MixClampsTheSum()
    {
        var loud = Synth.Tone(Waveform.Square, 100f, 0.05f, amplitude: 0.8f);
        // Both inputs are in phase, so each sum is 1.6 or -1.6 and must be cut to 1 or -1.
        foreach (var s in Synth.Mix(loud, loud).Samples) Assert.Equal(1f, MathF.Abs(s));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.25f)]
    [InlineData(1f, 0f)]
    public void EnvelopeRisesDecaysHoldsAndReleases(float time, float gain)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);
        // The release fills the last 0.2 s of the 1 s length. At 0.9 s it is half done, so the
        // sustain gain of 0.5 has fallen to 0.25.
        Assert.Equal(gain, envelope.GainAt(time, 1f), 4);
    }

    [Fact]
    public void ShapingScalesSamplesAndShrinksPhasesOfAShortClip()
    {
        var tone = Synth.Tone(Waveform.Square, 100f, 0.1f, amplitude: 1f);
        var shaped = Synth.Shape(tone, new Envelope(0.1f, 0f, 1f, 0.1f));
        Assert.Equal(tone.SampleCount, shaped.SampleCount);
        Assert.Equal(0f, shaped.Samples[0]);
        // Attack and release of 0.1 s each share the 0.1 s clip: the peak is in the middle.
        Assert.Equal(1f, MathF.Abs(shaped.Samples[tone.SampleCount / 2 - 1]), 1);
        Assert.True(MathF.Abs(shaped.Samples[^1]) < 0.01f);
    }
}
