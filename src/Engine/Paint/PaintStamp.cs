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
        int width = picture.Width, height = picture.Height;
        float halfW = width * scale * 0.5f, halfH = height * scale * 0.5f;
        float extentX = MathF.Abs(cos) * halfW + MathF.Abs(sin) * halfH;
        float extentY = MathF.Abs(sin) * halfW + MathF.Abs(cos) * halfH;
        // The slack keeps a square turned by a right angle (sine and cosine a hair off 0) from growing a row.
        var rect = RectInt.FromMinMax(
            (int)MathF.Floor(centre.X - extentX + EDGE_SLACK), (int)MathF.Floor(centre.Y - extentY + EDGE_SLACK),
            (int)MathF.Ceiling(centre.X + extentX - EDGE_SLACK), (int)MathF.Ceiling(centre.Y + extentY - EDGE_SLACK)).ClipTo(target.Width, target.Height);
        if (rect.IsEmpty) return default;

        var tint = brush.Color.ToVector4();
        bool untinted = brush.Color == Color32.White;
        var mode = brush.ColorBlend;
        var pixels = target.Pixels;
        var source = picture.Pixels;
        float invScale = 1f / scale;
        // A canvas offset turned back by the brush's angle is where it falls on the picture; one texel along
        // the canvas's x moves (cos, −sin) / scale over the picture. Sample space has texel centres at whole numbers.
        float stepU = cos * invScale, stepV = -sin * invScale;
        float pictureCentreU = width * 0.5f - 0.5f, pictureCentreV = height * 0.5f - 0.5f;
        float dx0 = rect.X + 0.5f - centre.X;
        for (int y = rect.Y; y < rect.YMax; y++)
        {
            float dy = y + 0.5f - centre.Y;
            float u = (dx0 * cos + dy * sin) * invScale + pictureCentreU;
            float v = (-dx0 * sin + dy * cos) * invScale + pictureCentreV;
            int row = y * target.Width;
            for (int x = rect.X; x < rect.XMax; x++, u += stepU, v += stepV)
            {
                if (u <= -0.5f || v <= -0.5f || u >= width - 0.5f || v >= height - 0.5f) continue;
                // Floor for values above −1.
                int x0 = (int)(u + 1f) - 1, y0 = (int)(v + 1f) - 1;
                var c00 = Fetch(source, width, height, x0, y0);
                var c10 = Fetch(source, width, height, x0 + 1, y0);
                var c01 = Fetch(source, width, height, x0, y0 + 1);
                var c11 = Fetch(source, width, height, x0 + 1, y0 + 1);
                if ((c00.a | c10.a | c01.a | c11.a) == 0) continue;
                bool flat = c00 == c10 && c00 == c01 && c00 == c11;
                if (flat && untinted && c00.a == 255 && mode != PaintBlendMode.Add)
                {
                    // The opaque inside of a splash: the picture's own texel, as it is.
                    pixels[row + x] = c00;
                    continue;
                }
                // Inside a flat patch of the picture there is nothing to interpolate.
                var over = flat ? c00.ToVector4() * tint : Bilinear(c00, c10, c01, c11, u - x0, v - y0, tint);
                if (over.W <= 0f) continue;
                ref var pixel = ref pixels[row + x];
                pixel = Blend(pixel, over, mode);
            }
        }
        target.ApplyRect(rect);
        return rect;
    }

    /// <summary>Four neighbouring texels mixed by premultiplied alpha and tinted; straight alpha out.</summary>
    private static Vector4 Bilinear(Color32 c00, Color32 c10, Color32 c01, Color32 c11, float fx, float fy, Vector4 tint)
    {
        float w00 = (1f - fx) * (1f - fy) * c00.a, w10 = fx * (1f - fy) * c10.a;
        float w01 = (1f - fx) * fy * c01.a, w11 = fx * fy * c11.a;
        float coverage = w00 + w10 + w01 + w11;
        if (coverage <= 0f) return Vector4.Zero;
        float toUnit = INV_255 / coverage;
        return new Vector4(
            (w00 * c00.r + w10 * c10.r + w01 * c01.r + w11 * c11.r) * toUnit * tint.X,
            (w00 * c00.g + w10 * c10.g + w01 * c01.g + w11 * c11.g) * toUnit * tint.Y,
            (w00 * c00.b + w10 * c10.b + w01 * c01.b + w11 * c11.b) * toUnit * tint.Z,
            coverage * INV_255 * tint.W);
    }

    private static Color32 Fetch(ReadOnlySpan<Color32> source, int width, int height, int x, int y)
        => (uint)x < (uint)width && (uint)y < (uint)height ? source[y * width + x] : default;

    /// <summary>Combines a straight-alpha colour (components 0..1) with the texel beneath by the mode.</summary>
    private static Color32 Blend(Color32 under, Vector4 over, PaintBlendMode mode)
    {
        // An opaque texel laid over covers whatever is beneath: most of a splash's inside.
        if (mode == PaintBlendMode.Replace || mode == PaintBlendMode.Normal && over.W >= 1f) return Color32.FromVector4(over);
        var below = under.ToVector4();
        float a = over.W;
        var overColor = new Vector4(over.X, over.Y, over.Z, 0f);
        var belowColor = new Vector4(below.X, below.Y, below.Z, 0f);
        float alpha;
        Vector4 premultiplied;
        if (mode == PaintBlendMode.Add)
        {
            alpha = MathF.Min(1f, below.W + a);
            premultiplied = Vector4.Min(Vector4.One, belowColor * below.W + overColor * a);
        }
        else
        {
            alpha = a + below.W * (1f - a);
            premultiplied = overColor * a + belowColor * (below.W * (1f - a));
        }
        if (alpha <= 0f) return under;
        var result = premultiplied / alpha;
        result.W = alpha;
        return Color32.FromVector4(result);
    }
}
