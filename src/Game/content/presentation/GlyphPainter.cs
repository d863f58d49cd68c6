/// <summary>
/// Paints block lettering into a texture: each block is a square whose outer corners are rounded, the
/// strokes are thickened by the style's weight, ringed by an outline and lifted off a soft drop shadow, and
/// the fill runs in a vertical gradient with a glossy upper half. Edges are anti-aliased by distance.
/// </summary>
internal static class GlyphPainter
{
    private const float GLOSS = 0.18f;
    private static readonly Color32 SHADOW = new(20, 16, 48, 110);

    /// <summary>The texture width and height that <paramref name="text"/> needs.</summary>
    public static (int Width, int Height) Measure(string text, GlyphStyle style)
    {
        int blocks = text.Length * BlockGlyphs.COLUMNS + Math.Max(0, text.Length - 1) * GlyphStyle.GAP;
        return (blocks * style.Cell + style.Margin * 2, BlockGlyphs.ROWS * style.Cell + style.Margin * 2);
    }

    public static Texture2D Paint(string text, GlyphStyle style, string name)
    {
        var (width, height) = Measure(text, style);
        var texture = new Texture2D(width, height, name) { Wrap = TextureWrap.Clamp };
        var cores = Cores(text, style);
        float fillEdge = style.Corner + style.Weight;
        float outlineEdge = fillEdge + style.Outline;
        // Beyond this a block adds nothing to any layer, so only the letters this close are measured.
        float reach = outlineEdge + 0.5f;
        var pixels = texture.Pixels;
        for (int y = 0; y < height; y++)
        {
            // Lettering rows run downwards from the top; texture rows run upwards.
            float imageY = height - 1 - y + 0.5f;
            float t = Mathf.Clamp01((imageY - style.Margin) / (BlockGlyphs.ROWS * style.Cell));
            var fill = FillColor(style, t);
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, imageY);
                float d = Distance(cores, p, reach);
                float shadow = Coverage(outlineEdge, Distance(cores, p - new Vector2(0f, style.Shadow), reach));
                var color = Over(Color32.Clear, SHADOW, shadow);
                color = Over(color, style.OutlineColor, Coverage(outlineEdge, d));
                color = Over(color, fill, Coverage(fillEdge, d));
                pixels[y * width + x] = color;
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A fully transparent texture of the size (the blank digit).</summary>
    public static Texture2D Blank(int width, int height, string name)
    {
        var texture = new Texture2D(width, height, name) { Wrap = TextureWrap.Clamp };
        texture.Fill(Color32.Clear);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The blocks as rectangles in image pixels (y down), each pulled in by the corner radius on the sides
    /// where no neighbouring block continues it; the distance to them minus the radius rounds outer corners.
    /// </summary>
    private static Letter[] Cores(string text, GlyphStyle style)
    {
        var letters = new Letter[text.Length];
        float r = style.Corner;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            var cores = new List<Rect>();
            int left = style.Margin + i * (BlockGlyphs.COLUMNS + GlyphStyle.GAP) * style.Cell;
            for (int row = 0; row < BlockGlyphs.ROWS; row++)
            {
                for (int col = 0; col < BlockGlyphs.COLUMNS; col++)
                {
                    if (!BlockGlyphs.IsBlock(c, col, row)) continue;
                    float x0 = left + col * style.Cell, y0 = style.Margin + row * style.Cell;
                    float x1 = x0 + style.Cell, y1 = y0 + style.Cell;
                    if (!BlockGlyphs.IsBlock(c, col - 1, row)) x0 += r;
                    if (!BlockGlyphs.IsBlock(c, col + 1, row)) x1 -= r;
                    if (!BlockGlyphs.IsBlock(c, col, row - 1)) y0 += r;
                    if (!BlockGlyphs.IsBlock(c, col, row + 1)) y1 -= r;
                    cores.Add(Rect.MinMax(x0, y0, x1, y1));
                }
            }
            letters[i] = new Letter(left, left + BlockGlyphs.COLUMNS * style.Cell, cores.ToArray());
        }
        return letters;
    }

    /// <summary>One letter's blocks and the horizontal span they lie in.</summary>
    private readonly record struct Letter(float XMin, float XMax, Rect[] Cores);

    /// <summary>Distance from the point to the nearest core (0 inside one), or more than <paramref name="reach"/> when none is that close.</summary>
    private static float Distance(Letter[] letters, Vector2 p, float reach)
    {
        float best = float.MaxValue;
        for (int l = 0; l < letters.Length; l++)
        {
            var letter = letters[l];
            if (p.X < letter.XMin - reach || p.X > letter.XMax + reach) continue;
            var cores = letter.Cores;
            for (int i = 0; i < cores.Length; i++)
            {
                var c = cores[i];
                float dx = MathF.Max(0f, MathF.Max(c.XMin - p.X, p.X - c.XMax));
                float dy = MathF.Max(0f, MathF.Max(c.YMin - p.Y, p.Y - c.YMax));
                float d = dx * dx + dy * dy;
                if (d < best) best = d;
            }
        }
        return MathF.Sqrt(best);
    }

    /// <summary>How much of a pixel at distance <paramref name="d"/> from the cores lies within <paramref name="edge"/> of them.</summary>
    private static float Coverage(float edge, float d) => Mathf.Clamp01(edge - d + 0.5f);

    private static Color32 FillColor(GlyphStyle style, float t)
    {
        var c = Color32.Lerp(style.Top, style.Bottom, t).ToVector4();
        if (t < 0.45f) c = Vector4.Lerp(c, Vector4.One, GLOSS);
        return Color32.FromVector4(new Vector4(c.X, c.Y, c.Z, 1f));
    }

    /// <summary>Paints <paramref name="top"/> over <paramref name="under"/> with the coverage as extra opacity.</summary>
    private static Color32 Over(Color32 under, Color32 top, float coverage)
    {
        if (coverage <= 0f) return under;
        var a = under.ToVector4();
        var b = top.ToVector4();
        float alpha = b.W * coverage;
        float outAlpha = alpha + a.W * (1f - alpha);
        if (outAlpha <= 0f) return Color32.Clear;
        var rgb = (new Vector3(b.X, b.Y, b.Z) * alpha + new Vector3(a.X, a.Y, a.Z) * a.W * (1f - alpha)) / outAlpha;
        return Color32.FromVector4(new Vector4(rgb, outAlpha));
    }
}
