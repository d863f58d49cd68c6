using Raylib_cs;
using EngineFilter = Engine.TextureFilter;
using EngineWrap = Engine.TextureWrap;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// The GPU copies of engine textures, uploaded on first use and again when a texture's version changes.
/// Rows go up bottom row first, so texture coordinate v = 0 is the picture's bottom as in the engine.
/// A texture that published only a changed rectangle (paint) has just that rectangle sent, through a
/// staging buffer kept from upload to upload.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int PRUNE_INTERVAL = 120;

    private readonly Dictionary<Engine.Texture2D, Entry> m_Entries = new();
    private readonly List<Engine.Texture2D> m_Dead = new();
    private Color32[] m_Staging = new Color32[64 * 64];
    private int m_Frames;

    public RlTexture White { get; } = new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public int Count => m_Entries.Count;

    public RlTexture Get(Engine.Texture2D? texture)
    {
        if (texture == null || texture.IsDestroyed) return White;
        if (m_Entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version)
            {
                if (texture.TryTakeDirtyRect(out var rect)) UploadRect(e.Gpu, texture, rect);
                return e.Gpu;
            }
            if (e.Gpu.Width == texture.Width && e.Gpu.Height == texture.Height)
            {
                fixed (Color32* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                texture.TryTakeDirtyRect(out _);
                ApplySampling(e.Gpu, texture);
                m_Entries[texture] = e with { Version = texture.Version };
                return e.Gpu;
            }
            Raylib.UnloadTexture(e.Gpu);
        }
        // A whole upload carries any changed rectangle with it.
        texture.TryTakeDirtyRect(out _);
        var gpu = Upload(texture);
        m_Entries[texture] = new Entry(gpu, texture.Version);
        return gpu;
    }

    /// <summary>Frees the copies of destroyed textures now and then.</summary>
    public void EndFrame()
    {
        if (++m_Frames % PRUNE_INTERVAL != 0) return;
        foreach (var (tex, e) in m_Entries)
        {
            if (tex.IsDestroyed) m_Dead.Add(tex);
        }
        for (int i = 0; i < m_Dead.Count; i++)
        {
            Raylib.UnloadTexture(m_Entries[m_Dead[i]].Gpu);
            m_Entries.Remove(m_Dead[i]);
        }
        m_Dead.Clear();
    }

    public void Dispose()
    {
        foreach (var e in m_Entries.Values) Raylib.UnloadTexture(e.Gpu);
        m_Entries.Clear();
    }

    private void UploadRect(RlTexture gpu, Engine.Texture2D texture, RectInt rect)
    {
        // Grows to the largest rectangle once, then is reused.
        if (m_Staging.Length < rect.Area) m_Staging = new Color32[rect.Area];
        texture.CopyRect(rect, m_Staging);
        fixed (Color32* p = m_Staging) Raylib.UpdateTextureRec(gpu, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), p);
    }

    private static RlTexture Upload(Engine.Texture2D texture)
    {
        RlTexture gpu;
        fixed (Color32* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        ApplySampling(gpu, texture);
        return gpu;
    }

    private static void ApplySampling(RlTexture gpu, Engine.Texture2D texture)
    {
        Raylib.SetTextureFilter(gpu, texture.Filter == EngineFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Wrap == EngineWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }

    private readonly record struct Entry(RlTexture Gpu, int Version);
}
