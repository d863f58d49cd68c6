/*
 * Exercises a PaintCanvas on a turned, scaled board: where a world position lands on its texture,
 * and who owns the texture painted on. The constructor builds the board afresh for each test, as
 * xUnit makes a new instance every time. ResetPaint must come before Paint, because it makes the
 * paint texture from the main one and puts it on the renderer. When a canvas is destroyed its
 * paint goes to the world's PaintTextures, from where a later canvas of the same size takes it.
 */
namespace Engine.Tests.Paint;

public sealed class PaintCanvasTests : IDisposable
{
    private static readonly Color32 RED = new(255, 0, 0);
    private readonly TestWorld m_World = new();
    private readonly Texture2D m_Main = new(20, 20, "Board");
    private readonly PaintBrush m_Brush;
    private readonly PaintCanvas m_Canvas;

    /// <summary>A plane 2 × 2 units at (10, 0, 4), turned 90° about y, showing a 20 × 20 main texture.</summary>
    public PaintCanvasTests()
    {
        var dot = new Texture2D(2, 2);
        dot.Fill(RED);
        m_Brush = new PaintBrush(dot, 1f, Color32.White);
        var board = m_World.Create("Board");
        board.Transform.Position = new Vector3(10f, 0f, 4f);
        board.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        board.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        board.AddComponent<MeshRenderer>().Mesh = Mesh.Plane();
        m_Canvas = board.AddComponent<PaintCanvas>();
        m_Canvas.PaintSets[0].MainTexture = m_Main;
    }

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void ResetPaintsOnAFreshCopyThatTheRendererShows()
    {
        // Without a ResetPaint there is nothing to paint on, so Paint reports false.
        Assert.False(m_Canvas.Paint(m_Brush, new Vector3(10f, 0f, 4f)));
        m_Canvas.ResetPaint();
        var paint = m_Canvas.PaintTexture!;
        Assert.NotSame(m_Main, paint);
        Assert.Same(paint, m_Canvas.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);

        Assert.True(m_Canvas.Paint(m_Brush, new Vector3(10f, 0f, 4f)));
        // The board's centre maps to texel position (10, 10), and the 2 × 2 dot around it covers
        // texels 9 and 10 on both axes.
        Assert.Equal(RED, paint.GetPixel(10, 10));
        Assert.Equal(Color32.Clear, m_Main.GetPixel(10, 10));

        // The earlier paint is gone; its pixels are painted on again rather than made anew.
        int version = paint.Version;
        m_Canvas.ResetPaint();
        Assert.Same(paint, m_Canvas.PaintTexture);
        Assert.False(paint.IsDestroyed);
        // The pixels changed though the object is the same, and the version is what tells.
        Assert.True(paint.Version > version);
        Assert.Equal(Color32.Clear, m_Canvas.PaintTexture!.GetPixel(10, 10));
    }

    [Fact]
    public void ACanvasGoneLeavesItsPaintToTheNextOneOfItsSizeCleared()
    {
        m_Canvas.ResetPaint();
        var paint = m_Canvas.PaintTexture!;
        m_Canvas.Paint(m_Brush, new Vector3(10f, 0f, 4f));
        m_World.World.Destroy(m_Canvas.SceneObject);
        Assert.Equal(1, m_World.World.PaintTextures.FreeCount(20, 20));

        var other = m_World.Create("Other");
        other.AddComponent<MeshRenderer>().Mesh = Mesh.Plane();
        var canvas = other.AddComponent<PaintCanvas>();
        var main = new Texture2D(20, 20, "Other board");
        main.Fill(Color32.White);
        canvas.PaintSets[0].MainTexture = main;
        canvas.ResetPaint();
        Assert.Same(paint, canvas.PaintTexture);
        Assert.False(paint.IsDestroyed);
        // Every pixel is compared because the reused texture still held the first canvas's red
        // dot.
        Assert.All(paint.Pixels.ToArray(), p => Assert.Equal(Color32.White, p));
        Assert.Equal(0, m_World.World.PaintTextures.FreeCount(20, 20));
    }


    [Fact]
    public void AWorldPositionFindsItsTexelThroughTheBoardsLocalXAndZ()
    {
        m_Canvas.ResetPaint();
        // Turned 90° about y, the board's local +x points along world −z and its local +z along world +x.
        Assert.True(m_Canvas.Paint(m_Brush, new Vector3(10.5f, 3f, 4.5f)));
        var paint = m_Canvas.PaintTexture!;
        var rect = paint.DirtyRect;
        // The offset from the centre is (0.5, 3, 0.5): local x is -0.5 and local z 0.5, and the
        // height is ignored. Across a board 2 units wide that is 0.25 and 0.75, or texel (5, 15)
        // of 20, and the dot starts one texel lower on each axis.
        Assert.Equal(new RectInt(4, 14, 2, 2), rect);
        Assert.Equal(RED, paint.GetPixel(4, 14));
        Assert.False(m_Canvas.Paint(m_Brush, new Vector3(20f, 0f, 4f)));
    }

    [Fact]
    public void DestroyingTheCanvasDestroysItsPaintAndItsMaterialCopyButNotTheMainTexture()
    {
        m_Canvas.ResetPaint();
        var paint = m_Canvas.PaintTexture!;
        var material = m_Canvas.GetComponent<MeshRenderer>()!.SharedMaterial!;
        m_World.World.Destroy(m_Canvas.SceneObject);
        // Paint waiting for reuse reads as destroyed; once another canvas takes it, it reads as
        // alive again.
        Assert.True(paint.IsDestroyed);
        Assert.True(material.IsDestroyed);
        Assert.False(m_Main.IsDestroyed);
    }
}
