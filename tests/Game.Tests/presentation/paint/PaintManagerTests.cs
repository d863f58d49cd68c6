/*
 * Checks when the paint manager lays, reuses and releases ground boards, and that splashes land on
 * the right texels. The tests work through the fixture: Die reports one death, DieOnNewBoard also
 * steps the frame a new board needs, and LookAt moves the camera so that boards leave the view.
 * xUnit builds the class anew for each test, so each has its own world, which Dispose ends. Order
 * matters where allocation is measured: the code has to be warmed up before the meter starts.
 */
namespace Game.Tests.presentation.paint;

public sealed class PaintManagerTests : IDisposable
{
    private readonly PaintFixture m_Paint = new();

    public void Dispose() => m_Paint.Dispose();

    private PaintManager Manager => m_Paint.Manager;

    [Fact]
    public void ANewBoardIsCentredOnTheDeathAndPaintedOneFrameLater()
    {
        m_Paint.Die(1.5f, 20f);
        var board = Assert.Single(Manager.Boards);
        Assert.Equal(new Vector3(0f, 0f, 20f), board.Transform.Position);
        // The board is laid within Die, but its paint waits for the next step, so no texel is
        // painted yet.
        Assert.Equal(0, PaintFixture.PaintedTexels(board));

        m_Paint.World.Step();
        Assert.InRange(PaintFixture.PaintedTexels(board), 200, 2000);
        Assert.Equal(EffectTemplates.PAINT, PaintFixture.TexelUnder(board, 1.5f, 20f));
        Assert.Equal(0, PaintFixture.TexelUnder(board, -1.5f, 20f).a);
    }

    /// <summary>A board taken in the battle is one made at load, painting on textures made at load (each 460 KB was made anew).</summary>
    [Fact]
    public void BoardsTakenUpToTheMostInViewAreMadeAtLoadAndAllocateNothing()
    {
        int most = PaintManager.MostBoards(PaintFixture.LANE_WIDTH);
        Assert.InRange(most, 10, 40);
        // The boards made at load are parked at the end of its frame.
        m_Paint.World.Step();
        int side = PaintBoard.TextureSide(PaintFixture.LANE_WIDTH);
        // Each board needs two textures of this side: with 10 boards, 20 are free here and 18 once
        // one board is taken.
        Assert.Equal(2 * most, m_Paint.World.World.PaintTextures.FreeCount(side, side));
        m_Paint.DieOnNewBoard(0f, -1000f);
        Assert.Equal(2 * most - 2, m_Paint.World.World.PaintTextures.FreeCount(side, side));
        long taking = 0;
        for (int i = 1; i < most; i++)
        {
            long before = Engine.Tests.AllocationMeter.Start();
            // Deaths 15 units apart cannot share a board 7.5 units long, so each takes another.
            // Only the taking is metered; the step that paints stays outside.
            m_Paint.Die(0f, i * 2f * PaintFixture.LANE_WIDTH);
            taking += GC.GetAllocatedBytesForCurrentThread() - before;
            m_Paint.World.Step();
        }
        Assert.Equal(0, taking);
        Assert.Equal(most, Manager.BoardCountAll);
        Assert.All(Manager.Boards, b => Assert.Equal(PaintBoard.TextureSide(PaintFixture.LANE_WIDTH), b.Texture!.Width));
    }

    [Fact]
    public void ASecondDeathOnTheSameBoardPaintsAtOnce()
    {
        var board = m_Paint.DieOnNewBoard(1.5f, 0f);
        int first = PaintFixture.PaintedTexels(board);

        // One unit from the centre, so the board in use takes it; no step follows before the
        // count.
        m_Paint.Die(-2f, 1f);
        Assert.Single(Manager.Boards);
        Assert.True(PaintFixture.PaintedTexels(board) > first);
        Assert.Equal(EffectTemplates.PAINT, PaintFixture.TexelUnder(board, -2f, 1f));
    }

    [Fact]
    public void ADeathWithinHalfABrushOfTheFrontEdgeMakesAnOverlappingBoardAndPaintsOnlyThere()
    {
        var old = m_Paint.DieOnNewBoard(0f, 0f);
        int before = PaintFixture.PaintedTexels(old);
        // Inside the old board, but closer to its front edge than half the brush.
        float z = 0.5f * PaintFixture.LANE_WIDTH - 0.25f * m_Paint.BrushSize;

        // The splash would reach a quarter of a brush past the old board's front edge, so the
        // manager lays a board centred on this z instead.
        m_Paint.Die(1f, z);
        Assert.Equal(2, Manager.Boards.Count);
        var fresh = Manager.Boards[1];
        Assert.Equal(z, fresh.Transform.Position.Z);
        m_Paint.World.Step();
        Assert.Equal(before, PaintFixture.PaintedTexels(old));
        Assert.Equal(EffectTemplates.PAINT, PaintFixture.TexelUnder(fresh, 1f, z));
    }

    [Fact]
    public void ADeathJustInsideTheMarginStaysOnTheBoard()
    {
        m_Paint.DieOnNewBoard(0f, 0f);
        // The splash ends 0.01 short of the front edge. The sides have no such margin: x = -3.7
        // lies just 0.05 from the edge at -3.75 and still makes no new board.
        m_Paint.Die(-3.7f, 0.5f * PaintFixture.LANE_WIDTH - 0.5f * m_Paint.BrushSize - 0.01f);
        Assert.Single(Manager.Boards);
    }

    [Theory]
    [InlineData(-4.9f, true)]
    [InlineData(-5.2f, false)]
    [InlineData(9.9f, true)]
    [InlineData(10.2f, false)]
    public void OnlyAPaintPositionFromFiveBelowToTenAboveTheSurfaceLeavesPaint(float height, bool paints)
    {
        var board = m_Paint.DieOnNewBoard(0f, 0f);
        int before = PaintFixture.PaintedTexels(board);
        float surface = PaintContent.BOARD_LIFT;

        // The height moves only the model; the root stays at 0. With x = 2.5 the splash falls
        // beside the first one, so paint that is let through must raise the count.
        m_Paint.Die(2.5f, 0f, surface + height);
        Assert.Single(Manager.Boards);
        Assert.Equal(paints, PaintFixture.PaintedTexels(board) > before);
    }

    [Fact]
    public void ABoardOfScaleZeroGetsNeitherASizeNorATexture()
    {
        var board = m_Paint.World.World.Instantiate(m_Paint.World.World.Resources.LoadTemplate(PaintContent.BOARD)!).GetComponent<PaintBoard>()!;
        board.Init(0f);
        Assert.Equal(0f, board.Scale);
        Assert.Null(board.Texture);
        Assert.Null(board.GetComponent<PaintCanvas>()!.PaintTexture);
        Assert.Equal(Vector3.One, board.Transform.LocalScale);
        // Passes by not throwing: the call must get by without a texture.
        board.Paint(Vector3.Zero, m_Paint.Brush);
    }

    [Fact]
    public void ABoardCarriesThirtyTwoTexelsPerUnitAndTheSameSizeAgainKeepsItsTexture()
    {
        m_Paint.Die(0f, 0f);
        var board = Manager.Boards[0];
        Assert.Equal(240, board.Texture!.Width);
        Assert.Equal(new Vector3(7.5f, 1f, 7.5f), board.Transform.LocalScale);
        var texture = board.Texture;
        board.Init(7.5f);
        Assert.Same(texture, board.Texture);
    }

    /// <summary>
    /// The manager unsubscribes from a board while the board tells it that it left the view: a board's first
    /// trip back to the pool (which may come many plays after it was made) must not make the listener list's
    /// spare array then.
    /// </summary>
    [Fact]
    public void BoardsMadeAtLoadGoBackToThePoolTheFirstTimeWithoutAllocating()
    {
        int most = PaintManager.MostBoards(PaintFixture.LANE_WIDTH);
        // One board's trip there and back first, so the measured frame runs nothing for the first time.
        m_Paint.DieOnNewBoard(0f, 0f);
        m_Paint.LookAt(1000f);
        m_Paint.World.Step();
        Assert.Empty(Manager.Boards);
        // Every board in use at once, all of them in view of a camera high above the road.
        float spacing = 2f * PaintFixture.LANE_WIDTH, middle = 0.5f * (most - 1) * spacing;
        // Straight above the middle of the row: 11 boards would span z 0 to 150, so the camera
        // would hang at z 75 and height 187.5.
        m_Paint.Camera.Transform.Position = new Vector3(0f, 2.5f * middle, middle);
        m_Paint.Camera.Transform.LookAt(new Vector3(0f, 0f, middle));
        for (int i = 0; i < most; i++) m_Paint.Die(0f, i * spacing);
        m_Paint.World.Step(2);
        Assert.Equal(most, Manager.Boards.Count);

        // With at most 40 boards, the range allowed in the test of boards made at load, the last
        // lies at 39 * 15 = 585, so a view at 1000 leaves them all behind in the one metered step.
        m_Paint.LookAt(1000f);
        long before = Engine.Tests.AllocationMeter.Start();
        m_Paint.World.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(Manager.Boards);
        Assert.Equal(most, Manager.BoardCountAll);
    }

    [Fact]
    public void ABoardThatLeftTheViewIsReleasedAndTakenAgainWithItsOldPaint()
    {
        var board = m_Paint.DieOnNewBoard(2f, 0f);
        int old = PaintFixture.PaintedTexels(board);

        m_Paint.LookAt(100f);
        m_Paint.World.Step();
        Assert.Empty(Manager.Boards);
        Assert.False(board.SceneObject.ActiveSelf);

        m_Paint.Die(-2f, 100f);
        Assert.Same(board, Manager.Boards[0]);
        Assert.True(board.SceneObject.ActiveSelf);
        Assert.Equal(1, Manager.BoardCountAll);
        m_Paint.World.Step();
        // Taking a board again moves it without clearing it: the splash made at (2, 0) now lies at
        // (2, 100), beside the new one at (-2, 100).
        Assert.Equal(EffectTemplates.PAINT, PaintFixture.TexelUnder(board, 2f, 100f));
        Assert.Equal(EffectTemplates.PAINT, PaintFixture.TexelUnder(board, -2f, 100f));
        Assert.True(PaintFixture.PaintedTexels(board) > old);
    }

    [Fact]
    public void PaintBeforeInitOrWithoutATemplateIsLoggedAndLaysNoBoard()
    {
        var world = m_Paint.World.World;
        world.Destroy(Manager.SceneObject);
        var bare = world.Instantiate(world.Resources.LoadTemplate(PaintContent.MANAGER)!).GetComponent<PaintManager>()!;
        bare.Paint(Vector3.Zero, Vector3.Zero, m_Paint.Brush);
        Assert.Empty(bare.Boards);
        Assert.Equal(1, Log.Count(LogLevel.Warning, "PaintManager: Paint before Init; nothing painted."));

        // Init runs after the template is gone, so it has none to make boards from; Init and Paint
        // together must log this error just once.
        bare.m_PaintBoardTemplate = null;
        bare.Init(PaintFixture.LANE_WIDTH);
        bare.Paint(Vector3.Zero, Vector3.Zero, m_Paint.Brush);
        Assert.Empty(bare.Boards);
        Assert.Equal(1, Log.Count(LogLevel.Error, "PaintManager: no board template; nothing painted."));
    }

    [Fact]
    public void OnceWarmedUpPaintingAllocatesNothing()
    {
        // Each round paints a board in use twenty times, moves the view on so it goes back to the pool, and
        // takes it again for a new board painted a frame later.
        for (int round = 0; round < 30; round++) PaintAndMoveOn(round * 100f);
        long before = Engine.Tests.AllocationMeter.Start();
        for (int round = 30; round < 40; round++) PaintAndMoveOn(round * 100f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A single board after all 40 rounds shows that each round took the released one again.
        Assert.Equal(1, Manager.BoardCountAll);
    }

    /// <summary>
    /// Steps right after moving the view, so that the last round's board is back in the pool before
    /// the next death takes it. The twenty deaths then run over x -2 to 2 and up to 1.9 ahead of z,
    /// all on that one board.
    /// </summary>
    private void PaintAndMoveOn(float z)
    {
        m_Paint.LookAt(z);
        m_Paint.World.Step();
        m_Paint.DieOnNewBoard(0f, z);
        for (int i = 0; i < 20; i++)
        {
            m_Paint.Brush.RotateAngle = i * 37f;
            m_Paint.Die(i % 5 - 2f, z + i * 0.1f);
        }
        m_Paint.World.Step();
    }
}
