/// <summary>
/// What the screens show of the levels: the level number over the ready screen's title, the battle's top bar
/// (the level, and the course progress bar with the goal flag at its end) and the result screen's lines
/// (the level, the survivors and the stage's best, the level that comes next). Text is the window's font on
/// dark plates, so it reads over the sky, the road and the result's backdrop alike.
/// </summary>
internal static class LevelScreenTemplates
{
    public const string TOP_BAR = "Screens/TopBar";
    /// <summary>Under the ready and result screens, over the play.</summary>
    public const int TOP_BAR_SORT_ORDER = 90;
    private const float BAR_WIDTH = 760f;
    private const float BAR_HEIGHT = 34f;
    private static readonly Color32 PLATE = new(16, 20, 48, 170);
    private static readonly Color32 TRACK = new(255, 255, 255, 90);
    private static readonly Color32 FILL = new(255, 206, 60);
    private static readonly Color32 MARKER = new(255, 255, 255);
    private static readonly Color32 POLE = new(60, 60, 70);
    private static readonly Color32 TEXT = new(255, 255, 255);
    private static readonly Color32 GOLD = new(255, 226, 110);

    public static void Register(ResourceFolder resources) => resources.RegisterTemplate(TOP_BAR, BuildTopBar);

    /// <summary>"LEVEL N" above the ready screen's title.</summary>
    public static void AddToReady(SceneObject root)
    {
        var plate = Plate(root, "LevelPlate", new Vector2(0.5f, 0.78f), new Vector2(640f, 150f));
        Level(Label(plate, "Level", Vector2.Zero, new Vector2(640f, 150f), 104f, GOLD), "LEVEL {0}", isNext: false);
    }

    /// <summary>The level over the picture, and the survivors and the next level between the picture and the button.</summary>
    public static void AddToResult(SceneObject root)
    {
        var details = root.AddComponent<ResultDetailsUI>();
        var top = Plate(root, "LevelPlate", new Vector2(0.5f, 0.86f), new Vector2(820f, 130f));
        details.m_LevelLabel = Label(top, "ResultLevel", Vector2.Zero, new Vector2(820f, 130f), 88f, GOLD);
        var lines = Plate(root, "DetailsPlate", new Vector2(0.5f, 0.4f), new Vector2(900f, 230f));
        details.m_SurvivorsLabel = Label(lines, "Survivors", new Vector2(0f, 52f), new Vector2(900f, 100f), 64f, TEXT);
        details.m_NextLabel = Label(lines, "Next", new Vector2(0f, -55f), new Vector2(900f, 100f), 64f, GOLD);
    }

    private static void BuildTopBar(SceneObject root)
    {
        root.AddComponent<Canvas>().SortOrder = TOP_BAR_SORT_ORDER;
        var ui = root.AddComponent<CourseProgressUI>();
        ui.m_CanvasGroup = root.AddComponent<CanvasGroup>();
        ui.m_CanvasGroup.Alpha = 0f;
        ui.m_CanvasGroup.BlocksRaycasts = false;
        var plate = Plate(root, "TopBar", new Vector2(0.5f, 0.955f), new Vector2(1040f, 150f));
        Level(Label(plate, "Level", new Vector2(0f, 36f), new Vector2(1000f, 70f), 56f, GOLD), "LEVEL {0}", isNext: false);
        var track = Box(plate, "Track", new Vector2(-30f, -30f), new Vector2(BAR_WIDTH, BAR_HEIGHT), TRACK);
        var fill = Box(track, "Fill", Vector2.Zero, new Vector2(BAR_WIDTH, BAR_HEIGHT), FILL).GetComponent<UIImage>()!;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        ui.m_Fill = fill;
        ui.m_BarWidth = BAR_WIDTH;
        ui.m_Marker = RectTransform.Of(Box(track, "Crowd", new Vector2(-BAR_WIDTH * 0.5f, 0f), new Vector2(14f, BAR_HEIGHT + 22f), MARKER));
        AddFlag(plate, new Vector2(-30f + BAR_WIDTH * 0.5f + 40f, -18f));
    }

    /// <summary>The goal flag: a pole and a chequered cloth, the same as the goal line's.</summary>
    private static void AddFlag(SceneObject parent, Vector2 foot)
    {
        Box(parent, "FlagPole", foot + new Vector2(-30f, -10f), new Vector2(8f, 80f), POLE);
        var cloth = Box(parent, "Flag", foot + new Vector2(6f, 12f), new Vector2(64f, 40f), TEXT);
        cloth.GetComponent<UIImage>()!.Sprite = Chequer();
    }

    private static Sprite Chequer()
    {
        var texture = new Texture2D(4, 3, "GoalFlag") { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++) texture.SetPixel(x, y, (x + y) % 2 == 0 ? new Color32(20, 20, 24) : new Color32(255, 255, 255));
        texture.Apply();
        return new Sprite(texture);
    }

    private static void Level(TextLabel label, string format, bool isNext)
    {
        var level = label.SceneObject.AddComponent<LevelLabel>();
        level.m_Label = label;
        level.m_Format = format;
        level.m_IsNext = isNext;
    }

    private static SceneObject Plate(SceneObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        var rect = RectTransform.Of(obj);
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = size;
        var image = obj.AddComponent<UIImage>();
        image.Color = PLATE;
        image.RaycastTarget = false;
        return obj;
    }

    private static SceneObject Box(SceneObject parent, string name, Vector2 position, Vector2 size, Color32 color)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        var rect = RectTransform.Of(obj);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = false;
        return obj;
    }

    private static TextLabel Label(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color32 color)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        var rect = RectTransform.Of(obj);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = UIAlignment.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
