/// <summary>
/// The ground paint's content: the splash picture (a texture asset parameter files name), the paint board
/// template and the paint manager's template. Registered with the presentation's content.
/// </summary>
internal static class PaintContent
{
    public const string SPLAT_PICTURE = GamePictures.FOLDER + "PaintSplat";
    public const string BOARD = "Paint/PaintBoard";
    public const string MANAGER = "Managers/PaintManager";
    /// <summary>How far the paint lies above the road: clear of the surface near by; the decal's depth pull does the rest far away.</summary>
    public const float BOARD_LIFT = 0.02f;
    private const float COLLIDER_THICKNESS = 0.02f;

    private static readonly Lazy<Texture2D> SPLAT = new(() => SplatPicture.Paint(EffectTemplates.PAINT, SPLAT_PICTURE));
    private static readonly Lazy<Mesh> BOARD_MESH = new(BuildBoardMesh);

    public static void Register(ResourceFolder resources)
    {
        resources.RegisterAsset(SPLAT_PICTURE, () => SPLAT.Value);
        resources.RegisterTemplate(BOARD, BuildBoard).IsReusable = true;
        resources.RegisterTemplate(MANAGER, BuildManager);
    }

    /// <summary>The scene's paint manager, from its template; the scene's set-up gives it the road's width.</summary>
    public static PaintManager CreateManager(World world)
    {
        return world.Instantiate(world.Resources.LoadTemplate(MANAGER)!).GetComponent<PaintManager>()!;
    }

    /// <summary>
    /// A board: a square one unit wide in local x–z lifted just above its object, on the "PaintCanvas" layer
    /// with a thin collider whose top is the painted surface, showing its paint as a decal.
    /// </summary>
    private static void BuildBoard(SceneObject root)
    {
        root.Layer = GameLayers.IndexOf(GameLayers.PAINT_CANVAS);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = BOARD_MESH.Value;
        renderer.SharedMaterial = new Material(ShaderKind.Decal, "PaintBoard");
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, COLLIDER_THICKNESS, 1f);
        collider.Center = new Vector3(0f, BOARD_LIFT - COLLIDER_THICKNESS * 0.5f, 0f);
        var board = root.AddComponent<PaintBoard>();
        board.m_PaintCanvas = root.AddComponent<PaintCanvas>();
        board.m_BlankColor = EffectTemplates.PAINT.WithAlpha(0);
    }

    private static void BuildManager(SceneObject root)
        => root.AddComponent<PaintManager>().m_PaintBoardTemplate = root.World.Resources.LoadTemplate(BOARD);

    /// <summary>The board's square at <see cref="BOARD_LIFT"/>, facing up, texture coordinates following local x and z.</summary>
    private static Mesh BuildBoardMesh()
    {
        const float H = 0.5f;
        var mesh = new Mesh("PaintBoard");
        mesh.SetData(
            new[] { new Vector3(-H, BOARD_LIFT, -H), new Vector3(H, BOARD_LIFT, -H), new Vector3(-H, BOARD_LIFT, H), new Vector3(H, BOARD_LIFT, H) },
            new[] { 0, 2, 3, 0, 3, 1 },
            new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f) });
        return mesh;
    }
}
