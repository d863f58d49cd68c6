/// <summary>
/// The pictures of the number displays and the screens, painted once per run from pixel buffers and
/// registered under "Pictures/…" so parameter files can name them.
/// </summary>
internal static class GamePictures
{
    public const string FOLDER = "Pictures/";
    /// <summary>
    /// DigitPath appends the digit to this, so 7 gives "Pictures/Digit7"; the blank and the dot
    /// share the prefix but have keys of their own.
    /// </summary>
    public const string DIGIT_PREFIX = FOLDER + "Digit";
    public const string DIGIT_BLANK = FOLDER + "DigitBlank";
    public const string DIGIT_DOT = FOLDER + "DigitDot";
    public const string MARK_PLUS = FOLDER + "MarkPlus";
    public const string MARK_MINUS = FOLDER + "MarkMinus";
    public const string MARK_TIMES = FOLDER + "MarkTimes";
    public const string MARK_DIVIDE = FOLDER + "MarkDivide";
    public const string READY = FOLDER + "Ready";
    public const string WIN = FOLDER + "Win";
    public const string LOSE = FOLDER + "Lose";
    public const string NEXT = FOLDER + "Next";
    public const string RETRY = FOLDER + "Retry";
    public const string PAUSED = FOLDER + "Paused";
    public const string COUNT_PLATE = FOLDER + "CountPlate";

    /// <summary>Digit pictures are drawn at this many texture pixels per world unit.</summary>
    public const float DIGIT_PIXELS_PER_UNIT = 100f;

    /// <summary>
    /// Shared by the outline of digits, marks and PAUSED and by the count plate's fill, so a change
    /// here recolours them all together.
    /// </summary>
    private static readonly Color32 INK = new(30, 36, 92);
    private static readonly Color32 WHITE = new(255, 255, 255);
    private static readonly Color32 CREAM = new(255, 236, 178);

    // Digits and marks share one look; marks have one-block strokes, thickened to match the digits' two.
    private static readonly GlyphStyle DIGIT = new(12, 4f, 0f, 5f, 5f, WHITE, CREAM, INK);
    /// <summary>
    /// The extra weight also widens GlyphStyle.Margin, from 12 (5 + 5 + 2) to 17 (5 + 5 + 5 + 2),
    /// so a mark's picture is 10 pixels wider and higher than a digit's.
    /// </summary>
    private static readonly GlyphStyle MARK = DIGIT with { Weight = 5f };
    private static readonly GlyphStyle READY_STYLE = new(16, 5f, 0f, 7f, 7f, new(255, 230, 80), new(255, 146, 30), new(92, 38, 134));
    private static readonly GlyphStyle WIN_STYLE = new(16, 5f, 0f, 7f, 7f, new(255, 244, 120), new(255, 176, 0), new(150, 26, 96));
    private static readonly GlyphStyle LOSE_STYLE = new(16, 5f, 0f, 7f, 7f, new(196, 228, 255), new(86, 150, 255), new(26, 40, 80));
    private static readonly GlyphStyle NEXT_STYLE = new(14, 5f, 0f, 6f, 6f, WHITE, new(214, 255, 214), new(24, 122, 58));
    private static readonly GlyphStyle RETRY_STYLE = new(14, 5f, 0f, 6f, 6f, WHITE, new(255, 226, 204), new(184, 66, 26));

    /// <summary>
    /// Must stay below the colours and styles: static fields are initialised in textual order, and
    /// Build copies the styles as it runs, so placed higher it would capture zeroed ones.
    /// </summary>
    private static readonly Dictionary<string, Lazy<Sprite>> SPRITES = Build();

    /// <summary>The path of the picture of digit <paramref name="digit"/> (0–9).</summary>
    public static string DigitPath(int digit) => DIGIT_PREFIX + digit;

    /// <summary>
    /// Listing the paths paints nothing.
    /// </summary>
    public static IEnumerable<string> Paths => SPRITES.Keys;

    /// <summary>
    /// The first call for a path paints its picture; later calls return the same Sprite. An
    /// unregistered path throws KeyNotFoundException.
    /// </summary>
    public static Sprite Get(string path) => SPRITES[path].Value;

    public static void Register(ResourceFolder resources) => MadeAssets.Register(resources, SPRITES);

    /// <summary>A plate with half-round ends and a soft edge, for a number to stand on.</summary>
    private static Texture2D Plate(int width, int height, Color32 color, string name)
    {
        var texture = new Texture2D(width, height, name) { Wrap = TextureWrap.Clamp };
        float r = height * 0.5f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // The nearest point on the plate's middle line, which runs from r to width - r;
                // measuring from it rounds the ends. Width must be at least height, or Math.Clamp
                // throws because its minimum exceeds its maximum.
                float cx = Math.Clamp(x + 0.5f, r, width - r);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - r) * (y + 0.5f - r));
                // Opacity fades over the last pixel inside the radius. On the 128 × 64 plate, r is
                // 32; pixel (0, 31) has d ≈ 31.5, so a ≈ 0.5 and an alpha of 215 becomes 106.
                float a = Math.Clamp(r - d, 0f, 1f);
                texture.SetPixel(x, y, new Color32(color.r, color.g, color.b, (byte)(color.a * a)));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Fills the table with deferred painters only; a new picture needs an entry here before Get,
    /// Paths or Register can see it.
    /// </summary>
    private static Dictionary<string, Lazy<Sprite>> Build()
    {
        var sprites = new Dictionary<string, Lazy<Sprite>>(StringComparer.Ordinal);
        for (int d = 0; d <= 9; d++)
        {
            string text = d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            sprites[DigitPath(d)] = Lettering(text, DIGIT, DIGIT_PIXELS_PER_UNIT);
        }
        // Measure depends on the text's length, not its characters, so "0" gives the size of every
        // digit and the blank can replace one without shifting its neighbours.
        var (width, height) = GlyphPainter.Measure("0", DIGIT);
        sprites[DIGIT_BLANK] = new Lazy<Sprite>(() => new Sprite(GlyphPainter.Blank(width, height, DIGIT_BLANK), DIGIT_PIXELS_PER_UNIT));
        sprites[DIGIT_DOT] = Lettering(".", DIGIT, DIGIT_PIXELS_PER_UNIT);
        sprites[MARK_PLUS] = Lettering("+", MARK, DIGIT_PIXELS_PER_UNIT);
        sprites[MARK_MINUS] = Lettering("-", MARK, DIGIT_PIXELS_PER_UNIT);
        sprites[MARK_TIMES] = Lettering("x", MARK, DIGIT_PIXELS_PER_UNIT);
        sprites[MARK_DIVIDE] = Lettering("/", MARK, DIGIT_PIXELS_PER_UNIT);
        sprites[READY] = Lettering("READY?", READY_STYLE, Sprite.DEFAULT_PIXELS_PER_UNIT);
        sprites[WIN] = Lettering("YOU WIN!", WIN_STYLE, Sprite.DEFAULT_PIXELS_PER_UNIT);
        sprites[LOSE] = Lettering("YOU LOSE", LOSE_STYLE, Sprite.DEFAULT_PIXELS_PER_UNIT);
        sprites[NEXT] = Lettering("NEXT", NEXT_STYLE, Sprite.DEFAULT_PIXELS_PER_UNIT);
        sprites[RETRY] = Lettering("RETRY", RETRY_STYLE, Sprite.DEFAULT_PIXELS_PER_UNIT);
        sprites[COUNT_PLATE] = new Lazy<Sprite>(() => new Sprite(Plate(128, 64, new Color32(INK.r, INK.g, INK.b, 215), COUNT_PLATE), DIGIT_PIXELS_PER_UNIT));
        // Takes its cell, corner, outline and shadow sizes from NEXT_STYLE, so resizing that style
        // resizes this title too.
        sprites[PAUSED] = Lettering("PAUSED", NEXT_STYLE with { Top = WHITE, Bottom = new(200, 214, 255), OutlineColor = INK }, Sprite.DEFAULT_PIXELS_PER_UNIT);
        return sprites;
    }

    /// <summary>
    /// Painting waits until Value is first read. Texture and sprite are named after the text, not
    /// the path they are registered under.
    /// </summary>
    private static Lazy<Sprite> Lettering(string text, GlyphStyle style, float pixelsPerUnit)
        => new(() => new Sprite(GlyphPainter.Paint(text, style, text), pixelsPerUnit) { Name = text });
}
