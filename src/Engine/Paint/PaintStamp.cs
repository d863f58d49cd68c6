using System.Numerics;

namespace Engine;

/// <summary>
/// Stamps a brush into a texture's pixels. The brush's picture is sampled bilinearly with premultiplied
/// alpha (outside the picture counts as clear), so a shrunk, turned stamp keeps clean edges without a
/// dark rim. Writes only the texels under the stamp, publishes that rectangle, and allocates nothing.
/// </summary>
public static class PaintStamp
{
    private const float INV_255 = 1f / 255f;
    private const float EDGE_SLACK = 1e-3f;

    /// <summary>
    /// Stamps <paramref name="brush"/> centred at <paramref name="centre"/>, in texels of <paramref name="target"/>
    /// (texel (x, y) covers x..x+1, y..y+1); returns the changed rectangle, clipped to the texture, empty when
    /// nothing was painted.
    /// </summary>
    public static RectInt Stamp(Texture2D target, PaintBrush brush, Vector2 centre)
    {
        var picture = brush.BrushTexture;
        float scale = Mathf.Clamp01(brush.Scale);
        if (picture == null || picture.IsDestroyed || scale <= 0f || target.IsDestroyed) return default;

        float radians = brush.RotateAngle * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float halfW = picture.Width * scale * 0.5f, halfH = picture.Height * scale * 0.5f;
        float extentX = MathF.Abs(cos) * halfW + MathF.Abs(sin) * halfH;
        float extentY = MathF.Abs(sin) * halfW + MathF.Abs(cos) * halfH;
        // The slack keeps a square turned by a right angle (sine and cosine a hair off 0) from growing a row.
        var rect = RectInt.FromMinMax(
            (int)MathF.Floor(centre.X - extentX + EDGE_SLACK), (int)MathF.Floor(centre.Y - extentY + EDGE_SLACK),
            (int)MathF.Ceiling(centre.X + extentX - EDGE_SLACK), (int)MathF.Ceiling(centre.Y + extentY - EDGE_SLACK)).ClipTo(target.Width, target.Height);
        if (rect.IsEmpty) return default;

        var tint = brush.Color.ToVector4();
        var pixels = target.Pixels;
        var source = picture.Pixels;
        float invScale = 1f / scale;
        float pictureCentreX = picture.Width * 0.5f, pictureCentreY = picture.Height * 0.5f;
        for (int y = rect.Y; y < rect.YMax; y++)
        {
            float dy = y + 0.5f - centre.Y;
            int row = y * target.Width;
            for (int x = rect.X; x < rect.XMax; x++)
            {
                float dx = x + 0.5f - centre.X;
                // Turn the canvas offset back by the brush's angle to find where it falls on the picture.
                float u = (dx * cos + dy * sin) * invScale + pictureCentreX;
                float v = (-dx * sin + dy * cos) * invScale + pictureCentreY;
                if (u <= 0f || v <= 0f || u >= picture.Width || v >= picture.Height) continue;
                var texel = Sample(source, picture.Width, picture.Height, u - 0.5f, v - 0.5f) * tint;
                if (texel.W <= 0f) continue;
                ref var pixel = ref pixels[row + x];
                pixel = Blend(pixel, texel, brush.ColorBlend);
            }
        }
        target.ApplyRect(rect);
        return rect;
    }

    /// <summary>The picture at a point in texel units (texel centres at whole numbers), straight alpha.</summary>
    private static Vector4 Sample(ReadOnlySpan<Color32> source, int width, int height, float u, float v)
    {
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        var sum = Premultiplied(source, width, height, x0, y0) * ((1f - fx) * (1f - fy))
            + Premultiplied(source, width, height, x0 + 1, y0) * (fx * (1f - fy))
            + Premultiplied(source, width, height, x0, y0 + 1) * ((1f - fx) * fy)
            + Premultiplied(source, width, height, x0 + 1, y0 + 1) * (fx * fy);
        if (sum.W <= 1e-6f) return Vector4.Zero;
        return new Vector4(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W);
    }

    private static Vector4 Premultiplied(ReadOnlySpan<Color32> source, int width, int height, int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return Vector4.Zero;
        var c = source[y * width + x];
        float a = c.a * INV_255;
        return new Vector4(c.r * INV_255 * a, c.g * INV_255 * a, c.b * INV_255 * a, a);
    }

    private static Color32 Blend(Color32 under, Vector4 over, PaintBlendMode mode)
    {
        if (mode == PaintBlendMode.Replace) return Color32.FromVector4(over);
        var below = under.ToVector4();
        float a = over.W;
        Vector4 premultiplied;
        float alpha;
        if (mode == PaintBlendMode.Add)
        {
            alpha = MathF.Min(1f, below.W + a);
            premultiplied = Vector4.Min(Vector4.One, new Vector4(below.X, below.Y, below.Z, 0f) * below.W + new Vector4(over.X, over.Y, over.Z, 0f) * a);
        }
        else
        {
            alpha = a + below.W * (1f - a);
            premultiplied = new Vector4(over.X, over.Y, over.Z, 0f) * a + new Vector4(below.X, below.Y, below.Z, 0f) * (below.W * (1f - a));
        }
        if (alpha <= 0f) return under;
        return Color32.FromVector4(new Vector4(premultiplied.X / alpha, premultiplied.Y / alpha, premultiplied.Z / alpha, alpha));
    }
}
