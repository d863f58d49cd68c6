/// <summary>
/// The debug menu's templates: the menu itself (a screen overlay above everything, a background that the
/// menu shows while open, and the column its entries go into), the containers and the spacer. The entry
/// kinds are in <see cref="DebugEntryTemplates"/>; <c>Params/DebugParam.json</c> names them all.
/// </summary>
internal static class DebugMenuContent
{
    public const string MENU = "Debug/DebugMenu";
    public const string SPACE = "Debug/Space";
    public const string ROW = "Debug/Row";
    public const string COLUMN = "Debug/Column";
    public const string GRID = "Debug/Grid";

    public static void Register(ResourceFolder resources)
    {
        resources.RegisterTemplate(MENU, BuildMenu);
        resources.RegisterTemplate(SPACE, root => DebugUIParts.Size(root, DebugLook.SPACE_SIZE, DebugLook.SPACE_SIZE));
        resources.RegisterTemplate(ROW, root => DebugUIParts.Linear<HorizontalLayout>(root, 0f, UIAlignment.UpperLeft));
        resources.RegisterTemplate(COLUMN, root => DebugUIParts.Linear<VerticalLayout>(root, 0f, UIAlignment.UpperLeft));
        resources.RegisterTemplate(GRID, BuildGrid);
        DebugEntryTemplates.Register(resources);
    }

    /// <summary>The menu and its options, in the start-up object of a development run.</summary>
    public static void AddTo(SceneObject startup)
    {
        var menu = startup.World.Instantiate(startup.World.Resources.LoadTemplate(MENU)!, startup.Transform);
        menu.GetComponent<DebugMenu>()!.m_IsDontDestory = true;

        var resources = startup.World.Resources;
        var option = startup.World.CreateObject(nameof(DebugOption), startup.Transform).AddComponent<DebugOption>();
        // The opening view is the set the camera listens to, so its edits re-snap the camera at once.
        option.m_CameraParam = resources.LoadParam<CameraParam>(CameraParam.OPENING_ASSET_NAME);
        option.m_PlayerParam = resources.LoadParam<Scenes.MainGame.Players.PlayerParam>(Scenes.MainGame.Players.PlayerParam.ASSET_NAME);
        option.m_EnemyParam = resources.LoadParam<Scenes.MainGame.Enemies.EnemyParam>(Scenes.MainGame.Enemies.EnemyParam.ASSET_NAME);
        option.m_BulletParam = resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME);
    }

    private static void BuildMenu(SceneObject root)
    {
        root.AddComponent<Canvas>().SortOrder = DebugLook.SORT_ORDER;
        var menu = root.AddComponent<DebugMenu>();
        menu.m_DebugParam = root.World.Resources.LoadParam<DebugParam>(DebugParam.ASSET_NAME);

        var background = DebugUIParts.Stretched(root, "Background").SceneObject;
        DebugUIParts.Image(background, DebugLook.BACKGROUND);
        menu.m_BgCanvasGroup = background.AddComponent<CanvasGroup>();

        var top = DebugUIParts.Stretched(root, "Entries").SceneObject;
        DebugUIParts.Linear<VerticalLayout>(top, DebugLook.PADDING * 2f, UIAlignment.UpperLeft);
        menu.m_TopTransform = top.Transform;
    }

    private static void BuildGrid(SceneObject root)
    {
        var grid = root.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(DebugLook.GRID_CELL_WIDTH, DebugLook.GRID_CELL_HEIGHT);
        grid.Spacing = new Vector2(DebugLook.SPACING, DebugLook.SPACING);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
    }
}
