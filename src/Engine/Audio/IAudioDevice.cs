namespace Engine;

/// <summary>
/// Where sounds are heard: the desktop host plays them on the sound card; headless nothing is heard.
/// The engine does all the timing and spatial work; a device only plays a clip once, at a volume and pan.
/// </summary>
public interface IAudioDevice
{
    /// <param name="volume">0..1, distance attenuation included.</param>
    /// <param name="pan">−1 fully left, 0 centred, +1 fully right.</param>
    void Play(AudioClip clip, float volume, float pan);
}
