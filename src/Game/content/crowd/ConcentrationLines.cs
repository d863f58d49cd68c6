/// <summary>
/// The dash's speed lines: white streaks rushing in from the screen's edges towards a clear middle,
/// painted once into a picture, over the whole screen on a canvas of their own, transparent until a dash.
/// </summary>
internal static class ConcentrationLines
{
    private const int SIZE = 256;
    private const int STREAKS = 56;
    private const int SORT_ORDER = 10;
    /// <summary>Streaks begin this far from the middle, as a share of the half-diagonal, and reach the edge.</summary>
    private const float CLEAR_MIDDLE = 0.55f;
    private const float STREAK_WIDTH = 0.035f;

    private static readonly Lazy<Sprite> SPRITE = new(Paint);

    public static ConcentrationLineUI Build(World world)
    {
        var obj = world.CreateObject("ConcentrationLineUI");
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = SORT_ORDER;
        RectTransform.Of(obj);
        var lines = world.CreateObject("Lines", obj.Transform);
        RectTransform.Of(lines).Stretch();
        var image = lines.AddComponent<UIImage>();
        image.Sprite = SPRITE.Value;
        image.RaycastTarget = false;
        var ui = obj.AddComponent<ConcentrationLineUI>();
        ui.m_Image = image;
        ui.SetEffectRate(0f);
        return ui;
    }

    /// <summary>Each pixel belongs to a streak when its angle falls near one of the streaks' angles, fading in outwards.</summary>
    private static Sprite Paint()
    {
        var texture = new Texture2D(SIZE, SIZE, "ConcentrationLines") { Wrap = TextureWrap.Clamp };
        var random = new Random(7);
        var angles = new float[STREAKS];
        var starts = new float[STREAKS];
        for (int i = 0; i < STREAKS; i++)
        {
            angles[i] = (i + (float)random.NextDouble() * 0.6f) / STREAKS * MathF.PI * 2f;
            starts[i] = CLEAR_MIDDLE + (float)random.NextDouble() * 0.3f;
        }
        float half = SIZE * 0.5f;
        float diagonal = half * MathF.Sqrt(2f);
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                float dx = x + 0.5f - half, dy = y + 0.5f - half;
                float r = MathF.Sqrt(dx * dx + dy * dy) / diagonal;
                float a = MathF.Atan2(dy, dx);
                if (a < 0f) a += MathF.PI * 2f;
                float alpha = 0f;
                for (int i = 0; i < STREAKS; i++)
                {
                    if (r < starts[i]) continue;
                    float d = MathF.Abs(a - angles[i]);
                    d = MathF.Min(d, MathF.PI * 2f - d);
                    // Thin at the inner end, widening outwards.
                    float width = STREAK_WIDTH * (r - starts[i] + 0.2f);
                    if (d < width) alpha = MathF.Max(alpha, (1f - d / width) * Mathf.Clamp01((r - starts[i]) * 4f));
                }
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(alpha * 220f)));
            }
        }
        texture.Apply();
        return new Sprite(texture);
    }
}
