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

    public static Texture2D Create()
    {
        var icon = new Texture2D(SIZE, SIZE, "Icon") { Wrap = TextureWrap.Clamp };
        icon.Fill(Color32.Clear);
        var centre = new Vector2(SIZE * 0.5f, SIZE * 0.5f);
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Vector2.Distance(p, centre);
                var color = Color32.Clear;
                if (d <= 31f) color = RIM;
                if (d <= 28.5f) color = BADGE;
                color = Figure(p, new Vector2(18f, 26f), 0.8f, ModelPalette.SKY_BLUE, color);
                color = Figure(p, new Vector2(46f, 26f), 0.8f, ModelPalette.SKY_BLUE, color);
                color = Figure(p, new Vector2(32f, 20f), 1f, ModelPalette.DENIM, color);
                icon.SetPixel(x, y, color);
            }
        }
        icon.Apply();
        return icon;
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
