namespace Engine;

/// <summary>A rectangle of whole pixels: the corner nearest the origin and a size; empty when either side is 0.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public int XMax => X + Width;
    public int YMax => Y + Height;
    public int Area => IsEmpty ? 0 : Width * Height;

    public static RectInt FromMinMax(int xMin, int yMin, int xMax, int yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public RectInt Union(RectInt other)
    {
        if (other.IsEmpty) return this;
        if (IsEmpty) return other;
        return FromMinMax(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(XMax, other.XMax), Math.Max(YMax, other.YMax));
    }

    /// <summary>The part inside <c>[0, width) × [0, height)</c>, possibly empty.</summary>
    public RectInt ClipTo(int width, int height)
    {
        int x0 = Math.Max(X, 0), y0 = Math.Max(Y, 0);
        int x1 = Math.Min(XMax, width), y1 = Math.Min(YMax, height);
        return x1 <= x0 || y1 <= y0 ? default : FromMinMax(x0, y0, x1, y1);
    }
}
