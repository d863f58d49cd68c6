namespace Engine;

public sealed partial class World
{
    private AudioSystem? m_Audio;

    /// <summary>The audio system, created on first use.</summary>
    public AudioSystem Audio => m_Audio ??= AddSystem(new AudioSystem(this));
}
