/*
 * Checks how finger and key input becomes the crowd's sideways power, and how that power, the
 * road's edges, the crowd's size and a dash act on the members. Most tests script a finger one
 * entry per frame, step the world as many frames, then read the companion's InputMovePowerX or a
 * model's position. A script and its step count must therefore change together. The power is the
 * finger's movement in one frame, in reference pixels, over the full power swipe, scaled by
 * sensitivity and turned by the camera's yaw.
 */
namespace Game.Tests.crowd;

public sealed class PlayerGroupSteeringTests
{
    private static readonly Vector2 START = new(270f, 300f);

    /// <summary>
    /// Reference-screen pixels that a finger must cover within one frame for a power of 1.
    /// </summary>
    private const float FULL = PlayerGroup.FULL_POWER_SWIPE;

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-2.4f, -1f)]
    [InlineData(0f, 0f)]
    public void TheFingersMovementSinceTheLastFrameOverTheFullPowerSwipeIsTheSidewaysPower(float swipesPerFrame, float power)
    {
        using var f = new CrowdFixture();
        f.Group.Init();
        float pixelsPerFrame = swipesPerFrame * FULL;
        // Press and two equal moves fill three frames, so the third step sees one frame's movement
        // and not the whole drag. At -2.4 swipes a frame the power is held at -1.
        f.Finger.Press(START).MoveTo(START + new Vector2(pixelsPerFrame, 0f)).MoveTo(START + new Vector2(pixelsPerFrame * 2f, 0f));
        f.Step(2);
        var companion = f.Group.m_Companion!;
        f.Step();
        Assert.Equal(power, companion.InputMovePowerX, 4);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(10f, SteeringSettings.MAX_SENSITIVITY)]
    [InlineData(float.NaN, SteeringSettings.DEFAULT_SENSITIVITY)]
    public void ThePlayersSensitivityScalesThePowerOfTheSameDrag(float chosen, float scale)
    {
        using var f = new CrowdFixture();
        float? announced = null;
        var settings = SteeringSettings.Of(f.World);
        // The listener is added before the value is set, or the announcement would be missed. A
        // choice that leaves the scale at 1 announces nothing, so null is expected there.
        settings.SensitivityChanged.Add(v => announced = v);
        settings.Sensitivity = chosen;
        f.Group.Init();
        // The finger moves a quarter of a full swipe each frame, so a sensitivity of 2 gives 0.25
        // * 2 = 0.5. A choice of 10 is cut to the maximum, and NaN falls back on the default.
        f.Finger.Press(START).MoveTo(START + new Vector2(FULL * 0.25f, 0f)).MoveTo(START + new Vector2(FULL * 0.5f, 0f));
        f.Step(3);
        Assert.Equal(0.25f * scale, f.Group.m_Companion!.InputMovePowerX, 4);
        Assert.Equal(scale == 1f ? null : scale, announced);
    }

    [Theory]
    [InlineData(0f, 0.5f)]     // looking on along the road: the screen's right is the road's +x
    [InlineData(180f, -0.5f)]  // looking back at the crowd, as the chase view does: the screen's right is -x
    public void AFingerMovingRightMovesTheCrowdRightOnTheScreen(float cameraYaw, float power)
    {
        using var f = new CrowdFixture();
        var camera = f.World.CreateObject("Camera").AddComponent<CameraController>();
        camera.m_CameraTransform = camera.Transform;
        // The pitch of 30 must not weaken the power: half a swipe still gives 0.5 in size, and the
        // yaw decides the sign alone.
        camera.Transform.EulerAngles = new Vector3(30f, cameraYaw, 0f);
        f.Group.m_Camera = camera;
        f.Group.Init();
        f.Finger.Press(START).MoveTo(START + new Vector2(FULL * 0.5f, 0f)).MoveTo(START + new Vector2(FULL, 0f));
        f.Step(3);
        Assert.Equal(power, f.Group.m_Companion!.InputMovePowerX, 4);
    }

    [Fact]
    public void AWindowOfAnotherSizeSteersAsTheReferenceScreenDoes()
    {
        using var f = new CrowdFixture();
        f.World.Screen.SetSize(1080, 1920);
        f.Group.Init();
        // Twice the reference screen: twice the pixels for the same power.
        f.Finger.Press(START).MoveTo(START + new Vector2(FULL, 0f)).MoveTo(START + new Vector2(FULL * 2f, 0f));
        f.Step(3);
        Assert.Equal(0.5f, f.Group.m_Companion!.InputMovePowerX, 4);
    }

    /// <summary>
    /// A drag of half the screen's width, made in a quarter of a second or unhurried, carries a member from
    /// the centre of a gate's left panel to the centre of its right one, within a tenth; so does holding a
    /// steering key as long as the drag it stands for (half the width at its speed).
    /// </summary>
    [Theory]
    [InlineData(15, false)]
    [InlineData(24, false)]
    [InlineData(45, false)]
    [InlineData(0, true)]
    public void HalfTheScreensWidthCarriesTheCrowdFromOnePanelsCentreToTheOthers(int dragFrames, bool withKeys)
    {
        // The drag's speed must not change the distance carried. On a screen 540 wide, half the
        // width is 18 pixels a frame over 15 frames and 6 over 45. A frame that asked for more
        // than full power would be cut, and the crowd would fall short of the other panel.
        using var f = new CrowdFixture();
        f.Group.Init();
        float road = CharaSurroundings.DEFAULT_ROAD_WIDTH;
        float from = PanelGimmick.PanelCenterX(road, 2, 0), to = PanelGimmick.PanelCenterX(road, 2, 1);
        var member = f.Stray(new Vector3(0f, 0f, -30f), from);
        f.Group.AddChara(member);
        member.StartBattle();
        float halfWidth = f.World.Screen.Width * 0.5f;
        int frames = dragFrames;
        if (withKeys)
        {
            var keys = new ScriptedKeys();
            f.World.Input.KeySource = keys;
            f.World.Input.AddTouchSource(new KeyboardFinger(f.World));
            // The keyboard finger's speed is in screen widths per second, so half a width lasts
            // 0.5 / SPEED seconds, turned into frames at 60 a second. The row's dragFrames of 0
            // goes unused here.
            frames = (int)MathF.Round(0.5f / KeyboardFinger.SPEED * 60f);
            keys.Hold(Key.Right);
            f.Step(frames);
            keys.Release(Key.Right);
        }
        else
        {
            f.Finger.Press(START).MoveTo(START + new Vector2(halfWidth, 0f), dragFrames).Release();
            // One frame for the press and then the moves; the release falls in the steps that
            // follow.
            f.Step(frames + 1);
        }
        f.Step(3);

        float moved = member.CharaController.ModelTransform.LocalPosition.X - from;
        Assert.InRange(moved, 0.9f * (to - from), 1.1f * (to - from));
    }

    [Fact]
    public void ALiftedFingerStopsTheSteeringAndANewTouchStartsFromRest()
    {
        using var f = new CrowdFixture();
        f.Group.Init();
        // Press, move, release and wait take the first four steps. The fifth is a new press 160
        // pixels from where the finger left; were the old position kept, that gap would count as a
        // swipe and throw the crowd aside.
        f.Finger.Press(START).MoveTo(START + new Vector2(40f, 0f)).Release().Wait().Press(START + new Vector2(200f, 0f));
        f.Step(4);
        Assert.Equal(0f, f.Group.m_Companion!.InputMovePowerX);
        Assert.Equal(0f, f.Group.m_PrevSwipeX);
        f.Step();
        Assert.Equal(0f, f.Group.m_Companion.InputMovePowerX);
    }

    [Fact]
    public void AtTheRoadsEdgeTheWholeCrowdStopsAndKeepsItsWidth()
    {
        // The right member has 0.2 left to its limit of 1, and the left one must stop after the
        // same 0.2, going from -0.5 to -0.3, though it has far more room. Their spacing of 1.3 is
        // what shows that the limit holds for the crowd as a whole.
        using var f = new CrowdFixture();
        // Well behind the first companion and the woman, who stand on the road ahead.
        var left = f.Stray(new Vector3(0f, 0f, -30f), -0.5f);
        var right = f.Stray(new Vector3(0f, 0f, -30f), 0.8f);
        // Road 2.56 less the member's width 0.56: h = 1.
        foreach (var c in new[] { left, right }) c.CharaController.m_Surroundings = new CharaFixture.RecordingSurroundings { RoadWidth = 2.56f };
        f.Group.AddChara(left);
        f.Group.AddChara(right);
        foreach (var c in new[] { left, right }) c.StartBattle();
        var p = START;
        f.Finger.Press(p);
        // Sixty moves of 60 pixels ask for much more than the 0.2 available; with the press they
        // make the 61 steps below.
        for (int i = 0; i < 60; i++) f.Finger.MoveTo(p += new Vector2(60f, 0f));

        f.Step(61);

        Assert.Equal(1f, right.CharaController.ModelTransform.LocalPosition.X, 3);
        Assert.Equal(-0.3f, left.CharaController.ModelTransform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(99, 1f)]
    [InlineData(100, 2f)]
    [InlineData(299, 3f)]
    [InlineData(300, 4f)]
    public void EveryWeaponsIntervalStretchesWithTheCrowd(int members, float mag)
    {
        // The four rows fit 1 + members / 100 in whole numbers: 99 gives 1, 100 gives 2, 299 gives
        // 3 and 300 gives 4. Init already supplies one counted member, hence members - 1. The
        // woman, at index 0, is not counted and has no weapon.
        using var f = new CrowdFixture();
        f.Group.Init();
        f.Group.AddChara(members - 1);
        Assert.Equal(members, f.Group.GetAliveCount());
        Assert.All(f.Group.CharaList.Skip(1), d => Assert.Equal(mag, d.Player!.Weapon!.FireDurationMag));
        Assert.Null(f.Group.CharaList[0].Player!.Weapon);
    }

    [Fact]
    public void TheDashFollowsItsCurveAndTheLinesShowTheSpeedAboveNormal()
    {
        using var f = new CrowdFixture();
        f.Group.Init();
        var lines = f.World.CreateObject("Lines").AddComponent<ConcentrationLineUI>();
        var dash = f.Group.m_Dash!;
        dash.m_ConcentrationLineUI = lines;
        // The curve's time is a fraction of the dash and its value multiplies the speed. Sixty
        // steps into a dash of 2 seconds is time 0.5 and value 2: speed 10 * 2 = 20, and lines at
        // 2 - 1 = 1.
        var curve = new Curve(new Curve.Key(0f, 1f, 0f, 0f), new Curve.Key(0.5f, 2f, 0f, 0f), new Curve.Key(1f, 1f, 0f, 0f));
        MainGameEvent.StartBattle();
        dash.StartDash(2f, curve);
        var move = f.Group.m_Companion!.CharaController.m_CharaMove;

        f.Step(60);
        Assert.Equal(1f, lines.EffectRate, 2);
        Assert.Equal(20f, move.CalculatedMoveZ, 1);

        // Step 121 is just past the dash's 120 steps, so speed and lines must be back to normal
        // and not stay at their last dash value.
        f.Step(61);
        Assert.False(dash.IsDashing);
        Assert.Equal(0f, lines.EffectRate, 2);
        Assert.Equal(10f, move.CalculatedMoveZ, 1);
    }
}
