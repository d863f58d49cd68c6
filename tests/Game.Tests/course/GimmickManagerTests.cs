/*
 * Checks how GimmickManager turns the pop table's rows into gimmicks on the course and which of
 * them it drives each frame. Init reads the stage's rows, and CreateCourse then has the gimmicks
 * placed, so Init must come first; Play.Build does both. Battle time sets the distance along the
 * road, the type decides whether the lane matters, and CreatedGimmicks is keyed by instance id.
 * UpdateMain drives just the gimmicks in UpdatableGimmicks, and leaves out pendulums far behind
 * the crowd's centre.
 */
using static Game.Tests.course.CourseTestKit;
using static Game.Tests.course.GimmickTestKit;
using Type = GimmickParam.GimmickType;

namespace Game.Tests.course;

[Collection(GameTestWorld.COLLECTION)]
public sealed class GimmickManagerTests
{
    /// <summary>
    /// The crowd covers 10 units a second, so 12.5 seconds lands at z = 125. The stage lasts 30
    /// seconds: 0 is inside the range, while 30 itself and negative times are not placed.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f)]
    [InlineData(12.5f, true, 125f)]
    [InlineData(29.9f, true, 299f)]
    [InlineData(30f, false, 0f)]
    [InlineData(-1f, false, 0f)]
    public void AGimmickStandsWhereTheCrowdIsAtItsBattleTime(float battleTime, bool placed, float z)
    {
        using var play = Create(1, Row(1, battleTime, Type.DashPanel));
        play.Build();
        Assert.Equal(placed, play.Manager.CreatedGimmicks.ContainsKey(1));
        if (placed) Near(new Vector3(0f, 0f, z), play.Manager.CreatedGimmicks[1].Transform.Position);
    }

    [Fact]
    public void InstanceIdsCountEveryRowOfTheStageInTableOrderSkippedOnesIncluded()
    {
        // Row 7 lies past the 30 seconds and is skipped, yet it uses up instance id 1. Rows 3 and
        // 5 therefore get 2 and 3, whatever their own ids or battle times.
        using var play = Create(1, Row(7, 40f, Type.Pendulum), Row(3, 2f, Type.Panel, gimmickId: 1), Row(5, 4f, Type.DashPanel));
        play.Build();
        Assert.Equal(new[] { 2, 3 }, play.Manager.CreatedGimmicks.Keys.Order());
        Assert.Equal(2, play.Gimmick<PanelGimmick>(2).InstanceId);
    }

    /// <summary>
    /// The centre is (lane - (3 - 1) / 2) * 2.5, so lane 0 gives -2.5. Lane 3 gives 5, which shows
    /// that the index is not clamped to the road.
    /// </summary>
    [Theory]
    [InlineData(0, -2.5f)]
    [InlineData(1, 0f)]
    [InlineData(2, 2.5f)]
    [InlineData(3, 5f)]
    public void LaneCentresOfAThreeLaneRoadAreTwoAndAHalfApart(int lane, float x)
    {
        Near(x, GimmickManager.LaneCenter(lane, 3));
    }

    /// <summary>
    /// PopLane goes in as the lane index with nothing subtracted, so 1 is the middle lane of three.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 2.5f)]
    [InlineData(3, 5f)]
    public void APendulumStandsInItsPopLaneCountedFromZero(int popLane, float x)
    {
        using var play = Create(1, Row(1, 1f, Type.Pendulum, popLane: popLane));
        play.Build();
        Near(new Vector3(x, 0f, 10f), play.Manager.CreatedGimmicks[1].Transform.Position);
    }

    [Fact]
    public void APopLaneOfZeroDrawsEachLaneOfTheRoadAtRandom()
    {
        // Both 0 and -1 ask for a random lane.
        using var play = Create(1, Row(1, 1f, Type.Pendulum), Row(2, 2f, Type.Pendulum, popLane: -1));
        play.Build();
        var seen = new HashSet<float>();
        for (int seed = 1; seed <= 12; seed++)
        {
            // Fixed seeds make the draws repeatable: 12 seeds with two pendulums give 24 draws,
            // enough here to meet the three lanes.
            play.W.World.Random.Reseed(seed);
            play.Manager.CreateGimmicks(Vector3.Zero, Quaternion.Identity, 0f, 30f);
            // Rounding keeps float noise from adding the same lane to the set twice.
            foreach (var obj in play.Manager.CreatedGimmicks.Values) seen.Add(MathF.Round(obj.Transform.Position.X, 3));
        }
        Assert.Equal(new[] { -2.5f, 0f, 2.5f }, seen.Order());
    }

    [Fact]
    public void GatesAndDashPanelsIgnoreTheirLaneAndAStrayStandsInItsLaneOnTheCentreLine()
    {
        using var play = Create(1, Row(1, 1f, Type.Panel, gimmickId: 1, popLane: 2), Row(2, 2f, Type.DashPanel, popLane: 2),
            Row(3, 3f, Type.Companion, popLane: 2));
        play.Build();
        Near(new Vector3(0f, 0f, 10f), play.Manager.CreatedGimmicks[1].Transform.Position);
        Near(new Vector3(0f, 0f, 20f), play.Manager.CreatedGimmicks[2].Transform.Position);
        var stray = play.Manager.CreatedGimmicks[3];
        Near(new Vector3(0f, 0f, 30f), stray.Transform.Position);
        // The stray's root stays on the centre line, and its lane is applied to the model inside
        // it: lane 2 gives 2.5.
        Near(2.5f, stray.GetComponentInChildren<CharaController>()!.ModelTransform.LocalPosition.X);
    }

    [Fact]
    public void OnlyGatesAndPendulumsAreDrivenEachFrame()
    {
        using var play = Create(1, Row(1, 1f, Type.Panel, gimmickId: 1), Row(2, 2f, Type.DashPanel), Row(3, 3f, Type.Companion),
            Row(4, 4f, Type.Pendulum, popLane: 1));
        play.Build();
        Assert.Equal(4, play.Manager.CreatedGimmicks.Count);
        // The order matters too: the drivable gimmicks keep the order of their rows.
        Assert.Collection(play.Manager.UpdatableGimmicks, g => Assert.IsType<PanelGimmick>(g), g => Assert.IsType<GimmickPendulum>(g));
    }

    [Fact]
    public void ARowOfAnUnknownTypeIsLoggedAndSkippedAndTheBuildGoesOn()
    {
        // The table leaves such rows out when it loads; a row that gets here all the same is refused.
        using var play = Create(1, Row(2, 2f, Type.DashPanel));
        // Build is not used here, because the bad row has to go in after Init fills m_PopDatas and
        // before the course is created.
        play.Manager.Init(1);
        play.Manager.m_PopDatas.Insert(0, new GimmickPopTable.Data { Id = 1, StageId = 1, BattleTime = 1f, GimmickType = 9 });
        play.Course.CreateCourse(1, Quaternion.Identity);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text == "ギミックの生成に失敗しました。");
        // The refused row still takes instance id 1, so the dash panel behind it gets 2.
        Assert.Equal(new[] { 2 }, play.Manager.CreatedGimmicks.Keys);
    }

    [Fact]
    public void AStageWithoutRowsBuildsNoGimmicksAndItsFramesDoNothing()
    {
        using var play = Create(1);
        play.Build();
        play.Manager.UpdateMain();
        Assert.Empty(play.Manager.CreatedGimmicks);
        Assert.Empty(play.Manager.UpdatableGimmicks);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void APendulumFarBehindTheCrowdIsNoLongerDriven()
    {
        using var play = Create(1, Row(1, 1f, Type.Pendulum, popLane: 1), Row(2, 10f, Type.Pendulum, popLane: 1));
        play.Build();
        // One unit past the limit for the pendulum at z = 10. The other stands at z = 100, 90
        // units further on, and is still driven.
        play.Crowd.CenterPosition = new Vector3(0f, 0f, 10f + GimmickManager.FAR_BEHIND_DISTANCE + 1f);
        for (int i = 0; i < 30; i++)
        {
            play.W.Step();
            play.Manager.UpdateMain();
        }
        var behind = play.Gimmick<GimmickPendulum>(1).m_RotationTransform!;
        var near = play.Gimmick<GimmickPendulum>(2).m_RotationTransform!;
        // After 30 frames a driven blade is in mid-swing, so an identity rotation means this one
        // was not updated.
        Assert.Equal(Quaternion.Identity, behind.Rotation);
        Assert.NotEqual(Quaternion.Identity, near.Rotation);
    }
}
