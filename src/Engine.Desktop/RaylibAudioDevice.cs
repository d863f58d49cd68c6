using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays engine clips on the sound card. Each clip is converted once to a raylib sound with a few aliases,
/// so the same clip can overlap itself; a play takes the first voice that is free, else the oldest.
/// Without a sound card it stays silent after one warning, and the game's timing is unaffected.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const string NO_DEVICE_WARNING = "No audio device could be opened; the game runs silent.";
    private const int VOICES_PER_CLIP = 4;

    private readonly Dictionary<AudioClip, ClipVoices> m_Clips = new();

    public RaylibAudioDevice()
    {
        // Without any sound output the sound library would fill the console with its failed attempts.
        if (HasSoundOutput())
        {
            Raylib.InitAudioDevice();
            IsReady = Raylib.IsAudioDeviceReady();
        }
        if (!IsReady) Log.Warning(NO_DEVICE_WARNING);
    }

    public bool IsReady { get; }

    public void Play(AudioClip clip, float volume, float pan)
    {
        if (!IsReady || clip.SampleCount == 0) return;
        if (!m_Clips.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            m_Clips.Add(clip, voices);
        }
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(sound, 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f);
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var v in m_Clips.Values) v.Unload();
        m_Clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>On Linux: a sound card, or a sound server's socket or address; elsewhere assumed.</summary>
    private static bool HasSoundOutput()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    private static ClipVoices Load(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var voices = new Sound[VOICES_PER_CLIP];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return new ClipVoices(voices);
    }

    private sealed class ClipVoices
    {
        private readonly Sound[] m_Voices;
        private int m_Oldest;

        public ClipVoices(Sound[] voices) { m_Voices = voices; }

        public Sound Next()
        {
            for (int i = 0; i < m_Voices.Length; i++)
            {
                if (!Raylib.IsSoundPlaying(m_Voices[i])) return m_Voices[i];
            }
            var v = m_Voices[m_Oldest];
            m_Oldest = (m_Oldest + 1) % m_Voices.Length;
            return v;
        }

        public void Unload()
        {
            for (int i = 1; i < m_Voices.Length; i++) Raylib.UnloadSoundAlias(m_Voices[i]);
            Raylib.UnloadSound(m_Voices[0]);
        }
    }
}
