using System.Numerics;

namespace Engine;

/// <summary>
/// Starts one-shot sounds on the device and keeps their voices until they end in real time, so a
/// paused game does not hold them. A positional one-shot is panned by its direction from the listener
/// and attenuated linearly from full volume at <see cref="MinDistance"/> to silence at <see cref="MaxDistance"/>;
/// with no listener every sound is centred at full volume. At most <see cref="MAX_VOICES"/> voices are
/// kept: a new one replaces the one that ends soonest.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public override string ProfileName => "audio";

    /// <summary>Frame step 7, after animation and particles.</summary>
    public const int ORDER = 720;
    public const int MAX_VOICES = 64;

    private readonly AudioVoice[] m_Voices = new AudioVoice[MAX_VOICES];
    private int m_Count;
    private Transform? m_Listener;
    private float m_MinDistance = 5f;
    private float m_MaxDistance = 100f;

    public AudioSystem(World world) : base(world, ORDER) { }

    /// <summary>Silent until the desktop host sets its own.</summary>
    public IAudioDevice Device { get; set; } = SilentAudioDevice.Instance;

    private float m_MasterVolume = 1f;

    /// <summary>Every sound's volume is scaled by this, 0..1 (the player's volume setting).</summary>
    public float MasterVolume
    {
        get => m_MasterVolume;
        set => m_MasterVolume = float.IsNaN(value) ? 1f : Mathf.Clamp01(value);
    }

    /// <summary>While set, sounds keep their timing but the device hears them at volume 0.</summary>
    public bool Mute { get; set; }

    /// <summary>
    /// Where the player hears from: the transform set here, else the main camera's; with neither, sounds
    /// play centred at full volume.
    /// </summary>
    public Transform? Listener
    {
        get
        {
            if (m_Listener != null && !m_Listener.SceneObject.IsDestroyed) return m_Listener;
            return World.Rendering.MainCamera?.Transform;
        }
        set => m_Listener = value;
    }

    public float MinDistance
    {
        get => m_MinDistance;
        set => m_MinDistance = MathF.Max(0f, value);
    }

    public float MaxDistance
    {
        get => m_MaxDistance;
        set => m_MaxDistance = MathF.Max(0f, value);
    }

    public int ActiveVoiceCount => m_Count;
    /// <summary>The voices that have not ended, in no particular order.</summary>
    public ReadOnlySpan<AudioVoice> Voices => new(m_Voices, 0, m_Count);

    /// <summary>Plays the clip once, centred.</summary>
    public AudioVoice PlayOneShot(AudioClip clip, float volume = 1f) => Play(clip, volume, 0f);

    /// <summary>Plays the clip once as heard from <paramref name="position"/> in the world.</summary>
    public AudioVoice PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        Spatialize(position, out float gain, out float pan);
        return Play(clip, volume * gain, pan);
    }

    /// <summary>The distance gain (0..1) and pan (−1..1) of a sound at a world point for the current listener.</summary>
    public void Spatialize(Vector3 position, out float gain, out float pan)
    {
        var listener = Listener;
        if (listener == null)
        {
            gain = 1f;
            pan = 0f;
            return;
        }
        var offset = position - listener.Position;
        float distance = offset.Length();
        gain = distance <= m_MinDistance ? 1f
            : distance >= m_MaxDistance ? 0f
            : 1f - (distance - m_MinDistance) / (m_MaxDistance - m_MinDistance);
        pan = distance > Mathf.EPSILON ? Mathf.Clamp(listener.InverseTransformDirection(offset).X / distance, -1f, 1f) : 0f;
    }

    /// <summary>Hands the clip to the device and keeps its voice until it ends.</summary>
    public AudioVoice Play(AudioClip clip, float volume, float pan)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = Mathf.Clamp01(volume);
        pan = Mathf.Clamp(pan, -1f, 1f);
        double now = World.Time.RealtimeAsDouble;
        var voice = new AudioVoice(clip, volume, pan, now, now + clip.Length);
        if (m_Count < MAX_VOICES) m_Voices[m_Count++] = voice;
        else m_Voices[SoonestEnding()] = voice;
        Device.Play(clip, Mute ? 0f : volume * m_MasterVolume, pan);
        return voice;
    }

    protected internal override void OnPresentationStep(float deltaTime)
    {
        double now = World.Time.RealtimeAsDouble;
        int i = 0;
        while (i < m_Count)
        {
            if (m_Voices[i].EndTime <= now)
            {
                m_Voices[i] = m_Voices[--m_Count];
                m_Voices[m_Count] = default;
            }
            else i++;
        }
    }

    private int SoonestEnding()
    {
        int best = 0;
        for (int i = 1; i < m_Count; i++)
        {
            if (m_Voices[i].EndTime < m_Voices[best].EndTime) best = i;
        }
        return best;
    }
}
