using System.Numerics;

/// <summary>
/// The window's icon, made in code: three little crowd members side by side, the middle one in front, in
/// the crowd's blue with skin-coloured heads, on a round sunny badge so it reads on light and dark bars.
/// </summary>
internal static class GameIcon
{
    public const int SIZE = 64;
    private static readonly Color32 BADGE = ModelPalette.SUNNY;
    private static readonly Color32 RIM = ModelPalette.NAVY;

    /// <summary>The icon, drawn in a 64-unit square and sampled 4 × 4 times a pixel at any size (the window's is 64, the release files' up to 1024).</summary>
    public static Texture2D Create(int size = SIZE)
    {
        const int SAMPLES = 4;
        var icon = new Texture2D(size, size, "Icon") { Wrap = TextureWrap.Clamp };
        float unit = SIZE / (float)size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < SAMPLES; sy++)
                {
                    for (int sx = 0; sx < SAMPLES; sx++)
                    {
                        var c = Sample(new Vector2((x + (sx + 0.5f) / SAMPLES) * unit, (y + (sy + 0.5f) / SAMPLES) * unit));
                        // Colours are averaged by their cover, so the clear outside does not darken the rim.
                        float cover = c.a / 255f;
                        r += c.r * cover; g += c.g * cover; b += c.b * cover; a += cover;
                    }
                }
                icon.SetPixel(x, y, a <= 0f ? Color32.Clear
                    : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a * 255f / (SAMPLES * SAMPLES))));
            }
        }
        icon.Apply();
        return icon;
    }

    private static Color32 Sample(Vector2 p)
    {
        float d = Vector2.Distance(p, new Vector2(SIZE * 0.5f, SIZE * 0.5f));
        var color = Color32.Clear;
        if (d <= 31f) color = RIM;
        if (d <= 28.5f) color = BADGE;
        color = Figure(p, new Vector2(18f, 26f), 0.8f, ModelPalette.SKY_BLUE, color);
        color = Figure(p, new Vector2(46f, 26f), 0.8f, ModelPalette.SKY_BLUE, color);
        return Figure(p, new Vector2(32f, 20f), 1f, ModelPalette.DENIM, color);
    }

    /// <summary>A figure standing at <paramref name="feet"/> (y up): a rounded body and a head above it, outlined.</summary>
    private static Color32 Figure(Vector2 p, Vector2 feet, float scale, Color32 body, Color32 under)
    {
        var head = feet + new Vector2(0f, 25f * scale);
        float headD = Vector2.Distance(p, head);
        // The body is a capsule from the hips to the shoulders.
        var hips = feet + new Vector2(0f, 4f * scale);
        var shoulders = feet + new Vector2(0f, 14f * scale);
        float t = Math.Clamp(Vector2.Dot(p - hips, shoulders - hips) / (shoulders - hips).LengthSquared(), 0f, 1f);
        float bodyD = Vector2.Distance(p, hips + (shoulders - hips) * t);
        float headR = 6.5f * scale, bodyR = 7f * scale;
        if (headD <= headR + 1.5f || bodyD <= bodyR + 1.5f) under = RIM;
        if (bodyD <= bodyR) under = body;
        if (headD <= headR) under = ModelPalette.SKIN_LIGHT;
        return under;
    }
}
