namespace Engine;

public sealed partial class World
{
    private Screen? m_Screen;

    /// <summary>The screen of this world's host; the UI and the cameras read it.</summary>
    public Screen Screen => m_Screen ??= new Screen();
}
