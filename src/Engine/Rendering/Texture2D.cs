namespace Engine;

/// <summary>
/// An RGBA picture made in code. Pixel (0, 0) is the bottom-left corner, rows run upwards, as texture
/// coordinates do. Edits go into the CPU buffer; <see cref="Apply"/> publishes them (a new
/// <see cref="Version"/>) so that a backend uploads the buffer again, and <see cref="ApplyRect"/> publishes
/// a changed rectangle only, which a backend uploads on its own.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] m_Pixels;
    private TextureFilter m_Filter = TextureFilter.Bilinear;
    private TextureWrap m_Wrap = TextureWrap.Repeat;
    private RectInt m_Dirty;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs at least one pixel");
        Width = width;
        Height = height;
        Name = name;
        m_Pixels = new Color32[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public int Version { get; private set; }
    public bool IsDestroyed { get; private set; }

    public TextureFilter Filter
    {
        get => m_Filter;
        set { m_Filter = value; Version++; }
    }

    public TextureWrap Wrap
    {
        get => m_Wrap;
        set { m_Wrap = value; Version++; }
    }

    /// <summary>The buffer, row by row from the bottom; call <see cref="Apply"/> after writing into it.</summary>
    public Span<Color32> Pixels => m_Pixels;

    public Color32 GetPixel(int x, int y) => m_Pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => m_Pixels[Index(x, y)] = color;

    public void SetPixels(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != m_Pixels.Length) throw new ArgumentException($"expected {m_Pixels.Length} pixels, got {pixels.Length}", nameof(pixels));
        pixels.CopyTo(m_Pixels);
    }

    public void Fill(Color32 color) => Array.Fill(m_Pixels, color);

    /// <summary>Publishes the whole buffer; a pending changed rectangle is part of it.</summary>
    public void Apply()
    {
        Version++;
        m_Dirty = default;
    }

    /// <summary>Publishes a changed rectangle (clipped to the texture); rectangles published before upload add up.</summary>
    public void ApplyRect(RectInt rect) => m_Dirty = m_Dirty.Union(rect.ClipTo(Width, Height));

    /// <summary>The changed rectangle not yet uploaded, empty when none.</summary>
    public RectInt DirtyRect => m_Dirty;

    /// <summary>Hands the changed rectangle to the backend that uploads it, and forgets it.</summary>
    public bool TryTakeDirtyRect(out RectInt rect)
    {
        rect = m_Dirty;
        m_Dirty = default;
        return !rect.IsEmpty;
    }

    /// <summary>Copies the pixels of a rectangle (inside the texture), row by row from the bottom, tightly packed.</summary>
    public void CopyRect(RectInt rect, Span<Color32> destination)
    {
        if (rect.ClipTo(Width, Height) != rect) throw new ArgumentOutOfRangeException(nameof(rect), $"{rect} is not inside {Width}x{Height}");
        if (destination.Length < rect.Area) throw new ArgumentException($"room for {rect.Area} pixels needed", nameof(destination));
        for (int row = 0; row < rect.Height; row++)
        {
            m_Pixels.AsSpan((rect.Y + row) * Width + rect.X, rect.Width).CopyTo(destination.Slice(row * rect.Width, rect.Width));
        }
    }

    /// <summary>A new texture with the same pixels and settings.</summary>
    public Texture2D Copy()
    {
        var t = new Texture2D(Width, Height, Name);
        t.CopyFrom(this);
        return t;
    }

    /// <summary>Takes the pixels and settings of <paramref name="source"/>, of the same size, and publishes them whole.</summary>
    public void CopyFrom(Texture2D source)
    {
        if (source.Width != Width || source.Height != Height) throw new ArgumentException($"{source} is not {Width}x{Height}", nameof(source));
        source.m_Pixels.CopyTo(m_Pixels, 0);
        Filter = source.m_Filter;
        Wrap = source.m_Wrap;
        Apply();
    }

    /// <summary>Marks the texture as no longer used; backends free what they uploaded.</summary>
    public void Destroy() => IsDestroyed = true;

    /// <summary>In use again after <see cref="Destroy"/> (a pooled texture taken again): a backend uploads it whole.</summary>
    internal void Revive()
    {
        IsDestroyed = false;
        Apply();
    }

    public override string ToString() => $"Texture2D '{Name}' {Width}x{Height}";

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}x{Height}");
        return y * Width + x;
    }
}
