/*
 * Checks how the audio system turns a play request into a volume and pan, and how long the
 * resulting voice is counted as active. Most tests plug in a RecordingDevice, which keeps what
 * would have been sent to the output, and compare it with values worked out from the listener and
 * the sound's position. Voice lifetimes are tested by stepping the world, without needing real
 * sound.
 */
namespace Engine.Tests.Audio;

public class AudioSystemTests
{
    private sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<(AudioClip Clip, float Volume, float Pan)> Played = new();
        public void Play(AudioClip clip, float volume, float pan) => Played.Add((clip, volume, pan));
    }

    /// <summary>
    /// At 60 frames a second this clip lasts 30 frames, which the lifetime test relies on.
    /// </summary>
    private static readonly AudioClip HALF_SECOND = Synth.Tone(Waveform.Sine, 440f, 0.5f);

    [Fact]
    public void OneShotEndsAfterItsLengthInRealTimeWhateverTheTimeScale()
    {
        using var w = new TestWorld();
        var audio = w.World.Audio;
        w.Step(10);
        // Stopping scaled time shows that the end of a voice is set by real time; by scaled time
        // it would never end.
        w.World.Time.TimeScale = 0f;
        var voice = audio.PlayOneShot(HALF_SECOND, 0.8f);
        Assert.Equal(w.World.Time.RealtimeAsDouble + 0.5, voice.EndTime, 6);
        Assert.Equal(1, audio.ActiveVoiceCount);
        Assert.Equal(voice, audio.Voices[0]);

        // The voice must survive 29 of its 30 frames and be gone after the last one.
        w.Step(29);
        Assert.Equal(1, audio.ActiveVoiceCount);
        w.Step(1);
        // The small allowance absorbs rounding from adding up the frame times.
        Assert.True(w.World.Time.RealtimeAsDouble >= voice.EndTime - 1e-9);
        Assert.Equal(0, audio.ActiveVoiceCount);
    }

    /// <summary>
    /// The gains fit a straight fade from full at 5 units to silence at 100: at 10 units it is 1 -
    /// 5/95 = 0.947368, and at 52.5 it is 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 1f, 0f)]      // ahead, inside the near distance
    [InlineData(10f, 0f, 0f, 0.947368f, 1f)] // right
    [InlineData(-52.5f, 0f, 0f, 0.5f, -1f)]  // left, halfway to silence
    [InlineData(0f, 0f, -200f, 0f, 0f)]   // behind, beyond hearing
    public void PointSoundsPanAndFadeByTheListener(float x, float y, float z, float gain, float pan)
    {
        using var w = new TestWorld();
        var device = new RecordingDevice();
        var audio = w.World.Audio;
        audio.Device = device;
        audio.Listener = w.Create("Camera").Transform;
        audio.PlayClipAtPoint(HALF_SECOND, new Vector3(x, y, z), volume: 1f);
        Assert.Equal(gain, device.Played[0].Volume, 4);
        Assert.Equal(pan, device.Played[0].Pan, 4);
    }

    [Fact]
    public void PanFollowsTheListenersTurnAndNoListenerIsCentredAtFullVolume()
    {
        using var w = new TestWorld();
        var device = new RecordingDevice();
        var audio = w.World.Audio;
        audio.Device = device;
        // With a listener at the origin this sound would be silent and fully to the right, so the
        // result shows that position is ignored when nobody listens.
        audio.PlayClipAtPoint(HALF_SECOND, new Vector3(500f, 0f, 0f), 0.5f);
        Assert.Equal((HALF_SECOND, 0.5f, 0f), device.Played[0]);

        var camera = w.Create("Camera");
        camera.Transform.Rotation = Mathf.Euler(0f, 90f, 0f); // looks along +x, so its right is −z
        audio.Listener = camera.Transform;
        audio.PlayClipAtPoint(HALF_SECOND, new Vector3(0f, 0f, -3f));
        Assert.Equal(1f, device.Played[1].Pan, 4);
        // A destroyed listener has to count as none at once, with no frame in between; otherwise
        // the next sound, 300 units away, would be silent.
        w.World.Destroy(camera);
        audio.PlayClipAtPoint(HALF_SECOND, new Vector3(0f, 0f, -300f));
        Assert.Equal((HALF_SECOND, 1f, 0f), device.Played[2]);
    }

    [Fact]
    public void WithoutAListenerOfItsOwnTheMainCameraHears()
    {
        using var w = new TestWorld();
        var device = new RecordingDevice();
        var audio = w.World.Audio;
        audio.Device = device;
        var camera = w.Create("Main Camera");
        // No Listener is set, so the system must find this object by its tag and Camera component.
        camera.Tag = Camera.MAIN_CAMERA_TAG;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -100f);
        // The sound is 10 units to the camera's right, which gives the same gain as in the table
        // above. Heard from the world's origin it would be just over 100 units away and silent.
        audio.PlayClipAtPoint(HALF_SECOND, new Vector3(10f, 0f, -100f));
        Assert.Equal(0.947368f, device.Played[0].Volume, 4);
        Assert.Equal(1f, device.Played[0].Pan, 4);
    }

    [Fact]
    public void SourceScalesItsVolumeAndPlaysFromItsPositionWhenPositional()
    {
        using var w = new TestWorld();
        var device = new RecordingDevice();
        w.World.Audio.Device = device;
        w.World.Audio.Listener = w.Create("Camera").Transform;
        var obj = w.Create("Speaker");
        obj.Transform.Position = new Vector3(-5f, 0f, 0f);
        var source = obj.AddComponent<AudioSource>();
        source.Volume = 0.5f;

        // Source and call volumes multiply, 0.5 × 0.5 = 0.25, and the pan stays centred although
        // the object stands to the left.
        source.PlayOneShot(HALF_SECOND, 0.5f);
        source.Positional = true;
        // Five units is still inside the near distance, so only the pan changes and the source's
        // 0.5 arrives unfaded.
        source.PlayOneShot(HALF_SECOND);
        source.Mute = true;
        // A muted source still hands its sound to the device at volume 0 and takes up a voice,
        // hence three active voices below.
        source.PlayOneShot(HALF_SECOND);

        Assert.Equal(new[] { (HALF_SECOND, 0.25f, 0f), (HALF_SECOND, 0.5f, -1f), (HALF_SECOND, 0f, -1f) }, device.Played);
        Assert.Equal(3, w.World.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void FullVoiceTableReplacesTheVoiceThatEndsSoonest()
    {
        using var w = new TestWorld();
        var audio = w.World.Audio;
        var shortClip = Synth.Silence(0.1f);
        // One slot is left for the short clip. No frame passes between the calls, so the end times
        // differ only by clip length and the 0.1 s voice is the one to be replaced.
        for (int i = 0; i < AudioSystem.MAX_VOICES - 1; i++) audio.PlayOneShot(HALF_SECOND);
        audio.PlayOneShot(shortClip);
        var longClip = Synth.Silence(2f);
        audio.PlayOneShot(longClip);
        Assert.Equal(AudioSystem.MAX_VOICES, audio.ActiveVoiceCount);
        bool hasShort = false, hasLong = false;
        foreach (var v in audio.Voices)
        {
            hasShort |= v.Clip == shortClip;
            hasLong |= v.Clip == longClip;
        }
        Assert.False(hasShort);
        Assert.True(hasLong);
    }

    /// <summary>
    /// What is heard is the requested 0.8 times the master volume held between 0 and 1, so 7 acts
    /// as 1 and -1 as 0; mute gives 0 whatever the master is.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.8f)]
    [InlineData(0.5f, false, 0.4f)]
    [InlineData(0.5f, true, 0f)]
    [InlineData(7f, false, 0.8f)]   // a volume above full is full
    [InlineData(-1f, false, 0f)]
    public void TheMasterVolumeAndMuteReachTheDevice(float master, bool mute, float heard)
    {
        using var w = new TestWorld();
        var device = new RecordingDevice();
        var audio = w.World.Audio;
        audio.Device = device;
        audio.MasterVolume = master;
        audio.Mute = mute;
        var voice = audio.PlayOneShot(HALF_SECOND, 0.8f);
        Assert.Equal(heard, device.Played[0].Volume, 4);
        // A muted sound still takes its time, so the limit of sounds per kind keeps counting it.
        Assert.Equal(1, audio.ActiveVoiceCount);
        // The voice keeps the volume it was asked for; the master volume and mute affect only what
        // reaches the device.
        Assert.Equal(0.8f, voice.Volume, 4);
    }
}
