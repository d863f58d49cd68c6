/// <summary>
/// The ready and result screens of the play, each a screen-overlay canvas of its own over the game and
/// under the screen fade. The ready screen's start button is the whole screen below its title (a tap
/// anywhere starts); the result screen shows its picture in the upper half and its button near the bottom.
/// </summary>
internal static class ScreenTemplates
{
    public const string READY = "Screens/Ready";
    public const string RESULT = "Screens/Result";
    public const int SORT_ORDER = 100;
    /// <summary>Pictures are drawn this many canvas units per picture pixel, unless that would make them wider than <see cref="MAX_PICTURE_WIDTH"/>.</summary>
    private const float PICTURE_SCALE = 1.6f;
    private const float MAX_PICTURE_WIDTH = 960f;
    private static readonly Vector2 BUTTON_SIZE = new(620f, 230f);
    private static readonly Color32 BUTTON_PLATE = new(30, 36, 92, 230);
    private static readonly Color32 BACKDROP = new(16, 20, 48, 110);
    private static readonly Color32 CLEAR = new(0, 0, 0, 0);
    private static readonly Vector2[] WIN_EFFECT_MARKERS = { new(-300f, 380f), new(0f, 520f), new(300f, 380f) };

    /// <summary>Every picture the screens show, painted now so that no screen paints one when it first shows.</summary>
    public static readonly string[] PICTURES =
        { GamePictures.READY, GamePictures.WIN, GamePictures.LOSE, GamePictures.NEXT, GamePictures.RETRY };

    public static void Register(ResourceFolder resources)
    {
        resources.RegisterTemplate(READY, BuildReady);
        resources.RegisterTemplate(RESULT, BuildResult);
        LevelScreenTemplates.Register(resources);
    }

    public static void PaintPictures()
    {
        for (int i = 0; i < PICTURES.Length; i++) GamePictures.Get(PICTURES[i]);
    }

    private static void BuildReady(SceneObject root)
    {
        root.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        var ui = root.AddComponent<ReadyUI>();
        ui.m_ReadyUIParam = root.World.Resources.LoadParam<ReadyUIParam>(ReadyUIParam.ASSET_NAME);
        ui.m_CanvasGroup = root.AddComponent<CanvasGroup>();
        var button = Child(root, "StartButton");
        RectTransform.Of(button).Stretch();
        button.AddComponent<UIImage>().Color = CLEAR;
        ui.m_StartButton = button.AddComponent<ButtonController>();
        Picture(root, "Title", GamePictures.READY, new Vector2(0.5f, 0.62f));
        ui.m_Hint = ReadyHint(root);
        LevelScreenTemplates.AddToReady(root);
    }

    public const string READY_HINT = "HOLD AND DRAG TO STEER";

    /// <summary>The first-time player's hint under the title, on a dark plate that reads over sky and road alike.</summary>
    private static SceneObject ReadyHint(SceneObject root)
    {
        var plate = Child(root, "Hint");
        var rect = RectTransform.Of(plate);
        rect.SetAnchors(new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f));
        rect.SizeDelta = new Vector2(900f, 110f);
        var shade = plate.AddComponent<UIImage>();
        shade.Color = new Color32(20, 30, 60, 170);
        shade.RaycastTarget = false;
        var text = Child(plate, "Text");
        RectTransform.Of(text).Stretch();
        var label = text.AddComponent<TextLabel>();
        label.Text = READY_HINT;
        label.FontSize = 56f;
        label.Alignment = UIAlignment.MiddleCenter;
        label.RaycastTarget = false;
        return plate;
    }

    private static void BuildResult(SceneObject root)
    {
        root.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        var backdrop = Child(root, "Backdrop");
        RectTransform.Of(backdrop).Stretch();
        var shade = backdrop.AddComponent<UIImage>();
        shade.Color = BACKDROP;
        shade.RaycastTarget = false;

        var resources = root.World.Resources;
        var image = Picture(root, "ResultImage", GamePictures.WIN, new Vector2(0.5f, 0.66f));
        var buttonObj = Child(root, "NextButton");
        var buttonRect = RectTransform.Of(buttonObj);
        buttonRect.SetAnchors(new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f));
        buttonRect.SizeDelta = BUTTON_SIZE;
        buttonObj.AddComponent<UIImage>().Color = BUTTON_PLATE;
        var buttonText = Picture(buttonObj, "Text", GamePictures.NEXT, new Vector2(0.5f, 0.5f));
        var markers = new RectTransform[WIN_EFFECT_MARKERS.Length];
        for (int i = 0; i < markers.Length; i++)
        {
            markers[i] = RectTransform.Of(Child(root, "WinEffectPosition" + i));
            markers[i].AnchoredPosition = WIN_EFFECT_MARKERS[i];
        }
        LevelScreenTemplates.AddToResult(root);
        // Components last: the result screen hides itself as it is created.
        var ui = root.AddComponent<ResultUI>();
        ui.m_ResultUIParam = resources.LoadParam<ResultUIParam>(ResultUIParam.ASSET_NAME);
        ui.m_CanvasGroup = root.AddComponent<CanvasGroup>();
        ui.m_WinSprite = GamePictures.Get(GamePictures.WIN);
        ui.m_LoseSprite = GamePictures.Get(GamePictures.LOSE);
        ui.m_NextSprite = GamePictures.Get(GamePictures.NEXT);
        ui.m_RetrySprite = GamePictures.Get(GamePictures.RETRY);
        ui.m_ResultImage = image.GetComponent<UIImage>();
        ui.m_NextButton = buttonObj.AddComponent<ButtonController>();
        ui.m_ButtonTextImage = buttonText.GetComponent<UIImage>();
        ui.m_WinEffectPosition = markers;
        ui.m_UIEffectCamera = ui.World.Rendering.MainCamera;
    }

    private static SceneObject Child(SceneObject parent, string name) => parent.World.CreateObject(name, parent.Transform);

    /// <summary>A picture at its painted size (times the scale) centred on a point given as fractions of its parent.</summary>
    private static SceneObject Picture(SceneObject parent, string name, string path, Vector2 anchor)
    {
        var obj = Child(parent, name);
        var rect = RectTransform.Of(obj);
        rect.SetAnchors(anchor, anchor);
        var sprite = GamePictures.Get(path);
        float scale = MathF.Min(PICTURE_SCALE, MAX_PICTURE_WIDTH / MathF.Max(1f, sprite.Width));
        rect.SizeDelta = new Vector2(sprite.Width, sprite.Height) * scale;
        var image = obj.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return obj;
    }
}
