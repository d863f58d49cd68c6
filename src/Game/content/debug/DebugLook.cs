/// <summary>
/// How the debug menu looks, in canvas units of the 1080 × 1920 reference (half that in pixels on the
/// 540 × 960 window): text large enough to read there, controls large enough to hit with the mouse.
/// </summary>
internal static class DebugLook
{
    /// <summary>Above the screen fade's cover too, so the menu stays usable while the screen is covered.</summary>
    public const int SORT_ORDER = StartupTemplate.SCREEN_FADE_SORT_ORDER + 100;
    public const float FONT_SIZE = 30f;
    public const float PADDING = 12f;
    public const float SPACING = 10f;
    public const float SPACE_SIZE = 24f;
    public const float SLIDER_WIDTH = 190f;
    public const float SLIDER_HEIGHT = 44f;
    public const float HANDLE_WIDTH = 24f;
    public const float FIELD_WIDTH = 100f;
    public const float FIELD_HEIGHT = 52f;
    public const float CHECK_SIZE = 44f;
    public const float GRID_CELL_WIDTH = 330f;
    public const float GRID_CELL_HEIGHT = 130f;

    public static readonly Color32 BACKGROUND = new(0, 0, 0, 150);
    public static readonly Color32 PANEL = new(24, 28, 40, 220);
    public static readonly Color32 BUTTON = new(52, 92, 170, 240);
    public static readonly Color32 TOGGLE_OFF = new(70, 70, 80, 230);
    public static readonly Color32 TOGGLE_ON = new(46, 140, 84, 240);
    public static readonly Color32 TRACK = new(80, 86, 104);
    public static readonly Color32 FILL = new(110, 170, 255);
    public static readonly Color32 HANDLE = new(240, 240, 250);
    public static readonly Color32 FIELD = new(236, 238, 244);
    public static readonly Color32 FIELD_TEXT = new(20, 24, 32);
    public static readonly Color32 PLACEHOLDER = new(130, 136, 150);
    public static readonly Color32 TEXT = Color32.White;
}
