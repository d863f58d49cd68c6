using System.Numerics;

namespace Engine;

/// <summary>
/// A picture: a rectangle of a texture in pixels (origin bottom-left), a pivot as a fraction of the
/// rectangle, and how many texture pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    public const float DEFAULT_PIXELS_PER_UNIT = 100f;

    public Sprite(Texture2D texture, int x, int y, int width, int height, Vector2 pivot, float pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT, string? name = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sprite needs a positive size");
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    /// <summary>The whole texture, pivot in the centre.</summary>
    public Sprite(Texture2D texture, float pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT)
        : this(texture, 0, 0, texture.Width, texture.Height, new Vector2(0.5f, 0.5f), pixelsPerUnit) { }

    public string Name { get; set; }
    public Texture2D Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>0..1 across the rectangle; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public Vector2 UvMin => new((float)X / Texture.Width, (float)Y / Texture.Height);
    public Vector2 UvMax => new((float)(X + Width) / Texture.Width, (float)(Y + Height) / Texture.Height);

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}
