/*
 * Checks how BackgroundManager lines both sides of a road with scenery pieces. CreateManager sets
 * the piece and its size, then a test calls CreateBackgroundModel with a start, a rotation, a road
 * width and a length, and reads the placed pieces as children of the manager's object. They come
 * in pairs, right before left, so even child indices are the right row and odd ones the left.
 */
using static Game.Tests.course.CourseTestKit;

namespace Game.Tests.course;

public sealed class BackgroundManagerTests
{
    /// <summary>
    /// An empty template is enough, since the spacing comes from m_ModelSize and not from the
    /// piece's mesh.
    /// </summary>
    private static readonly Template PIECE = new("Piece", _ => { });

    private static (BackgroundManager Manager, SceneObject Root) CreateManager(GameTestWorld w, Vector3 size)
    {
        var root = w.Create("BackgroundManager");
        var manager = root.AddComponent<BackgroundManager>();
        manager.m_MountainModel = PIECE;
        manager.m_ModelSize = size;
        return (manager, root);
    }

    /// <summary>
    /// Pairs are the length divided by the depth, rounded down: 370 / 100 gives 3 with 70 left
    /// bare, and 99 / 100 gives none.
    /// </summary>
    [Theory]
    [InlineData(370f, 100f, 3)]
    [InlineData(400f, 100f, 4)]
    [InlineData(99f, 100f, 0)]
    [InlineData(50f, 100f, 0)]
    [InlineData(410f, 20f, 20)]
    public void WholePiecesStandInPairsAndARemainderStaysBare(float length, float depth, int pairs)
    {
        using var w = CreateWorld();
        var (manager, root) = CreateManager(w, new Vector3(30f, 0f, depth));
        manager.CreateBackgroundModel(new Vector3(0f, 0f, -40f), Quaternion.Identity, 7.5f, length);
        Assert.Equal(pairs * 2, root.Transform.ChildCount);
    }

    [Fact]
    public void PiecesStandFlushAgainstTheRoadWithTheLeftRowTurnedHalfRound()
    {
        using var w = CreateWorld();
        var (manager, root) = CreateManager(w, new Vector3(20f, 0f, 100f));
        manager.CreateBackgroundModel(new Vector3(0f, 0f, -40f), Quaternion.Identity, 7.5f, 370f);

        var rightFirst = root.Transform.GetChild(0);
        var leftFirst = root.Transform.GetChild(1);
        // x is half the road plus half the piece, 3.75 + 10 = 13.75; z is the start plus half a
        // depth, −40 + 50 = 10.
        Near(new Vector3(13.75f, 0f, 10f), rightFirst.Position);
        Near(new Vector3(-13.75f, 0f, 10f), leftFirst.Position);
        Near(Vector3.UnitZ, rightFirst.Forward);
        Near(-Vector3.UnitZ, leftFirst.Forward);
        // Child 4 is the third piece on the right, two depths past the first: 10 + 2 × 100 = 210.
        Near(new Vector3(13.75f, 0f, 210f), root.Transform.GetChild(4).Position);
    }

    [Fact]
    public void ATurnedRoadTurnsTheRows()
    {
        using var w = CreateWorld();
        var (manager, root) = CreateManager(w, new Vector3(20f, 0f, 10f));
        // Sideways the offset is 2.5 + 10 = 12.5 and along the road half a depth, 5; the quarter
        // turn lays the road's length along x.
        manager.CreateBackgroundModel(Vector3.Zero, Mathf.Euler(0f, 90f, 0f), 5f, 10f);
        // Travelling along +x, the right-hand side is −z.
        Near(new Vector3(5f, 0f, -12.5f), root.Transform.GetChild(0).Position);
        Near(new Vector3(5f, 0f, 12.5f), root.Transform.GetChild(1).Position);
    }

    [Fact]
    public void APieceWithoutDepthPlacesNothingAndSaysSo()
    {
        using var w = CreateWorld();
        var (manager, root) = CreateManager(w, new Vector3(20f, 0f, 0f));
        // A depth of 0 cannot divide the length, so nothing is placed and the log says why.
        manager.CreateBackgroundModel(Vector3.Zero, Quaternion.Identity, 7.5f, 370f);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.True(Log.Contains("the piece depth 0 is not positive"));
    }
}
