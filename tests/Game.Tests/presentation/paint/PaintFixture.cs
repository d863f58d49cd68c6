namespace Game.Tests.presentation.paint;

/// <summary>
/// A paint manager from the game's template on boards 7.5 units wide (a road of three lanes), the game's
/// dead-member brush, and a camera high above the road looking down at a point that the test moves.
/// </summary>
public sealed class PaintFixture : IDisposable
{
    public const float LANE_WIDTH = 7.5f;
    private const float CAMERA_HEIGHT = 12f;

    public PaintFixture()
    {
        World = GameTestWorld.WithGameResources();
        World.Configure();
        var resources = World.World.Resources;
        var root = World.Create("Paint");
        Manager = World.World.Instantiate(resources.LoadTemplate(PaintContent.MANAGER)!, root.Transform).GetComponent<PaintManager>()!;
        Manager.Init(LANE_WIDTH);
        Brush = resources.LoadParam<PaintParam>(PaintParam.ASSET_NAME).CompanionDeadBrush;
        var camera = World.Create("Camera");
        camera.Tag = Camera.MAIN_CAMERA_TAG;
        Camera = camera.AddComponent<Camera>();
        LookAt(0f);
    }

    public GameTestWorld World { get; }
    public PaintManager Manager { get; }
    public PaintBrush Brush { get; }
    public Camera Camera { get; }

    /// <summary>The brush's side in world units on a board.</summary>
    public float BrushSize => Brush.SizeInTexels / PaintBoard.TEXELS_PER_UNIT;

    /// <summary>Points the camera steeply down at the road's centre line at <paramref name="z"/>.</summary>
    public void LookAt(float z)
    {
        Camera.Transform.Position = new Vector3(0f, CAMERA_HEIGHT, z - 0.5f * CAMERA_HEIGHT);
        Camera.Transform.LookAt(new Vector3(0f, 0f, z));
    }

    /// <summary>A death on the road: the member's root on the centre line, its model <paramref name="x"/> across.</summary>
    public void Die(float x, float z, float y = 0f) => Manager.Paint(new Vector3(0f, 0f, z), new Vector3(x, y, z), Brush);

    /// <summary>A death that lays a new board, and the frame it takes to paint it; returns the board.</summary>
    public PaintBoard DieOnNewBoard(float x, float z)
    {
        Die(x, z);
        World.Step();
        return Manager.Boards[^1];
    }

    /// <summary>Painted texels of a board (any alpha).</summary>
    public static int PaintedTexels(PaintBoard board)
    {
        int n = 0;
        foreach (var p in board.GetComponent<PaintCanvas>()!.PaintTexture!.Pixels) if (p.a > 0) n++;
        return n;
    }

    public static Color32 TexelUnder(PaintBoard board, float x, float z)
    {
        var paint = board.GetComponent<PaintCanvas>()!.PaintTexture!;
        var local = board.Transform.InverseTransformPoint(new Vector3(x, 0f, z));
        return paint.GetPixel((int)((local.X + 0.5f) * paint.Width), (int)((local.Z + 0.5f) * paint.Height));
    }

    public void Dispose() => World.Dispose();
}
