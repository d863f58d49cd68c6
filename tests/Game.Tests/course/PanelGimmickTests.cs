using static Game.Tests.course.CourseTestKit;
using static Game.Tests.course.GimmickTestKit;
using Type = GimmickParam.GimmickType;

namespace Game.Tests.course;

public sealed class PanelGimmickTests
{
    /// <summary>A gate of the given panel row ten units into the battle straight.</summary>
    private static (Play Play, PanelGimmick Gate) BuildGate(int panelId, int alive = 12, float centreX = -1f)
    {
        // At 1 s the gate stands at z 10, where RunThrough sends its bodies. The caller owns the
        // returned Play and has to dispose it, hence the using on the tuple's first item in the
        // tests.
        var play = Create(1, Row(1, 1f, Type.Panel, gimmickId: panelId));
        play.Build();
        play.Crowd.Alive = alive;
        play.Crowd.CenterSidePosX = centreX;
        return (play, play.Gimmick<PanelGimmick>(1));
    }

    /// <summary>Members standing back from the gate in a lane at x, moved into its panel in one frame.</summary>
    private static void RunThrough(Play play, string tag, params float[] xs)
    {
        var bodies = new List<SphereCollider>();
        foreach (float x in xs) bodies.Add(Body(play.W, tag, new Vector3(x, 0f, 0f)));
        // The step with the bodies still at z 0 lets the world see them outside the gate, so the
        // jump counts as entering. They are all moved before the next step, so their entries fall
        // in the same frame.
        play.W.Step();
        foreach (var body in bodies) body.Transform.Position = new Vector3(body.Transform.Position.X, 0f, 10f);
        play.W.Step();
    }

    /// <summary>
    /// Operators 1 to 4 are plus, minus, times and divide; another number such as 9 changes
    /// nothing. Division drops the remainder: 5 divided by 2 leaves 2.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 12, 36)]
    [InlineData(4, 3, 12, 4)]
    [InlineData(4, 2, 5, 2)]
    [InlineData(3, 1, 12, 12)]
    [InlineData(4, 1, 12, 12)]
    [InlineData(1, 8, 12, 20)]
    [InlineData(2, 5, 12, 7)]
    [InlineData(9, 5, 12, 12)]
    public void AnOperationChangesTheLivingCountAsItsSignSays(int ope, int value, int alive, int expected)
    {
        var crowd = new GimmickCrowdStandIn { Alive = alive };
        PanelGimmick.Apply(crowd, ope, value);
        Assert.Equal(expected, crowd.Alive);
    }

    /// <summary>A crowd of 300 through ×999 asked for 299,700 new members; a factor past int's range wrapped round to a loss.</summary>
    [Theory]
    [InlineData(3, 999, 300)]
    [InlineData(3, 2_000_000_000, 5_000)]
    [InlineData(1, 999, 9_990)]
    [InlineData(3, 2, 12_000)]
    public void AGateNeverGrowsTheCrowdPastTheLargestTheFrameHolds(int ope, int value, int alive)
    {
        var crowd = new GimmickCrowdStandIn { Alive = alive };
        PanelGimmick.Apply(crowd, ope, value);
        // Math.Max covers a crowd already above MAX_CROWD: it keeps its size instead of being cut
        // down to the limit.
        Assert.Equal(Math.Max(alive, PanelGimmick.MAX_CROWD), crowd.Alive);
    }

    /// <summary>Which panel the crowd will take shows on the way: the face on the centre's side stands out, the other fades back, and they swap as the centre crosses.</summary>
    [Fact]
    public void BeforeItIsUsedTheGateShowsThePanelOnTheCrowdCentresSide()
    {
        var (play, gate) = BuildGate(1, centreX: -0.4f);
        using var _ = play;
        gate.UpdateMain();
        Assert.Equal(Panel.CHOSEN_ALPHA, gate.m_Panels[0].FaceColor.a);
        Assert.Equal(Panel.PASSED_ALPHA, gate.m_Panels[1].FaceColor.a);
        play.Crowd.CenterSidePosX = 0.3f;
        gate.UpdateMain();
        Assert.Equal(Panel.PASSED_ALPHA, gate.m_Panels[0].FaceColor.a);
        Assert.Equal(Panel.CHOSEN_ALPHA, gate.m_Panels[1].FaceColor.a);
        RunThrough(play, GameLayers.TAG_PLAYER, 1.8f);
        Assert.Equal(new[] { 24 }, play.Crowd.Added);
    }

    [Fact]
    public void AMinusLargerThanTheCrowdPassesItsWholeValueOn()
    {
        var crowd = new GimmickCrowdStandIn { Alive = 12 };
        PanelGimmick.Apply(crowd, 2, 20);
        Assert.Equal(new[] { 20 }, crowd.Subtracted);
    }

    /// <summary>
    /// A centre at exactly 0 counts as left. The touched x is halved below, so 3.75 becomes 1.875,
    /// the middle of the right panel.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.75f, 0)]
    [InlineData(-1f, 3.75f, 0)]
    [InlineData(-1f, -3.75f, 0)]
    [InlineData(0.5f, -3.75f, 1)]
    public void TheCentresSideChoosesThePatternWhicheverPanelIsTouched(float centreX, float touchedX, int side)
    {
        var (play, gate) = BuildGate(1, alive: 12, centreX: centreX);
        using var _ = play;
        RunThrough(play, GameLayers.TAG_PLAYER, touchedX * 0.5f);
        if (side == 0) Assert.Equal(new[] { 8 }, play.Crowd.Added);
        else Assert.Equal(new[] { 24 }, play.Crowd.Added);
        // The chosen panel's face and text vanish while the other's face stays, yet both are
        // marked used, so a later touch on the remaining panel cannot apply a second pattern.
        Assert.False(gate.m_Panels[side].m_PanelObject!.ActiveSelf);
        Assert.False(gate.m_Panels[side].m_PanelText!.ActiveSelf);
        Assert.True(gate.m_Panels[1 - side].m_PanelObject!.ActiveSelf);
        Assert.All(gate.m_Panels, p => Assert.True(p.IsUseEffect));
    }

    [Fact]
    public void TenMembersEnteringInOneFrameApplyTheOperationOnce()
    {
        var (play, _) = BuildGate(1);
        using var _p = play;
        RunThrough(play, GameLayers.TAG_PLAYER, -3f, -2.4f, -1.8f, -1.2f, -0.6f, 0.6f, 1.2f, 1.8f, 2.4f, 3f);
        Assert.Equal(new[] { 8 }, play.Crowd.Added);
    }

    [Fact]
    public void TheWomanRunsThroughAGateWithoutUsingIt()
    {
        var (play, gate) = BuildGate(1);
        using var _ = play;
        RunThrough(play, GameLayers.TAG_WOMAN, -1.8f);
        Assert.Empty(play.Crowd.Added);
        Assert.All(gate.m_Panels, p => Assert.False(p.IsUseEffect));
    }

    [Fact]
    public void OnARoadOfSevenAndAHalfTwoPanelsShareTheWidthBetweenTheirPoles()
    {
        var (play, gate) = BuildGate(1);
        using var _ = play;
        // The 7.5 road is split into halves of 3.75, centred at -1.875 and 1.875. Poles stand
        // 0.125 inside each half's edges, from -3.625 to -0.125 on the left, which leaves 3.5 for
        // the face.
        float[] centres = { -1.875f, 1.875f };
        float[][] poles = { new[] { -3.625f, -0.125f }, new[] { 0.125f, 3.625f } };
        for (int i = 0; i < 2; i++)
        {
            var shaper = gate.m_Panels[i].m_PanelShaper!;
            Near(centres[i], shaper.Transform.LocalPosition.X);
            Near(3.5f, shaper.m_Panel!.LocalScale.X);
            Near(poles[i][0], shaper.m_LeftPole!.Position.X);
            Near(poles[i][1], shaper.m_RightPole!.Position.X);
        }
    }

    [Fact]
    public void EachPanelShowsItsOperatorAndValueInTheOperatorsColour()
    {
        var (play, gate) = BuildGate(1);
        using var _ = play;
        var colours = play.W.World.Resources.LoadParam<PanelParam>(PanelParam.ASSET_NAME);
        var text = gate.m_Panels[1].m_Text!;
        Assert.Equal(3, text.Num);
        // The mark's index is the operator less one: times, 3, shows mark 2, and plus, 1, shows
        // mark 0.
        Assert.Equal(2, text.m_mark!.Index);
        Assert.Equal(colours.GetOperatorColor(3), gate.m_Panels[1].m_ColorChanger!.GetColor());
        Assert.Equal(8, gate.m_Panels[0].m_Text!.Num);
        Assert.Equal(0, gate.m_Panels[0].m_Text!.m_mark!.Index);
    }

    [Fact]
    public void GrowingIsBlueAndShrinkingIsRedAndAnUnknownOperatorIsTransparent()
    {
        using var play = Create(1);
        var colours = play.W.World.Resources.LoadParam<PanelParam>(PanelParam.ASSET_NAME);
        foreach (int ope in new[] { 1, 3 }) Assert.True(colours.GetOperatorColor(ope).b > 200 && colours.GetOperatorColor(ope).r < 100);
        foreach (int ope in new[] { 2, 4 }) Assert.True(colours.GetOperatorColor(ope).r > 200 && colours.GetOperatorColor(ope).b < 100);
        Assert.Equal(Color32.Clear, colours.GetOperatorColor(5));
        Assert.Equal(Color32.Clear, colours.GetOperatorColor(-1));
    }

    [Fact]
    public void ARowWithoutAValidFirstPatternHidesEveryPanel()
    {
        // Row 2 has a valid +2 on the right, but the left has nothing valid, and that alone
        // empties both sides. Compare row 3, where a missing right pattern hides just the right
        // panel.
        var (play, gate) = BuildGate(2);
        using var _ = play;
        Assert.All(gate.SelectPatterns, p => Assert.Null(p));
        Assert.All(gate.m_Panels, p => Assert.False(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheChosenSideWithoutAPatternChangesNothingButUsesTheGate()
    {
        var (play, gate) = BuildGate(3, alive: 12, centreX: 1f);
        using var _ = play;
        Assert.False(gate.m_Panels[1].SceneObject.ActiveSelf);
        // The right panel is hidden, so the touch has to come on the left; the centre at 1 still
        // chooses the right, which has no pattern. The left face therefore stays visible after
        // use.
        RunThrough(play, GameLayers.TAG_PLAYER, -1.8f);
        Assert.Empty(play.Crowd.Added);
        Assert.Empty(play.Crowd.Subtracted);
        Assert.True(gate.m_Panels[0].IsUseEffect);
        Assert.True(gate.m_Panels[0].m_PanelObject!.ActiveSelf);
    }

    [Fact]
    public void AUsedGateSinksForASecondAndIsThenGone()
    {
        var (play, gate) = BuildGate(1);
        using var _ = play;
        RunThrough(play, GameLayers.TAG_PLAYER, -1.8f);
        var panel = gate.m_Panels[1];
        for (int i = 0; i < 30; i++)
        {
            play.W.Step();
            play.Manager.UpdateMain();
        }
        // Half of the one-second sink to -3 is -1.5. A frame moves 0.05, so the range allows two
        // frames either way.
        Assert.InRange(panel.Transform.LocalPosition.Y, -1.6f, -1.4f);
        for (int i = 0; i < 31; i++)
        {
            play.W.Step();
            play.Manager.UpdateMain();
        }
        Assert.All(gate.m_Panels, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.All(gate.m_Panels, p => Assert.Equal(Panel.State.None, p.CurrentState));
    }

    [Fact]
    public void TheDrawTakesOnlyValidPatternsAndEachOfThemSometimes()
    {
        var (play, gate) = BuildGate(4);
        using var _ = play;
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 16; seed++)
        {
            play.W.World.Random.Reseed(seed);
            // Init draws anew from the reseeded generator, and the fixed seeds make the outcome
            // repeatable. The invalid patterns carry the values 5 and 0, so drawing one would show
            // up in the set.
            gate.Init(1, 4);
            seen.Add(gate.SelectPatterns[0]!.Value);
        }
        Assert.Equal(new[] { 2, 7 }, seen.Order());
    }

    [Fact]
    public void AHiderWithoutTimeDropsAtOnceAndOtherwiseSinksEvenly()
    {
        using var play = Create(1);
        var hider = play.W.Create("Hider").AddComponent<PanelHider>();
        hider.Hide(0f);
        Assert.Equal(PanelHider.HIDE_POS_Y, hider.Transform.LocalPosition.Y);
        Assert.True(hider.IsEnd);
        // The first Hide left the hider at the bottom, so it is put back before the timed run;
        // Hide(1f) must also clear IsEnd.
        hider.Transform.LocalPosition = Vector3.Zero;
        hider.Hide(1f);
        Assert.False(hider.IsEnd);
        for (int i = 0; i < 30; i++)
        {
            play.W.Step();
            hider.UpdateMain();
        }
        Near(-1.5f, hider.Transform.LocalPosition.Y);
    }
}
