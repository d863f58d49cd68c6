using Align = NumberUiSpriteRenderer.Alignment;

/// <summary>
/// A development scene (--scene EffectTest): every effect the game shows, re-triggered so each is always
/// on screen; world numbers with marks in the three alignments and one without a mark; the screens'
/// pictures; and a UI number, gauge and button, all in front of one camera.
/// </summary>
internal static class EffectTestScene
{
    public const string SCENE_NAME = "EffectTest";

    private static readonly Vector3 CAMERA_POSITION = new(0f, 5f, -18f);
    private const float EFFECT_SPACING = 3.6f;

    public static void Build(World world)
    {
        BuildCamera(world);
        PresentationContent.InstantiateManagers(world);

        var stage = world.CreateObject("Showcase");
        var showcase = stage.AddComponent<EffectShowcase>();
        showcase.m_Types = EffectTemplates.SHOWN;
        showcase.m_Points = EffectPoints(EffectTemplates.SHOWN.Length);
        showcase.m_Counter = BuildNumbers(stage);
        BuildPictures(stage);
        BuildOverlay(world, showcase);
    }

    private static void BuildCamera(World world)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Tag = Camera.MAIN_CAMERA_TAG;
        obj.Transform.Position = CAMERA_POSITION;
        obj.AddComponent<Camera>().ClearColor = new Color32(70, 90, 150);
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Mathf.Euler(new Vector3(50f, -30f, 0f));
        sun.AddComponent<Light>();
    }

    /// <summary>Two rows of three spots near the bottom of the view.</summary>
    private static Vector3[] EffectPoints(int count)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            int column = i % 3, row = i / 3;
            points[i] = new Vector3((column - 1) * EFFECT_SPACING, 1f - row * 3.5f, 0f);
        }
        return points;
    }

    /// <summary>Marked numbers left, centre and right of x = 0, and a plain counter; returns the counter.</summary>
    private static NumberUiSpriteRenderer BuildNumbers(SceneObject stage)
    {
        var plus = Place(NumberDisplayFactory.World(stage, "Left +25", 3, Align.Left, withMark: true, num: 25), 7.6f);
        plus.SetMark(0);
        var times = Place(NumberDisplayFactory.World(stage, "Center x3", 3, Align.Center, withMark: true, num: 3), 6.4f);
        times.SetMark(2);
        var divide = Place(NumberDisplayFactory.World(stage, "Right /120", 3, Align.Right, withMark: true, num: 120), 5.2f);
        divide.SetMark(3);
        return Place(NumberDisplayFactory.World(stage, "Counter", 3, Align.Center, withMark: false, num: 0), 4f);
    }

    /// <summary>Moves a laid-out number up; its mark moves with it, so it needs no new layout.</summary>
    private static NumberUiSpriteRenderer Place(NumberUiSpriteRenderer number, float y)
    {
        number.Transform.Position = new Vector3(0f, y, 0f);
        return number;
    }

    /// <summary>The pictures of the ready and result screens and of their buttons, as flat pictures above the numbers.</summary>
    private static void BuildPictures(SceneObject stage)
    {
        Picture(stage, GamePictures.READY, new Vector3(0f, 13.2f, 0f), 0.6f);
        Picture(stage, GamePictures.WIN, new Vector3(-2.8f, 11.4f, 0f), 0.42f);
        Picture(stage, GamePictures.LOSE, new Vector3(2.8f, 11.4f, 0f), 0.42f);
        Picture(stage, GamePictures.NEXT, new Vector3(-2.4f, 9.7f, 0f), 0.6f);
        Picture(stage, GamePictures.RETRY, new Vector3(2.4f, 9.7f, 0f), 0.6f);
    }

    private static void Picture(SceneObject stage, string path, Vector3 position, float scale)
    {
        var obj = stage.World.CreateObject(path.Substring(GamePictures.FOLDER.Length), stage.Transform);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(scale);
        obj.AddComponent<SpriteRenderer>().Sprite = GamePictures.Get(path);
    }

    /// <summary>A screen overlay with the running clock in decimals, a draining gauge and a tap button.</summary>
    private static void BuildOverlay(World world, EffectShowcase showcase)
    {
        var canvasObj = world.CreateObject("Overlay");
        canvasObj.AddComponent<Canvas>();

        showcase.m_Clock = NumberDisplayFactory.Ui(canvasObj, "Clock");
        var clock = RectTransform.Of(showcase.m_Clock.SceneObject);
        clock.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        clock.AnchoredPosition = new Vector2(0f, -90f);

        var gaugeObj = BottomCentred(world, canvasObj, "Gauge", new Vector2(800f, 40f), 80f);
        var gaugeImage = gaugeObj.AddComponent<UIImage>();
        gaugeImage.Type = ImageType.Filled;
        gaugeImage.RaycastTarget = false;
        var gauge = gaugeObj.AddComponent<HPGaugeUI>();
        gauge.m_GaugeImage = gaugeImage;
        showcase.m_Gauge = gauge;

        var buttonObj = BottomCentred(world, canvasObj, "NextButton", new Vector2(420f, 150f), 220f);
        buttonObj.AddComponent<UIImage>().Sprite = GamePictures.Get(GamePictures.NEXT);
        var button = buttonObj.AddComponent<ButtonController>();
        button.OnPointerClickAction += () => Log.Info("Effect test: the button was tapped.");
    }

    /// <summary>A rectangle of the overlay anchored at the bottom centre, <paramref name="height"/> above the edge.</summary>
    private static SceneObject BottomCentred(World world, SceneObject canvas, string name, Vector2 size, float height)
    {
        var obj = world.CreateObject(name, canvas.Transform);
        var rect = RectTransform.Of(obj);
        var bottom = new Vector2(0.5f, 0f);
        rect.SetAnchors(bottom, bottom);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(0f, height);
        return obj;
    }
}
