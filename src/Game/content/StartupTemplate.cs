/// <summary>
/// The start-up object: the managers that live for the whole run, each kept alive across scene loads, and
/// the screen fade's cover over everything, which starts covered and swallows touches while it shows.
/// </summary>
internal static class StartupTemplate
{
    /// <summary>The cover draws over every other canvas.</summary>
    public const int SCREEN_FADE_SORT_ORDER = 1000;
    private static readonly Color32 SCREEN_FADE_COLOR = new(0, 0, 0);

    /// <summary><paramref name="withDebugMenu"/>: a development run, whose start-up object also carries the debug menu.</summary>
    public static void Register(ResourceFolder resources, bool withDebugMenu = false)
        => resources.RegisterTemplate(Startup.TEMPLATE_PATH, root => Build(root, withDebugMenu));

    private static void Build(SceneObject root, bool withDebugMenu)
    {
        root.AddComponent<Startup>().m_IsDontDestory = true;
        AddManager<SaveDataManager>(root);
        AddManager<StageSelector>(root);
        AddManager<FadeManager>(root);
        AddScreenFade(root);
        root.World.CreateObject(nameof(ScreenButtonKeys), root.Transform).AddComponent<ScreenButtonKeys>();
        AddManager<FacebookSdkInitialize>(root);
        root.World.CreateObject(nameof(GameAnalyticsInitialize), root.Transform).AddComponent<GameAnalyticsInitialize>();
        PauseScreenTemplate.Build(root);
        if (withDebugMenu) DebugMenuContent.AddTo(root);
    }

    private static void AddManager<T>(SceneObject root) where T : Common.SingletonBehaviour<T>, new()
    {
        var obj = root.World.CreateObject(typeof(T).Name, root.Transform);
        obj.AddComponent<T>().m_IsDontDestory = true;
    }

    private static void AddScreenFade(SceneObject root)
    {
        var obj = root.World.CreateObject("ScreenFadeUI", root.Transform);
        obj.AddComponent<Canvas>().SortOrder = SCREEN_FADE_SORT_ORDER;
        var cover = root.World.CreateObject("Cover", obj.Transform);
        RectTransform.Of(cover).Stretch();
        cover.AddComponent<UIImage>().Color = SCREEN_FADE_COLOR;
        var fade = obj.AddComponent<ScreenFadeUI>();
        fade.m_CanvasGroup = obj.AddComponent<CanvasGroup>();
        fade.m_IsBlockTouch = true;
    }
}
