using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The off-screen picture the scene is drawn into and its way to the window: through the chromatic
/// aberration shader while the main volume's intensity is above zero, straight otherwise.
/// </summary>
internal sealed class PostProcess : IDisposable
{
    private readonly ChromaticAberrationShader m_Aberration = new();
    private RenderTexture2D m_Target;
    private int m_Width;
    private int m_Height;

    /// <summary>Starts drawing into a picture of the window's size (made anew when that changes).</summary>
    public void Begin(int width, int height)
    {
        if (width != m_Width || height != m_Height)
        {
            if (m_Target.Id != 0) Raylib.UnloadRenderTexture(m_Target);
            m_Target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(m_Target.Texture, Raylib_cs.TextureFilter.Bilinear);
            // Filtering at the edges must not blend in the opposite edge.
            Raylib.SetTextureWrap(m_Target.Texture, Raylib_cs.TextureWrap.Clamp);
            m_Width = width;
            m_Height = height;
        }
        Raylib.BeginTextureMode(m_Target);
    }

    /// <summary>Ends the scene picture and draws it into the window with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void End(PostProcessVolume? volume, int x, int y)
    {
        Raylib.EndTextureMode();
        float intensity = 0f;
        if (volume != null && volume.TryGetChromaticAberration(out var effect)) intensity = effect.Intensity;
        // Always through the shader: at intensity 0 it is a plain copy, and it makes the picture opaque
        // where blended particles lowered the stored alpha.
        m_Aberration.SetIntensity(intensity);
        Raylib.BeginShaderMode(m_Aberration.Shader);
        // Render textures are stored bottom row first: a negative source height turns them upright.
        var source = new Rectangle(0, 0, m_Width, -m_Height);
        Raylib.DrawTexturePro(m_Target.Texture, source, new Rectangle(x, y, m_Width, m_Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        m_Aberration.Dispose();
        if (m_Target.Id != 0) Raylib.UnloadRenderTexture(m_Target);
    }
}
