namespace Engine;

public sealed partial class World
{
    private RenderingSystem? m_Rendering;

    /// <summary>The renderers, cameras and lights of this world and their visibility pass.</summary>
    public RenderingSystem Rendering => m_Rendering ??= AddSystem(new RenderingSystem(this));
}
