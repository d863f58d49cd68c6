/*
 * Checks a single straight: the sizes and places that Init gives its floor and walls, the cursor
 * it moves on, the direction it hands to runners and the lifetime of its floor material. The
 * cursor is passed by reference and holds the straight's start on entry and its end on return,
 * which is how pieces can be chained.
 */
using static Game.Tests.course.CourseTestKit;

namespace Game.Tests.course;

public sealed class CourseStraightTests
{
    [Fact]
    public void ThreeLanesMakeAFloor7Point5AcrossWithWallsJustOutsideIt()
    {
        using var w = CreateWorld();
        var straight = Instantiate<CourseStraight>(w, StraightTemplate.PATH);
        var cursor = new Vector3(0f, 0f, -40f);
        straight.Init(ref cursor, Quaternion.Identity, 3, 300f);

        Near(new Vector3(0f, 0f, -40f), straight.Transform.LocalPosition);
        var floor = straight.m_FloorTransform!;
        // The straight's origin is at its near end, so the floor's centre lies half the length
        // ahead, at 150. The walls stand 0.125 beyond the floor's edge at 3.75.
        Near(new Vector3(0f, 0f, 150f), floor.LocalPosition);
        Near(new Vector3(7.5f, 1f, 300f), floor.LocalScale);
        Near(new Vector3(-3.875f, 0.5f, 150f), straight.m_WallTransforms[0].LocalPosition);
        Near(new Vector3(3.875f, 0.5f, 150f), straight.m_WallTransforms[1].LocalPosition);
        Near(300f, straight.m_WallTransforms[1].LocalScale.Z);
        Near(new Vector3(0f, 0f, 260f), cursor);
        // The floor texture repeats every 20 units, on the straight's own material copy.
        var material = straight.m_FloorRenderer!.Material;
        Near(15f, material.MainTextureScale.Y);
        // The shared road material must keep its own scale; tiling it directly would change other
        // straights that use it.
        Near(1f, CourseLookMaterials.Of(CourseLooks.Meadow).Road.MainTextureScale.Y);
    }

    [Fact]
    public void ATurnedStraightFacesAndEndsAlongItsDirection()
    {
        using var w = CreateWorld();
        var straight = Instantiate<CourseStraight>(w, StraightTemplate.PATH);
        var cursor = Vector3.Zero;
        // A quarter turn about y takes +Z to +X, so the cursor has to move 40 along x instead of
        // z.
        var right = Mathf.Euler(0f, 90f, 0f);
        straight.Init(ref cursor, right, 2, 40f);

        Near(new Vector3(40f, 0f, 0f), cursor);
        Near(Vector3.UnitX, straight.Forward);
        Near(Vector3.UnitX, straight.Transform.Forward);
        Near(2f, straight.m_FloorRenderer!.Material.MainTextureScale.Y);
    }

    [Theory]
    [InlineData(GameLayers.TAG_PLAYER, true)]
    [InlineData(GameLayers.TAG_WOMAN, true)]
    [InlineData(GameLayers.TAG_ENEMY, false)]
    [InlineData(SceneObject.UNTAGGED, false)]
    public void AMemberOrTheWomanRunningOntoAStraightRunsInItsDirection(string tag, bool reAimed)
    {
        using var w = CreateWorld();
        var straight = Instantiate<CourseStraight>(w, StraightTemplate.PATH);
        var cursor = Vector3.Zero;
        straight.Init(ref cursor, Mathf.Euler(0f, 90f, 0f), 3, 40f);
        // After the turn the floor covers x 0 to 40, so a member at x -20 is still off it and
        // keeps its own direction through the first step. The tag sits on the child with the
        // collider while the runner sits on the root, so the straight has to get from one to the
        // other.
        var (runner, _) = CreateMember(w, tag, new Vector3(-20f, 0f, 0f));
        w.Step();
        Assert.Equal(Vector3.UnitZ, runner.DirectionOfTravel);

        runner.Transform.Position = new Vector3(20f, 0f, 0f);
        w.Step();
        Near(reAimed ? Vector3.UnitX : Vector3.UnitZ, runner.DirectionOfTravel);
    }

    [Fact]
    public void DestroyingAStraightDestroysItsMaterialCopy()
    {
        using var w = CreateWorld();
        var straight = Instantiate<CourseStraight>(w, StraightTemplate.PATH);
        var cursor = Vector3.Zero;
        straight.Init(ref cursor, Quaternion.Identity, 3, 40f);
        // The copy is fetched before the straight is destroyed, so its state can still be checked
        // afterwards. The shared material must survive, as it does not belong to the straight.
        var copy = straight.m_FloorRenderer!.Material;
        w.World.Destroy(straight.SceneObject);
        Assert.True(copy.IsDestroyed);
        Assert.False(CourseLookMaterials.Of(CourseLooks.Meadow).Road.IsDestroyed);
    }
}
