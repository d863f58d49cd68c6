/*
 * Tests how GimmickManager turns the pop table's rows into placed gimmicks, which of them it
 * drives per frame, and how large a crowd it predicts. Tests pass a random seed and rows to
 * Create, then call Build, which reads the rows before the course is created and the gimmicks are
 * placed. Results are read from CreatedGimmicks, keyed by instance id, and UpdatableGimmicks.
 * Create clears the log last, so log assertions cover what happens from Build on.
 */
using static Game.Tests.course.CourseTestKit;
using static Game.Tests.course.GimmickTestKit;
using Type = GimmickParam.GimmickType;

namespace Game.Tests.course;

public sealed class GimmickManagerTests
{
    /// <summary>
    /// The road runs 10 units per battle second, so 12.5 s stands at z 125. The 30 s battle
    /// includes its start and excludes its end: 0 is placed, 30 is not.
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
        // The 40 s row is outside the battle yet takes number 1, so the gate and the dash panel
        // get 2 and 3. The table's own Ids 7, 3 and 5 play no part in the keys.
        using var play = Create(1, Row(7, 40f, Type.Pendulum), Row(3, 2f, Type.Panel, gimmickId: 1), Row(5, 4f, Type.DashPanel));
        play.Build();
        Assert.Equal(new[] { 2, 3 }, play.Manager.CreatedGimmicks.Keys.Order());
        Assert.Equal(2, play.Gimmick<PanelGimmick>(2).InstanceId);
    }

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
    /// PopLane gives the same x as LaneCenter does for that index, so 1 is the middle lane and not
    /// the leftmost; 3 lands at x 5, one lane beyond a three-lane road, without being clamped.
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
        using var play = Create(1, Row(1, 1f, Type.Pendulum), Row(2, 2f, Type.Pendulum, popLane: -1));
        play.Build();
        var seen = new HashSet<float>();
        // Two pendulums over twelve fixed seeds give 24 draws, enough to meet the three lanes, and
        // the same ones on each run. PopLane 0 and -1 both ask for a draw, so the leftmost lane
        // cannot be requested by its index 0.
        for (int seed = 1; seed <= 12; seed++)
        {
            play.W.World.Random.Reseed(seed);
            play.Manager.CreateGimmicks(Vector3.Zero, Quaternion.Identity, 0f, 30f);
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
        // The stray's root stays at x 0 like a gate, and its lane offset sits on the model inside
        // it. Code that looks for its lane must read ModelTransform, not the root.
        var stray = play.Manager.CreatedGimmicks[3];
        Near(new Vector3(0f, 0f, 30f), stray.Transform.Position);
        Near(2.5f, stray.GetComponentInChildren<CharaController>()!.ModelTransform.LocalPosition.X);
    }

    [Fact]
    public void OnlyGatesAndPendulumsAreDrivenEachFrame()
    {
        using var play = Create(1, Row(1, 1f, Type.Panel, gimmickId: 1), Row(2, 2f, Type.DashPanel), Row(3, 3f, Type.Companion),
            Row(4, 4f, Type.Pendulum, popLane: 1));
        play.Build();
        Assert.Equal(4, play.Manager.CreatedGimmicks.Count);
        Assert.Collection(play.Manager.UpdatableGimmicks, g => Assert.IsType<PanelGimmick>(g), g => Assert.IsType<GimmickPendulum>(g));
    }

    /// <summary>The table used to leave such a row out: the rows after it were numbered one lower and this line never came.</summary>
    [Fact]
    public void ARowOfAnUnknownTypeIsLoggedAndSkippedAndStillCountsInTheNumbering()
    {
        using var play = Create(1, Row(1, 1f, (Type)9), Row(2, 2f, Type.DashPanel), Row(3, 3f, Type.Panel, gimmickId: 1));
        play.Build();
        Assert.Equal("ギミックの生成に失敗しました。", Assert.Single(Log.Entries, e => e.Level == LogLevel.Error).Text);
        Assert.Equal(new[] { 2, 3 }, play.Manager.CreatedGimmicks.Keys.Order());
        Assert.Equal(3, play.Gimmick<PanelGimmick>(3).InstanceId);
    }

    /// <summary>
    /// The play's pools are sized for it: gate 4 (×2 or +7) at 3 s, a stray at 5 s, gate 1 (+8 or ×3) at 9 s
    /// take 2 to 9, 10 and 30 (in table order it would be 20); a gate past the battle counts nothing.
    /// </summary>
    [Fact]
    public void TheLargestCrowdOfTheStageTakesEachGatesMostGrowingPatternInBattleTimeOrder()
    {
        // Gate 3 at 7 s can only halve, so it must leave the 10 as it is; halving to 5 would end
        // at 15. The row at 40 s would triple the crowd again if it counted.
        using var play = Create(1, Row(1, 9f, Type.Panel, gimmickId: 1), Row(2, 3f, Type.Panel, gimmickId: 4), Row(3, 5f, Type.Companion),
            Row(4, 7f, Type.Panel, gimmickId: 3), Row(5, 40f, Type.Panel, gimmickId: 1));
        play.Build();
        Assert.Equal(30, play.Manager.MostCrowd(2));
    }

    /// <summary>Such rows went missing without a word.</summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(-0.5f)]
    [InlineData(300f)]
    public void ARowOutsideTheBattleIsNotPlacedAndSaysSo(float battleTime)
    {
        using var play = Create(1, Row(4, battleTime, Type.DashPanel));
        play.Build();
        Assert.Empty(play.Manager.CreatedGimmicks);
        string time = battleTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal($"Data table DataTable/GimmickPopTable.json, Id 4: BattleTime {time} is outside the battle of stage 1 (0 to 30 s); the gimmick is not placed.",
            Assert.Single(Log.Entries, e => e.Level == LogLevel.Error).Text);
    }

    /// <summary>A gate of a GimmickId the panel table lacks stood there without panels, without a word.</summary>
    [Fact]
    public void AGateOfAnIdThePanelTableLacksSaysSoOnce()
    {
        using var play = Create(1, Row(1, 1f, Type.Panel, gimmickId: 42), Row(2, 2f, Type.Panel, gimmickId: 1));
        play.Build();
        Assert.Equal("Data table DataTable/PanelTable.json has no row with Id 42 (the GimmickId of gate 1); the gate has no panels.",
            Assert.Single(Log.Entries, e => e.Level == LogLevel.Error).Text);
        Assert.Empty(play.Gimmick<PanelGimmick>(1).SelectPatterns);
        Assert.NotEmpty(play.Gimmick<PanelGimmick>(2).SelectPatterns);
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

    /// <summary>The chase view's camera over a crowd centre at <paramref name="centre"/>: above and ahead of it, looking back down the road.</summary>
    private static void ChaseCamera(GimmickTestKit.Play play, Vector3 centre)
    {
        // The camera is pitched 37 degrees down and turned to face -Z. With a 55 degree field of
        // view its upper edge points 37 - 27.5 = 9.5 degrees below the horizon, and from 20 up
        // that meets the road 20 / tan 9.5, about 119.5 units, away. Starting 33 ahead of the
        // centre, it sees to about 86.5 behind it.
        var eye = play.W.Create("ChaseCamera");
        eye.AddComponent<Camera>().FieldOfView = 55f;
        eye.Transform.Position = centre + new Vector3(0f, 20f, 33f);
        eye.Transform.Rotation = Mathf.Euler(37f, 180f, 0f);
    }

    private static void Drive(GimmickTestKit.Play play, int frames)
    {
        // Frames go through the manager, not straight to the pendulums as Run does, because the
        // choice of which ones to drive is what is tested.
        for (int i = 0; i < frames; i++)
        {
            play.W.Step();
            play.Manager.UpdateMain();
        }
    }

    [Fact]
    public void APendulumFarBehindTheCrowdIsNoLongerDrivenOnceNoCameraSeesIt()
    {
        using var play = Create(1, Row(1, 1f, Type.Pendulum, popLane: 1), Row(2, 10f, Type.Pendulum, popLane: 1));
        play.Build();
        // The first pendulum, at z 10, is one unit past FAR_BEHIND_DISTANCE from this centre; the
        // second, at z 100, is not.
        var centre = new Vector3(0f, 0f, 10f + GimmickManager.FAR_BEHIND_DISTANCE + 1f);
        play.Crowd.CenterPosition = centre;
        // Looking ahead, away from both.
        var eye = play.W.Create("Camera");
        eye.AddComponent<Camera>();
        eye.Transform.Position = centre + new Vector3(0f, 5f, 0f);
        Drive(play, 30);
        var behind = play.Gimmick<GimmickPendulum>(1).m_RotationTransform!;
        var near = play.Gimmick<GimmickPendulum>(2).m_RotationTransform!;
        // Half a second into a swing the blade is well off its rest, so an identity rotation means
        // the pendulum was not driven.
        Assert.Equal(Quaternion.Identity, behind.Rotation);
        Assert.NotEqual(Quaternion.Identity, near.Rotation);
    }

    /// <summary>The chase view shows some 86 units of road behind the crowd's centre; a pendulum 70 back froze there.</summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(70f)]
    [InlineData(84f)]
    public void APendulumStillOnScreenBehindTheCrowdKeepsSwinging(float behind)
    {
        using var play = Create(1, Row(1, 1f, Type.Pendulum, popLane: 1));
        play.Build();
        // The pendulum stands at z 10, so the centre is put that much further on. The 84 case lies
        // just inside what ChaseCamera sees: distance alone must not stop the swing.
        var centre = new Vector3(0f, 0f, 10f + behind);
        play.Crowd.CenterPosition = centre;
        ChaseCamera(play, centre);
        Drive(play, 30);
        Assert.NotEqual(Quaternion.Identity, play.Gimmick<GimmickPendulum>(1).m_RotationTransform!.Rotation);
    }
}
