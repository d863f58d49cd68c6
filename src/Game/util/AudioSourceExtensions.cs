/// <summary>An audio source's volume.</summary>
public static class AudioSourceExtensions
{
    public static void SetVolume(this AudioSource self, float volume) => self.Volume = volume;
}
