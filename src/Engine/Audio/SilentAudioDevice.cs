namespace Engine;

/// <summary>The headless device: plays nothing, so timing and bookkeeping run exactly as with sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    public void Play(AudioClip clip, float volume, float pan) { }
}
