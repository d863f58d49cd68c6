/*
 * Builds a camera rig by hand and checks where it ends up after following, cross-fading and
 * shaking. The pivot follows the target, while its child camera holds the view's local position
 * and takes the shake. The constructor wires the references, calls Init and runs one frame, so
 * each test starts with the rig settled on the target. The tests rely on 60 steps a second to
 * place their checks just before or after a duration ends.
 */
namespace Game.Tests.presentation;

public sealed class CameraControllerTests : IDisposable
{
    private readonly GameTestWorld m_World = GameTestWorld.WithOwnResources();
    private readonly CameraController m_Controller;
    private readonly Transform m_Pivot;
    private readonly Transform m_CameraTransform;
    private readonly Camera m_Camera;
    private readonly PostProcessVolume m_Volume;
    private readonly Transform m_Target;
    /// <summary>
    /// The controller holds this same object, so a test that edits it changes the live view without
    /// handing it over again.
    /// </summary>
    private readonly CameraParam m_Opening = View(50f, new Vector3(0f, 5f, -10f), 1f);

    public CameraControllerTests()
    {
        var pivot = m_World.Create("Pivot");
        var cameraObj = m_World.Create("Camera", pivot);
        m_Camera = cameraObj.AddComponent<Camera>();
        var rig = m_World.Create("Rig");
        m_Volume = rig.AddComponent<PostProcessVolume>();
        m_Target = m_World.Create("Target").Transform;
        m_Target.Position = new Vector3(1f, 0f, 3f);
        m_Controller = rig.AddComponent<CameraController>();
        m_Controller.m_CameraParentTransform = m_Pivot = pivot.Transform;
        m_Controller.m_CameraTransform = m_CameraTransform = cameraObj.Transform;
        m_Controller.m_Camera = m_Camera;
        m_Controller.m_Volume = m_Volume;
        m_Controller.m_CameraParam = m_Opening;
        m_Controller.m_FollowTargetTransform = m_Target;
        // The component was added before its fields were set. Switching the rig off and on takes
        // it through activation again with the references in place, ahead of Init.
        rig.SetActive(false);
        rig.SetActive(true);
        m_Controller.Init();
        m_World.Step();
    }

    public void Dispose() => m_World.Dispose();

    private static CameraParam View(float fov, Vector3 position, float followSpeed) =>
        new() { FOV = fov, Position = position, FollowSpeed = followSpeed, SelfRotation = new Vector3(20f, 0f, 0f) };

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since the positions come from float
    /// arithmetic.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void ThePivotCoversTheFollowSpeedsShareOfTheWayEachFrame(float followSpeed, float share)
    {
        // The speed acts as a share held between 0 and 1. For a target 10 units away, 0.5 moves
        // the pivot 5, 2 moves it 10 and not 20, and -1 leaves it where it is.
        m_Opening.FollowSpeed = followSpeed;
        var from = m_Pivot.Position;
        m_Target.Position += new Vector3(0f, 0f, 10f);
        m_World.Step();
        Near(from + new Vector3(0f, 0f, 10f * share), m_Pivot.Position);
    }

    [Fact]
    public void TheSnapPutsTheRigOnTheTargetWithTheView()
    {
        Near(m_Target.Position, m_Pivot.Position);
        Near(m_Opening.Position, m_CameraTransform.LocalPosition);
        Assert.Equal(50f, m_Camera.FieldOfView, 3);
        // The new value must reach the camera straight away, as no frame is run before the check.
        m_Opening.FOV = 70f;
        Assert.Equal(70f, m_Camera.FieldOfView, 3);
    }

    [Fact]
    public void ACrossFadeBlendsTheViewAndTakesItOverWhenItIsDone()
    {
        var chase = View(80f, new Vector3(0f, 9f, 10f), 1f);
        var other = m_World.Create("Other").Transform;
        other.Position = new Vector3(-5f, 0f, 20f);
        m_Controller.CrossFadeParamAndTarget(chase, other, 1f);
        m_World.Step(30);
        // Half of the one-second fade is done. Midway between 50 and 80 is 65, and the range
        // allows for a frame's difference and some easing. The controller still reports the old
        // view until the fade is over.
        Assert.InRange(m_Camera.FieldOfView, 60f, 70f);
        Assert.Same(m_Opening, m_Controller.CameraParam);
        m_World.Step(31);
        Assert.Same(chase, m_Controller.CameraParam);
        Assert.Same(other, m_Controller.FollowTargetTransform);
        Assert.False(m_Controller.IsCrossFading);
        Assert.Equal(80f, m_Camera.FieldOfView, 3);
        Near(chase.Position, m_CameraTransform.LocalPosition);
        // The fade hands over the target, and the following frame moves the pivot there in full
        // because the follow speed is 1.
        m_World.Step();
        Near(other.Position, m_Pivot.Position);
    }

    [Fact]
    public void ACrossFadeWithoutDurationNeverStarts()
    {
        // With a duration of zero the request is dropped, not applied at once: neither the view
        // nor its field of view changes.
        m_Controller.CrossFadeParamAndTarget(View(80f, Vector3.Zero, 1f), null, 0f);
        m_World.Step(10);
        Assert.Same(m_Opening, m_Controller.CameraParam);
        Assert.Equal(50f, m_Camera.FieldOfView, 3);
    }

    [Fact]
    public void AShakeJittersTheCameraWithTheColourFringeAndSettles()
    {
        var fringe = m_Volume.ChromaticAberration!;
        m_Controller.Shake(0.1f, 0.25f);
        Assert.Equal(0.5f, fringe.Intensity);
        var offset = m_Controller.ShakeOffset;
        Assert.True(offset != Vector3.Zero && MathF.Abs(offset.X) <= 0.25f && MathF.Abs(offset.Y) <= 0.25f && offset.Z == 0f);
        m_World.Step(3);
        // A shake of 0.1 s lasts 6 frames. The second starts after 3, so 4 frames later the first
        // would be over, yet the fringe is still on. Another 4 frames make 8 since the restart,
        // and it has ended.
        m_Controller.Shake(0.1f, 0.25f);
        m_World.Step(4);
        Assert.Equal(0.5f, fringe.Intensity);
        m_World.Step(4);
        Assert.Equal(0f, fringe.Intensity);
        Assert.Equal(Vector3.Zero, m_Controller.ShakeOffset);
        // The offset is already zero here; one more frame brings the camera back to its resting
        // position.
        m_World.Step();
        Near(m_Opening.Position, m_CameraTransform.LocalPosition);
    }

    /// <summary>Turned off, a shake moves nothing, but draws from the random source as a shake does, so the play stays the same.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShakingTurnedOffMovesNothingAndLeavesThePlaysRandomDrawsAsTheyWere(bool enabled)
    {
        CameraShakeSetting.Of(m_World.World).Enabled = enabled;
        m_Controller.Shake(0.1f, 0.25f);
        bool moved = m_Controller.ShakeOffset != Vector3.Zero;
        m_World.Step(10);
        // Read right after the call, while an enabled shake still has an offset.
        Assert.Equal(enabled, moved);
        // Ten frames of a shake drew the same as in every run of this seed, shaking or not.
        Assert.Equal(NextDrawAfterAShake(), m_World.World.Random.Range(0, 1_000_000));
    }

    /// <summary>
    /// Repeats the same shake and the same 10 frames in a second fixture, leaving the shake setting
    /// untouched, and returns the next random number. Any change to the steps in the test must be
    /// made here too, or the two random sequences no longer line up.
    /// </summary>
    private static int NextDrawAfterAShake()
    {
        using var other = new CameraControllerTests();
        other.m_Controller.Shake(0.1f, 0.25f);
        other.m_World.Step(10);
        return other.m_World.World.Random.Range(0, 1_000_000);
    }

    [Fact]
    public void AShakeOfNoTimeFlashesTheFringeOnAndOffInTheCall()
    {
        m_Controller.Shake(0f, 0.25f);
        // The fringe must be back at zero when the call returns, since no frame follows that could
        // clear it.
        Assert.Equal(0f, m_Volume.ChromaticAberration!.Intensity);
        Assert.Equal(Vector3.Zero, m_Controller.ShakeOffset);
    }
}
