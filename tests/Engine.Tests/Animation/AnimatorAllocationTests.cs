/*
 * Checks that a hundred animators sharing one controller allocate nothing per frame once warmed
 * up. Half are advanced by the engine, and half are disabled and advanced by a HandDriver, so both
 * routes into the animator are measured together. The clip mixes keyed tracks with a pose
 * function, which covers both ways of posing a bone.
 */
namespace Engine.Tests.Animation;

public class AnimatorAllocationTests
{
    /// <summary>Advances its animator by hand every second frame, as characters do.</summary>
    private sealed class HandDriver : Behaviour
    {
        public Animator? Animator;
        private float m_Skipped;
        private int m_Count;
        private static readonly int WALK = Animator.StringToHash("Walk");
        private static readonly int SPEED = Animator.StringToHash("MoveAnimSpeed");

        protected internal override void Update()
        {
            // Time is gathered on every frame and handed over on every second one, so the animator
            // advances by two frames' time at once and loses none.
            m_Skipped += World.Time.DeltaTime;
            m_Count = (m_Count + 1) % 2;
            if (m_Count != 0) return;
            Animator!.SetFloat(SPEED, 1f + (World.Time.FrameCount % 7) * 0.1f);
            if (World.Time.FrameCount % 30 == 0) Animator.Play(WALK);
            Animator.Update(m_Skipped);
            m_Skipped = 0f;
        }
    }

    [Fact]
    public void WarmedUpAnimatorsAllocateNothingPerFrame()
    {
        using var w = new TestWorld();
        var walk = new AnimationClip("Walk", 1f, loop: true)
            .AddRotationKeys("LegL", RotationKey.FromEuler(0f, -30f, 0f, 0f), RotationKey.FromEuler(0.5f, 30f, 0f, 0f), RotationKey.FromEuler(1f, -30f, 0f, 0f))
            .AddPositionKeys("", new PositionKey(0f, Vector3.Zero), new PositionKey(1f, Vector3.UnitY));
        int legR = walk.AddBone("LegR");
        // The delegate is created once, before measuring. The parameter scales the swing as well
        // as the state's rate: at t = 0.25 a value of 1 gives 30°, and 1.6 gives 48°.
        walk.PoseFunction = (a, t, pose) => pose.SetLocalRotation(legR, Mathf.Euler(30f * MathF.Sin(t * MathF.Tau) * a.GetFloat("MoveAnimSpeed"), 0f, 0f));
        var controller = new AnimatorController("Member");
        controller.AddParameter("MoveAnimSpeed", 1f);
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true).AddRotationKeys("LegL", new RotationKey(0f, Quaternion.Identity)));
        controller.AddState("Walk", walk, speedParameter: "MoveAnimSpeed");
        for (int i = 0; i < 100; i++)
        {
            var root = w.Create("Member");
            w.Create("LegL", root);
            w.Create("LegR", root);
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Play("Walk");
            if (i % 2 == 0) continue; // engine-driven
            // Disabled so that the engine does not advance it too, which would count its time
            // twice.
            animator.Enabled = false;
            root.AddComponent<HandDriver>().Animator = animator;
        }

        // The warm-up lets first-use allocations happen before the count starts.
        w.Step(100);
        long before = AllocationMeter.Start();
        w.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
