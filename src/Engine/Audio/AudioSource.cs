namespace Engine;

/// <summary>
/// Plays one-shot sounds from its object. A positional source is heard from its object's position;
/// otherwise it is centred and at full distance volume.
/// </summary>
public sealed class AudioSource : Component
{
    private float m_Volume = 1f;

    /// <summary>0..1, multiplied into every sound it plays.</summary>
    public float Volume
    {
        get => m_Volume;
        set => m_Volume = Mathf.Clamp01(value);
    }

    public bool Positional { get; set; }
    public bool Mute { get; set; }

    /// <summary>Plays the clip once at <see cref="Volume"/> × <paramref name="volumeScale"/>, overlapping whatever it already plays.</summary>
    public AudioVoice PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        var audio = World.Audio;
        float volume = Mute ? 0f : m_Volume * volumeScale;
        return Positional ? audio.PlayClipAtPoint(clip, Transform.Position, volume) : audio.Play(clip, volume, 0f);
    }
}
