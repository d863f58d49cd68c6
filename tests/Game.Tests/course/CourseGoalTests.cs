/*
 * Checks the end piece of the course: the road and walls shaped from lane count and length, the
 * car track crossing behind it, the goal line and the parts handed to the cut scene. CreateGoal
 * instantiates the template and calls Init, which does the shaping, so the sizes can be read
 * without a step. Only the goal line test steps the world, because crossing is a trigger event.
 */
using static Game.Tests.course.CourseTestKit;

namespace Game.Tests.course;

public sealed class CourseGoalTests
{
    private static CourseGoal CreateGoal(GameTestWorld w, int lanes = 3, float length = 30f)
    {
        var goal = Instantiate<CourseGoal>(w, GoalTemplate.PATH);
        goal.Init(new Vector3(0f, 0f, 300f), Quaternion.Identity, lanes, length);
        return goal;
    }

    [Fact]
    public void ThreeLanesAnd30UnitsShapeTheRoadAndItsWalls()
    {
        using var w = CreateWorld();
        var goal = CreateGoal(w);

        Near(new Vector3(0f, 0f, 300f), goal.Transform.LocalPosition);
        Near(new Vector3(0f, 0f, 15f), goal.m_FloorTransform!.LocalPosition);
        // Three lanes of 2.5 make the width of 7.5, and the floor is centred at half the length,
        // 15.
        Near(new Vector3(7.5f, 1f, 30f), goal.m_FloorTransform.LocalScale);
        Near(7.5f, goal.m_GoalTransform!.LocalScale.X);
        // The wall's centre lies 0.125 outside the road's edge: 3.75 + 0.125 = 3.875.
        Near(new Vector3(-3.875f, 0f, 15f), goal.m_WallTransforms[0].LocalPosition);
        Near(new Vector3(3.875f, 0f, 15f), goal.m_WallTransforms[1].LocalPosition);
        Near(30f, goal.m_WallTransforms[0].LocalScale.Z);
        // The texture repeats once in 20 units, so a length of 30 gives 1.5.
        Near(1.5f, goal.m_FloorRenderer!.Material.MainTextureScale.Y);
    }

    [Fact]
    public void TheCarTrackCrossesTheCourse15UnitsPastTheGoalPart()
    {
        using var w = CreateWorld();
        var goal = CreateGoal(w);

        // The track's centre is the length, plus the 15 unit gap, plus half the track's width: 30
        // + 15 + 3.75 = 48.75.
        Near(48.75f, goal.m_CarTrackFloorTransform!.LocalPosition.Z);
        Near(new Vector3(7.5f, 1f, 300f), goal.m_CarTrackFloorTransform.LocalScale);
        Near(48.75f, goal.GetEscapeCar()!.Transform.LocalPosition.Z);
        // The outer wall is 3.875 beyond the track's centre, and the two inner walls are as far
        // before it, at 44.875.
        Near(52.625f, goal.m_CarTrackOutWallTransform!.LocalPosition.Z);
        Near(300f, goal.m_CarTrackOutWallTransform.LocalScale.Z);
        // With a length of 146 centred at 77, each inner wall runs from 4 to 150, from the outside
        // of the road's wall to the end of the 300 unit track, and leaves the road open.
        Near(new Vector3(-77f, 0f, 44.875f), goal.m_CarTrackLeftWallTransform!.LocalPosition);
        Near(new Vector3(77f, 0f, 44.875f), goal.m_CarTrackRightWallTransform!.LocalPosition);
        Near(146f, goal.m_CarTrackLeftWallTransform.LocalScale.Z);
        Near(146f, goal.m_CarTrackRightWallTransform.LocalScale.Z);
        // Halfway across the gap between goal part and track: 30 + 7.5.
        Near(37.5f, goal.GetJumpCameraTarget()!.LocalPosition.Z);
        Near(15f, goal.m_CarTrackFloorRenderer!.Material.MainTextureScale.Y);
        // The car track's floor lies across the course: its length runs along world x.
        Near(Vector3.UnitX, goal.m_CarTrackFloorTransform.Forward);
    }

    /// <summary>
    /// The track is 300 long for any goal, so its tiling is 300 / 20 = 15, while the car moves: 80
    /// + 15 + 1.25 = 96.25 for the first row and 10 + 15 + 6.25 = 31.25 for the second.
    /// </summary>
    [Theory]
    [InlineData(1, 80f)]
    [InlineData(5, 10f)]
    public void TheCarTrackTilingStaysAt15WhateverTheGoalSize(int lanes, float length)
    {
        using var w = CreateWorld();
        var goal = CreateGoal(w, lanes, length);
        Near(15f, goal.m_CarTrackFloorRenderer!.Material.MainTextureScale.Y);
        Near(length / 20f, goal.m_FloorRenderer!.Material.MainTextureScale.Y);
        Near(length + 15f + lanes * 2.5f * 0.5f, goal.GetEscapeCar()!.Transform.LocalPosition.Z);
    }

    [Theory]
    [InlineData(GameLayers.TAG_PLAYER, 1)]
    [InlineData(GameLayers.TAG_WOMAN, 1)]
    [InlineData(GameLayers.TAG_ENEMY, 0)]
    public void CrossingTheGoalLineReachesTheGoalForMembersAndTheWomanOnly(string tag, int goals)
    {
        using var w = CreateWorld();
        var goal = CreateGoal(w);
        var (runner, _) = CreateMember(w, tag, new Vector3(0f, 0f, 290f));
        // At z = 290 the runner is still short of the goal part, so this step must count nothing.
        w.Step();
        Assert.Equal(0, runner.GoalCount);

        // GOAL_LINE_Z is measured from the goal's own origin, so the 300 at which the goal stands
        // is added.
        runner.Transform.Position = new Vector3(1f, 0f, 300f + GoalTemplate.GOAL_LINE_Z);
        w.Step(2);
        Assert.Equal(goals, runner.GoalCount);
    }

    [Fact]
    public void TheGoalHandsOutTheCutScenePieces()
    {
        using var w = CreateWorld();
        var goal = CreateGoal(w);
        var target = goal.GetJumpCameraTarget()!;
        // Both observers hang under the camera target, so they move with it when the length
        // changes.
        Assert.Same(target, goal.GetArriveBusStopObserver()!.Transform.Parent);
        Assert.Same(target, goal.GetEnemyFallTriggerObserver()!.Transform.Parent);
        Assert.NotSame(goal.GetArriveBusStopObserver(), goal.GetEnemyFallTriggerObserver());
        Assert.Same(goal.Transform, goal.GetEscapeCar()!.Transform.Parent);
    }

    [Fact]
    public void DestroyingTheGoalDestroysBothMaterialCopies()
    {
        using var w = CreateWorld();
        var goal = CreateGoal(w);
        // The materials are fetched before the goal is destroyed, because afterwards only these
        // references can show what became of them.
        var floor = goal.m_FloorRenderer!.Material;
        var track = goal.m_CarTrackFloorRenderer!.Material;
        w.World.Destroy(goal.SceneObject);
        Assert.True(floor.IsDestroyed);
        Assert.True(track.IsDestroyed);
    }
}
