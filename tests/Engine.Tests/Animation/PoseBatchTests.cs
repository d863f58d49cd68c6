/*
 * Checks that poses gathered in a pose batch end up the same as poses taken one animator at a
 * time. BuildController makes a controller with two states, and BuildCrowd puts it on 1200 small
 * skeletons whose animators are disabled, so the tests advance them by calling Update themselves.
 * The main test runs StepCrowd over two equal crowds in two worlds, one of them inside a batch
 * scope, and compares what Placements reads after each frame. The other tests cover nested scopes,
 * an end without a begin, and an animator that opts out.
 */
namespace Engine.Tests.Animation;

public class PoseBatchTests
{
    // Enough for the batch to hand its poses round rather than take them on the caller.
    private const int RIGS = 1200;
    /// <summary>
    /// These hashes must come from the same names BuildController gives its states and its
    /// parameter, as Play, IsInState and SetFloat are called with the hash alone.
    /// </summary>
    private static readonly int WALK = Animator.StringToHash("Walk");
    private static readonly int WAVE = Animator.StringToHash("Wave");
    private static readonly int SWING = Animator.StringToHash("Swing");

    /// <summary>
    /// A walk of keyed hips and a pose function that turns a chain of bones by a parameter, and a wave that
    /// poses a different bone, so that a pose taken from the wrong state or the wrong parameter shows.
    /// </summary>
    private static AnimatorController BuildController()
    {
        var walk = new AnimationClip("Walk", 1f, loop: true)
            .AddRotationKeys("Hips", RotationKey.FromEuler(0f, 0f, -20f, 0f), RotationKey.FromEuler(0.5f, 0f, 20f, 0f), RotationKey.FromEuler(1f, 0f, -20f, 0f))
            .AddPositionKeys("Hips", new PositionKey(0f, new Vector3(0f, 1f, 0f)), new PositionKey(1f, new Vector3(0f, 1.2f, 0f)));
        int torso = walk.AddBone("Torso");
        int arm = walk.AddBone("Arm");
        walk.PoseFunction = (a, t, pose) =>
        {
            // Read when the pose is taken, not when the animator is advanced, so a batch that let
            // a later SetFloat through would show here. Both bones start from their rest rotation,
            // so nothing adds up from frame to frame: at t = 0.25 with a swing of 1 the torso
            // tilts 10 degrees and the arm 0.
            float swing = a.GetFloat(SWING);
            pose.SetLocalRotation(torso, pose.GetRestRotation(torso) * Mathf.Euler(10f * swing * MathF.Sin(t * MathF.Tau), 5f, 0f));
            pose.SetLocalRotation(arm, pose.GetRestRotation(arm) * Mathf.Euler(0f, 0f, 40f * swing * MathF.Cos(t * MathF.Tau)));
        };
        // Keys the arm from 90 to 150 degrees, while the walk turns it at most 60 from rest at the
        // swings set before an advance (up to 1.5), so the two states cannot be mistaken for each
        // other.
        var wave = new AnimationClip("Wave", 0.5f, loop: false)
            .AddRotationKeys("Arm", RotationKey.FromEuler(0f, 0f, 0f, 90f), RotationKey.FromEuler(0.5f, 0f, 0f, 150f));
        var controller = new AnimatorController("Rig");
        controller.AddParameter("Swing", 1f);
        controller.AddState("Walk", walk);
        controller.AddState("Wave", wave);
        return controller;
    }

    private static Animator[] BuildCrowd(TestWorld w, AnimatorController controller)
    {
        var crowd = w.Create("Crowd");
        var rigs = new Animator[RIGS];
        for (int i = 0; i < RIGS; i++)
        {
            var root = w.Create("Member", crowd);
            root.Transform.LocalPosition = new Vector3(i % 20, 0f, i / 20);
            var hips = w.Create("Hips", root);
            var torso = w.Create("Torso", hips);
            torso.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
            var arm = w.Create("Arm", torso);
            arm.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0f);
            // No clip keys the muzzle, so its world place changes only through its parents and
            // shows whether theirs reached it.
            w.Create("Muzzle", arm).Transform.LocalPosition = new Vector3(0f, -0.5f, 0.2f);
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Enabled = false;
            animator.PosesInBatch = true;
            // The cast keeps the division from being a whole-number one, which would start every
            // rig at 0; rig 300 starts at 0.25.
            animator.Play(WALK, i / (float)RIGS);
            rigs[i] = animator;
        }
        return rigs;
    }

    /// <summary>
    /// The loop a crowd runs: each rig advanced by its own time, some of them told something more after their
    /// advance (a parameter, a new state, a second advance), all of which must see the pose of the advance first.
    /// </summary>
    private static void StepCrowd(Animator[] rigs, int frame)
    {
        for (int i = 0; i < rigs.Length; i++)
        {
            var a = rigs[i];
            // Rig 4 in frame 3 has the sum 7: its swing is 0.5 + 2 * 0.25 = 1, it advances by
            // 0.032 s, and as 7 divides by 7 its swing then becomes 3, a value that its pose must
            // not show.
            a.SetFloat(SWING, 0.5f + (i + frame) % 5 * 0.25f);
            a.Update(0.016f * (1 + (i + frame) % 3));
            if ((i + frame) % 7 == 0) a.SetFloat(SWING, 3f);
            if ((i + frame) % 11 == 0) a.Play(a.IsInState(WALK) ? WAVE : WALK, 0.3f);
            if ((i + frame) % 13 == 0) a.Update(0.01f);
            // A rig moved after its advance: its bones' world places follow once they are asked.
            a.Transform.LocalRotation = Mathf.Euler(0f, frame * 3f + i, 0f);
        }
    }

    private static Matrix4x4[] Placements(Animator[] rigs)
    {
        var placements = new List<Matrix4x4>();
        foreach (var a in rigs)
        {
            foreach (var name in new[] { "Hips", "Torso", "Arm", "Muzzle" }) placements.Add(a.Transform.FindDeep(name)!.LocalToWorld);
        }
        return placements.ToArray();
    }

    [Fact]
    public void ACrowdPosedSideBySideEndsWhereItEndsPosedOneByOne()
    {
        var controller = BuildController();
        using var alone = new TestWorld();
        using var batched = new TestWorld();
        var one = BuildCrowd(alone, controller);
        var many = BuildCrowd(batched, controller);
        var animation = batched.World.Animation;
        // Twenty frames are more than the longest cycle in StepCrowd, 13, so each rig meets every
        // kind of late change at least once.
        for (int frame = 0; frame < 20; frame++)
        {
            StepCrowd(one, frame);
            animation.BeginPoseBatch();
            try
            {
                StepCrowd(many, frame);
                Assert.True(animation.Batch.WaitingCount >= RIGS, "the poses wait for the end of the batch");
            }
            finally
            {
                // Closed in a finally, so a failed assertion above does not leave the scope open.
                animation.EndPoseBatch();
            }
            Assert.Equal(0, animation.Batch.WaitingCount);
            // Compared without a tolerance: batching may not change even the rounding.
            Assert.Equal(Placements(one), Placements(many));
            Assert.Equal(one.Select(a => a.PosedTime), many.Select(a => a.PosedTime));
        }
    }

    [Fact]
    public void OnlyTheOutermostScopeTakesThePosesAndAnUnopenedBatchIsAFault()
    {
        using var w = new TestWorld();
        var rigs = BuildCrowd(w, BuildController());
        var hips = rigs[0].Transform.FindDeep("Hips")!;
        var before = hips.LocalPosition;
        var animation = w.World.Animation;
        animation.BeginPoseBatch();
        animation.BeginPoseBatch();
        rigs[0].Update(0.25f);
        // Closes only the inner scope, so the hips must still be where they were; the second end
        // brings the count to zero and takes the pose.
        animation.EndPoseBatch();
        Assert.Equal(before, hips.LocalPosition);
        animation.EndPoseBatch();
        Assert.NotEqual(before, hips.LocalPosition);
        Assert.Throws<InvalidOperationException>(animation.EndPoseBatch);
    }

    [Fact]
    public void AnAnimatorThatDoesNotAllowItIsPosedAtOnceInsideABatch()
    {
        using var w = new TestWorld();
        var rigs = BuildCrowd(w, BuildController());
        // Only this rig is advanced below, so a waiting count of 0 shows that its pose never
        // entered the batch.
        rigs[0].PosesInBatch = false;
        var hips = rigs[0].Transform.FindDeep("Hips")!;
        var before = hips.LocalPosition;
        w.World.Animation.BeginPoseBatch();
        try
        {
            rigs[0].Update(0.25f);
            Assert.NotEqual(before, hips.LocalPosition);
            Assert.Equal(0, w.World.Animation.Batch.WaitingCount);
        }
        finally
        {
            w.World.Animation.EndPoseBatch();
        }
    }
}
