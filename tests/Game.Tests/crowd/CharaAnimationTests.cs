/*
 * Tests how a character drives its animation controller: which float parameters it sends and when,
 * how updates are spread over alternate frames, and how a state change switches the controller on
 * for a short while. Several tests write a marker value straight into the controller and then
 * repeat a call; if the marker survives, nothing was sent. The frame tests step the world first
 * and then read the state time or the enabled flag.
 */
namespace Game.Tests.crowd;

public sealed class CharaAnimationTests
{
    private const string SPEED = "Speed";
    private const string MOVE_ANIM_SPEED = "MoveAnimSpeed";
    /// <summary>Written straight to the controller: it stays only if the character sends nothing.</summary>
    private const float UNTOUCHED = 42f;

    /// <summary>
    /// The expected Speed is x² + z², capped: 0.36 + 1 = 1.36 becomes 1, and 0.6 alone gives 0.36.
    /// Zero power equals what a fresh character already has, so nothing is sent and the marker
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1f, 1f)]
    [InlineData(0.6f, 0f, 0.36f)]
    [InlineData(0f, 0f, UNTOUCHED)]
    public void MovePowerSendsItsSquaredLengthCappedAtOneOnlyWhenItChanged(float x, float z, float expected)
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1);
        var animator = parts.Animation.Animator!;
        animator.SetFloat(SPEED, UNTOUCHED);

        parts.Chara.SetMovePower(x, z);

        Assert.Equal(expected, animator.GetFloat(SPEED), 5);
    }

    [Fact]
    public void TheSameValueIsNotSentTwice()
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1);
        var animator = parts.Animation.Animator!;
        parts.Chara.SetMovePower(0.6f, 0f);
        // Overwriting the 0.36 sent above makes a second send visible: it would replace the
        // marker.
        animator.SetFloat(SPEED, UNTOUCHED);
        parts.Chara.SetMovePower(0.6f, 0f);
        Assert.Equal(UNTOUCHED, animator.GetFloat(SPEED));
    }

    [Fact]
    public void TheWalkPlaysFasterWithTheSquareOfTheForwardSpeed()
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1); // speeds (8.75, 10)
        var animator = parts.Animation.Animator!;
        // The values follow (z / 7)² + 1: a forward speed of 10 gives 100/49 + 1, about 3.04, and
        // 7 gives exactly 2 further down.
        Assert.Equal(100f / 49f + 1f, animator.GetFloat(MOVE_ANIM_SPEED), 5);

        animator.SetFloat(MOVE_ANIM_SPEED, UNTOUCHED);
        // Neither the same speeds again nor a new multiplier may resend the value; the multiplier
        // plays no part in the walk's playback rate.
        parts.Chara.ChangeMoveSpeed(new Vector2(8.75f, 10f));
        parts.Chara.SetMoveSpeedMag(2f);
        Assert.Equal(UNTOUCHED, animator.GetFloat(MOVE_ANIM_SPEED));

        parts.Chara.ChangeMoveSpeedZ(7f);
        Assert.Equal(2f, animator.GetFloat(MOVE_ANIM_SPEED), 5);
    }

    [Fact]
    public void CharactersOfTheTwoParitiesAdvanceOnAlternateFramesByTwoFramesOfTime()
    {
        using var f = new CharaFixture();
        var even = (CharaAssembly.Parts?)null;
        var odd = (CharaAssembly.Parts?)null;
        // The test does not choose a character's starting count, so it creates characters until it
        // holds one that starts at 0 and one that does not, giving up after 32.
        for (int i = 0; i < 32 && (even == null || odd == null); i++)
        {
            var p = f.CreateInitialised(isPlayer: true, hp: 1);
            if (p.Chara.UpdateCount == 0) even ??= p; else odd ??= p;
        }
        Assert.NotNull(even);
        Assert.NotNull(odd);

        var advances = new List<string>();
        // Frame -1 runs like the others but is not recorded, so the list starts from a settled
        // alternation.
        for (int frame = -1; frame < 4; frame++)
        {
            float e0 = even!.Animation.Animator!.StateTime, o0 = odd!.Animation.Animator!.StateTime;
            f.Test.Step();
            even.Chara.UpdateAnimation();
            odd.Chara.UpdateAnimation();
            // Each entry is even/odd in whole frames; "2/0" means the even one advanced two frames
            // of time while the odd one stood still.
            if (frame >= 0) advances.Add($"{Frames(even.Animation.Animator.StateTime - e0)}/{Frames(odd.Animation.Animator.StateTime - o0)}");
        }

        // After a first frame, an even character's count goes 0, 1, 0, 1: it advances on the first and third frames.
        Assert.Equal(new[] { "2/0", "0/2", "2/0", "0/2" }, advances);
    }

    [Fact]
    public void AStateChangeTakesEffectAtOnceAndSwitchesTheControllerOffAfterTwoFrames()
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1);
        var animator = parts.Animation.Animator!;
        Assert.False(animator.Enabled);

        parts.Animation.SetState(CharaAnimation.State.Victory, 0.1f);
        Assert.True(animator.Enabled);
        Assert.Equal("Victory", animator.CurrentStateName);
        // The controller must outlast the first step and go off on the second, so the change gets
        // its frames before the controller rests.
        f.Test.Step();
        Assert.True(animator.Enabled);
        f.Test.Step();
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void ACharacterPutAwayDuringAStateChangeLeavesItsControllerOff()
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1);
        parts.Animation.SetState(CharaAnimation.State.Jump, 0.1f);
        // Deactivating the object interrupts the pending switch-off. The controller must still be
        // off on return, with the new state kept, or it would go on running unasked.
        parts.Chara.SceneObject.SetActive(false);
        f.Test.Step(3);
        parts.Chara.SceneObject.SetActive(true);
        Assert.False(parts.Animation.Animator!.Enabled);
        Assert.Equal("Jump", parts.Animation.Animator.CurrentStateName);
    }

    [Fact]
    public void EveryStateHasItsNameInTheControllers()
    {
        // Max is an exclusive bound, so a state added before it is checked here too and needs a
        // matching name in the controller of each clip style.
        for (var s = CharaAnimation.State.Idle; s < CharaAnimation.State.Max; s++)
        {
            foreach (ClipStyle style in Enum.GetValues<ClipStyle>())
                Assert.NotNull(HumanoidControllers.Get(style).FindState(CharaAnimation.GetStateName(s)));
        }
        Assert.Equal("Escape", CharaAnimation.GetStateName(CharaAnimation.State.Escape));
        Assert.Equal("MoveAnimSpeed", CharaAnimation.GetParamName(CharaAnimation.FloatParam.MoveAnimSpeed));
    }

    /// <summary>
    /// Rounding to the nearest frame absorbs float error in the accumulated state time.
    /// </summary>
    private static int Frames(float time) => (int)MathF.Round(time / HeadlessHost.FRAME_TIME);
}
