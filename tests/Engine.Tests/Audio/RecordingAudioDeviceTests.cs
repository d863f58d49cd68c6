/*
 * Checks the recording audio device, which lists the plays it is given and keeps their mixed sound
 * in a buffer that can be asked for its peak between two times. Both tests install it as the
 * world's device, play clips through World.Audio and step the world to move the clock.
 */
namespace Engine.Tests.Audio;

public class RecordingAudioDeviceTests
{
    [Fact]
    public void APlayIsListedWithItsFrameAndHeardInTheBufferFromItsTimeOnPannedAsAsked()
    {
        using var w = new TestWorld();
        var device = new RecordingAudioDevice(w.World.Time, seconds: 2f);
        w.World.Audio.Device = device;
        var clip = Synth.Tone(Waveform.Sine, 440f, 0.2f, 0.5f);
        w.Step(30);
        double start = w.World.Time.RealtimeAsDouble;
        w.World.Audio.PlayOneShot(clip);
        w.World.Audio.Play(clip, 1f, 1f);

        Assert.Equal(2, device.PlayCount);
        Assert.Equal(w.World.Time.FrameCount, device.GetPlay(0).Frame);
        Assert.Same(clip, device.GetPlay(1).Clip);
        Assert.Equal(0f, device.Peak(0d, start));
        // Two equal tones of amplitude 0.5 start together, so where both are heard they add up to
        // about 1.
        Assert.InRange(device.Peak(start, start + 0.2), 0.9f, 1.01f);
        Assert.Equal(0f, device.Peak(start + 0.21, start + 1d));
        // The second play is panned fully right: the left channel hears only the first.
        var (left, right) = device.ChannelPeaks(start, start + 0.2);
        Assert.InRange(left, 0.45f, 0.51f);
        Assert.InRange(right, 0.95f, 1.01f);
    }

    [Fact]
    public void OldSoundsLeaveTheRingAsTimeComesRoundAndOldPlaysLeaveTheList()
    {
        using var w = new TestWorld();
        var device = new RecordingAudioDevice(w.World.Time, seconds: 1f, maxPlays: 2);
        w.World.Audio.Device = device;
        var clip = Synth.Tone(Waveform.Square, 300f, 0.1f, 0.5f);
        w.World.Audio.PlayOneShot(clip);
        w.Step(90);
        double later = w.World.Time.RealtimeAsDouble;
        // Silent clips fill the two-entry list without adding sound, so the peak after them stays
        // 0.
        w.World.Audio.PlayOneShot(Synth.Silence(0.1f));
        w.World.Audio.PlayOneShot(Synth.Silence(0.1f));

        Assert.Equal(0f, device.Peak(0d, 0.1));
        Assert.Equal(0f, device.Peak(later, later + 0.1));
        Assert.Equal(3, device.TotalPlays);
        Assert.Equal(2, device.PlayCount);
        // Of three plays the list keeps the last two, so entry 0 is now the second one, made at
        // this time.
        Assert.Equal(later, device.GetPlay(0).Time, 6);
    }
}
