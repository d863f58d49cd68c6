/*
 * Pins down how an Animator plays states, keeps its clock, reads parameters, poses bones and skips
 * posing when culled. Most tests build the three-state controller, put it on a small model with
 * CreateModel, and advance a disabled animator by hand, so that the clock holds exactly the time
 * they passed in. Others step the world to see the engine's own advance or to bring the view up to
 * date before a culling check. Expected poses follow from the clips' simple keys.
 */
namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The test of the non-looping clip depends on its size: 29 of these must stay below 0.5 s and
    /// 31 must reach it, which holds for about 1/60 s.
    /// </summary>
    private const float DT = HeadlessHost.FRAME_TIME;

    /// <summary>A model with an arm; "Idle" holds it, "Wave" swings it 90° about x over 1 s, "Fall" moves the root down once.</summary>
    private static AnimatorController BuildController()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true)
            .AddRotationKeys("Arm", new RotationKey(0f, Quaternion.Identity));
        // The arm's angle is 90° times the clip time in seconds, which the tests use to work out
        // poses. The last key differs from the first, so the arm snaps back at each loop.
        var wave = new AnimationClip("Wave", 1f, loop: true)
            .AddRotationKeys("Arm", new RotationKey(0f, Quaternion.Identity), RotationKey.FromEuler(1f, 90f, 0f, 0f));
        // The empty track name addresses the animator's own object, so this clip moves the model's
        // root.
        var fall = new AnimationClip("Fall", 0.5f, loop: false)
            .AddPositionKeys("", new PositionKey(0f, Vector3.Zero), new PositionKey(0.5f, new Vector3(0f, -1f, 0f)));
        var controller = new AnimatorController("Model");
        controller.AddParameter("MoveAnimSpeed", 1f);
        controller.AddState("Idle", idle);
        controller.AddState("Wave", wave, speedParameter: "MoveAnimSpeed");
        controller.AddState("Fall", fall);
        return controller;
    }

    private static (Animator Animator, Transform Arm) CreateModel(TestWorld w, AnimatorController controller, bool enabled = true)
    {
        var root = w.Create("Model");
        // The arm sits two levels below the root, yet the clips name it plainly as "Arm": a track
        // finds its bone by name, not by a path.
        var arm = w.Create("Arm", w.Create("Body", root)).Transform;
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = enabled;
        return (animator, arm);
    }

    [Fact]
    public void PlaySwitchesAtOnceAndUnknownStateIsLoggedAndIgnored()
    {
        using var w = new TestWorld();
        var (a, _) = CreateModel(w, BuildController());
        Assert.Equal("Idle", a.CurrentStateName);
        // Moves the clock off zero, so that the zero read after Play shows a restart and not an
        // untouched clock.
        a.Update(0.3f);

        a.Play("Wave");
        Assert.True(a.IsInState("Wave"));
        Assert.Equal(Animator.StringToHash("Wave"), a.CurrentStateHash);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Wave"));
        Assert.Equal(0f, a.NormalizedTime);

        // Played by identifier, so the warning can name the state only by its number.
        a.Play(Animator.StringToHash("Missing"));
        Assert.True(a.IsInState("Wave"));
        Assert.Equal(1, Log.Count(LogLevel.Warning, $"Animator on 'Model' has no state '{Animator.StringToHash("Missing")}'."));
    }

    [Fact]
    public void NonLoopingClipReachesNormalizedTimeOneAndHoldsItsLastPose()
    {
        using var w = new TestWorld();
        var (a, _) = CreateModel(w, BuildController(), enabled: false);
        a.Play("Fall");
        // Thirty frames should come to the clip's 0.5 s, but rounding in the sum may leave it just
        // short. The test therefore checks after 29 and after 31, and the extra frame also shows
        // that the last pose is held.
        for (int i = 0; i < 29; i++) a.Update(DT);
        Assert.True(a.NormalizedTime < 1f);
        a.Update(DT);
        a.Update(DT);
        Assert.True(a.NormalizedTime >= 1f);
        Assert.Equal(-1f, a.Transform.LocalPosition.Y, 5);
        Assert.True(a.GetCurrentStateInfo(0).NormalizedTime >= 1f);
    }

    [Fact]
    public void LoopingClipWrapsItsPoseWhileNormalizedTimeCountsPlays()
    {
        using var w = new TestWorld();
        var (a, arm) = CreateModel(w, BuildController(), enabled: false);
        a.Play("Wave");
        // One and a half plays of a 1 s clip: the normalized time keeps the whole 1.5, while the
        // pose is taken at 0.5 s, which is 45°.
        a.Update(1.5f);
        Assert.Equal(1.5f, a.NormalizedTime, 5);
        Assert.Equal(45f, Mathf.Angle(Quaternion.Identity, arm.LocalRotation), 3);
    }

    [Fact]
    public void DisabledAnimatorMovesOnlyByHandAndEnabledOneEveryFrame()
    {
        using var w = new TestWorld();
        var controller = BuildController();
        var (manual, _) = CreateModel(w, controller, enabled: false);
        var (auto, _) = CreateModel(w, controller, enabled: true);
        manual.Play("Fall");
        auto.Play("Fall");

        w.Step(6);
        Assert.Equal(0f, manual.StateTime);
        Assert.Equal(6 * DT, auto.StateTime, 5);

        // 0.25 s is half of the 0.5 s clip, so the root is halfway down, at -0.5.
        manual.Update(0.25f);
        Assert.Equal(0.5f, manual.NormalizedTime, 5);
        Assert.Equal(-0.5f, manual.Transform.LocalPosition.Y, 5);

        // Scaled time drives the engine's advance; Speed multiplies both kinds.
        w.World.Time.TimeScale = 0.5f;
        // The time scale of 0.5 and the speed of 2 cancel out, so three frames add exactly 3 * DT.
        // If either were ignored, the sum would be half or double that.
        auto.Speed = 2f;
        float before = auto.StateTime;
        w.Step(3);
        Assert.Equal(before + 3 * DT, auto.StateTime, 5);
        auto.Enabled = false;
        w.Step(3);
        Assert.Equal(before + 3 * DT, auto.StateTime, 5);
    }

    /// <summary>
    /// Expected degrees are 90 × seconds × speed, for example 90 × 0.25 × 3.04 = 68.4. Each case
    /// stays within the first play, so no wrap blurs the result.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 22.5f)]
    [InlineData(2f, 0.25f, 45f)]
    [InlineData(3.04f, 0.25f, 68.4f)]
    public void StateRateFollowsItsSpeedParameter(float moveAnimSpeed, float seconds, float expectedDegrees)
    {
        using var w = new TestWorld();
        var (a, arm) = CreateModel(w, BuildController(), enabled: false);
        a.Play("Wave");
        a.SetFloat("MoveAnimSpeed", moveAnimSpeed);
        a.Update(seconds);
        // Set by name and read by identifier: both must reach the same parameter.
        Assert.Equal(moveAnimSpeed, a.GetFloat(Animator.StringToHash("MoveAnimSpeed")));
        Assert.Equal(expectedDegrees, Mathf.Angle(Quaternion.Identity, arm.LocalRotation), 2);
    }

    [Fact]
    public void PoseFunctionReadsParametersAndAddressesItsBones()
    {
        using var w = new TestWorld();
        var clip = new AnimationClip("Bob", 1f, loop: true);
        int body = clip.AddBone("Body");
        int tail = clip.AddBone("Tail"); // not on this model: skipped
        // Runs inside Update, so a failed assertion here surfaces through that call. Writing to
        // the missing tail must do nothing, and the body gets its rest height plus time × Speed: 2
        // + 0.25 × 4 = 3.
        clip.PoseFunction = (animator, time, pose) =>
        {
            Assert.False(pose.HasBone(tail));
            pose.SetLocalRotation(tail, Quaternion.Identity);
            pose.SetLocalPosition(body, pose.GetRestPosition(body) + new Vector3(0f, time * animator.GetFloat("Speed"), 0f));
        };
        var controller = new AnimatorController("Bobber");
        controller.AddParameter("Speed");
        controller.AddState("Bob", clip);
        var root = w.Create("Root");
        var bodyObj = w.Create("Body", root);
        // Placed before the animator gets its controller, so the rest position that the pose
        // function reads has a height of 2.
        bodyObj.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var a = root.AddComponent<Animator>();
        a.Controller = controller;
        a.SetFloat("Speed", 4f);
        a.Update(0.25f);
        Assert.Equal(3f, bodyObj.Transform.LocalPosition.Y, 5);
    }

    [Fact]
    public void UnknownParameterIsLoggedAndReadsZero()
    {
        using var w = new TestWorld();
        var (a, _) = CreateModel(w, BuildController());
        // BuildController declares only "MoveAnimSpeed", so this value is dropped and the read
        // below gives 0, not 1.
        a.SetFloat("Speed", 1f);
        Assert.Equal(0f, a.GetFloat("Speed"));
        Assert.True(Log.Contains("Animator on 'Model' has no parameter 'Speed'."));
    }

    [Fact]
    public void NameIdentifiersAreStableAndControllersRejectLateOrDuplicateStates()
    {
        // Literal values, so that any change to the hash function fails here even if it stays
        // consistent with itself.
        Assert.Equal(1168775091, Animator.StringToHash("Idle"));
        Assert.Equal(-1733334524, Animator.StringToHash("MoveAnimSpeed"));
        var controller = BuildController();
        Assert.Throws<ArgumentException>(() => controller.AddState("Idle", new AnimationClip("Other", 1f, false)));
        using var w = new TestWorld();
        // Giving the controller to an animator closes it: the same AddState call that
        // BuildController could make now throws, even with an unused name.
        CreateModel(w, controller);
        Assert.Throws<InvalidOperationException>(() => controller.AddState("Late", new AnimationClip("Late", 1f, false)));
    }

    /// <summary>
    /// The group's radius is 1, so at z = -1.5 it reaches from -2.5 to -0.5, wholly behind the
    /// camera at the origin, and is posed only thanks to the margin. At -50 the culling mode alone
    /// decides.
    /// </summary>
    [Theory]
    // Far behind the camera: the clock runs, the arm is left as it was.
    [InlineData(true, -50f, false)]
    // In view, or just out of it (within the margin), or culling off: posed as ever.
    [InlineData(true, 20f, true)]
    [InlineData(true, -1.5f, true)]
    [InlineData(false, -50f, true)]
    public void ACulledRigOutOfEveryViewOnlyAdvancesItsClockAndIsPosedAgainInView(bool cull, float z, bool posed)
    {
        using var w = new TestWorld();
        w.Create("Camera").AddComponent<Camera>();
        var (a, arm) = CreateModel(w, BuildController(), enabled: false);
        var group = a.SceneObject.AddComponent<RendererGroup>();
        group.Radius = 1f;
        a.SceneObject.Transform.Position = new Vector3(0f, 0f, z);
        if (cull) a.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        a.Play("Wave");
        // The animator is disabled, so this step brings the world up to date with the new position
        // without moving the state's clock.
        w.Step();

        a.Update(0.5f);
        Assert.Equal(0.5f, a.StateTime, 4);
        // The dot product is the cosine of half the angle: a 45° swing gives about 0.92, an
        // untouched arm 1. The absolute value is needed because a quaternion and its negative are
        // the same rotation.
        float swung = Quaternion.Dot(arm.LocalRotation, Quaternion.Identity);
        Assert.Equal(posed, MathF.Abs(swung) < 0.99f);

        // Brought into view, the next advance poses it where its clock now is.
        a.SceneObject.Transform.Position = new Vector3(0f, 0f, 20f);
        w.Step();
        // A zero advance leaves the clock at 0.5 s but still poses the rig, so the swing seen
        // below comes from the time that passed while it was culled.
        a.Update(0f);
        Assert.Equal(0.5f, a.StateTime, 4);
        Assert.True(MathF.Abs(Quaternion.Dot(arm.LocalRotation, Quaternion.Identity)) < 0.99f);
    }

    /// <summary>
    /// With no camera there is no view to be out of, so culling must not apply. The same distance
    /// of -50 leaves the arm unposed when a camera exists.
    /// </summary>
    [Fact]
    public void ACulledRigIsPosedInAWorldWithoutACamera()
    {
        using var w = new TestWorld();
        var (a, arm) = CreateModel(w, BuildController(), enabled: false);
        a.SceneObject.AddComponent<RendererGroup>();
        a.SceneObject.Transform.Position = new Vector3(0f, 0f, -50f);
        a.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        a.Play("Wave");
        w.Step();
        a.Update(0.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(arm.LocalRotation, Quaternion.Identity)) < 0.99f);
    }

    /// <summary>
    /// What the rig shows is the state and clip time it was last posed in: a backend's picture of a far
    /// character follows it, not the state's clock, which runs on while a culled rig stands still.
    /// </summary>
    [Fact]
    public void TheRigRemembersTheStateAndTimeItWasLastPosedInAndNoneBeforeItsFirstPose()
    {
        using var w = new TestWorld();
        var (a, _) = CreateModel(w, BuildController(), enabled: false);
        // Having a controller and a current state is not enough: nothing has advanced this
        // animator yet, so it has no pose to report.
        Assert.Null(a.PosedState);

        a.Play("Wave");
        a.Update(0.25f);
        Assert.Equal("Wave", a.PosedState!.Name);
        Assert.Equal(0.25f, a.PosedTime, 4);
        // A looping clip is posed within one play.
        a.Update(1f);
        // The clock now stands at 1.25 s, and the posed time is that wrapped into the 1 s clip.
        Assert.Equal(0.25f, a.PosedTime, 4);

        // Play changes the current state but poses nothing, so the rig still reports "Wave" until
        // the next advance.
        a.Play("Idle");
        Assert.Equal("Wave", a.PosedState!.Name);
        // A new controller clears the remembered pose, even though its states carry the same
        // names.
        a.Controller = BuildController();
        Assert.Null(a.PosedState);
    }
}
