namespace Engine;

public sealed partial class World
{
    /// <summary>The paint textures the world's canvases and boards take and give back, kept across scene loads.</summary>
    public TexturePool PaintTextures { get; } = new();
}
