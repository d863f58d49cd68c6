/*
 * Checks that fast trigger balls hit what they cross between two frame ends, where a plain overlap
 * test would see nothing. Bullets start on the z axis and fly along it, moved by a Flyer's Update
 * or by a body's velocity, towards capsules lying across their path. Recorders on both sides show
 * who was told of what, and in which order. The start positions are chosen so that frame ends fall
 * on either side of a target, so changing STEP, a radius or a start can turn a sweep test into an
 * ordinary overlap test.
 */
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

/// <summary>Bullet-sized trigger balls moving 1.2 units a frame (60 units a second) against thin targets.</summary>
public class SweepTests
{
    private const float STEP = 1.2f;

    /// <summary>Moves its object by a fixed amount every frame, as the bullets do.</summary>
    private sealed class Flyer : Behaviour
    {
        public Vector3 PerFrame;
        protected internal override void Update() => Transform.Position += PerFrame;
    }

    /// <summary>A capsule of radius <paramref name="radius"/> lying along x at height 0 and depth <paramref name="z"/>, on a kinematic body.</summary>
    private static SceneObject LyingCapsule(TestWorld w, float z, float radius, string name)
    {
        var o = Shape(w, "Capsule", new Vector3(0f, 0f, z), name: name);
        o.Transform.Rotation = Mathf.Euler(0f, 0f, 90f);
        o.GetComponent<CapsuleCollider>()!.Radius = radius;
        Body(o, kinematic: true);
        return o;
    }

    private static SceneObject Bullet(TestWorld w, float startZ, bool byBody)
    {
        var o = Shape(w, "Sphere", new Vector3(0f, 0f, startZ), trigger: true, name: "Bullet");
        o.GetComponent<SphereCollider>()!.Radius = 0.15f;
        // The velocity is 72 units a second, which makes STEP per frame at 60 frames a second, so
        // both kinds of bullet cover the same path.
        if (byBody) Body(o).Velocity = new Vector3(0f, 0f, STEP * 60f);
        else o.AddComponent<Flyer>().PerFrame = new Vector3(0f, 0f, STEP);
        return o;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FastBallHitsACapsuleItNeverOverlapsAtAFrameEnd(bool byBody)
    {
        using var w = new TestWorld();
        var target = LyingCapsule(w, 0f, 0.35f, "Enemy");
        var onTarget = Recorder(target);
        // Frame ends at z -3, -1.8, -0.6, 0.6, 1.8...: 0.6 from the capsule's axis, never within 0.5 of it.
        var bullet = Bullet(w, -3f, byBody);
        var onBullet = Recorder(bullet);
        var targetCollider = target.GetComponent<Collider>()!;
        var bulletCollider = bullet.GetComponent<Collider>()!;

        for (int frame = 0; frame < 6; frame++)
        {
            w.Step();
            // A negative depth is a gap, at its smallest 0.5 - 0.6 = -0.1. Were it ever positive,
            // the hit could be found without a sweep.
            Assert.True(Test(bulletCollider, targetCollider).Depth < 0f);
        }

        // Six frames bring the bullet to -3 + 7.2 = 4.2: the trigger reports the hit without
        // stopping it.
        Assert.True(bullet.Transform.Position.Z > 3f);
        Assert.Equal(new[] { targetCollider }, onBullet.Triggers);
        Assert.Equal(new[] { bulletCollider }, onTarget.Triggers);
    }

    [Fact]
    public void BallMissesWhatItsPathPassesBy()
    {
        using var w = new TestWorld();
        var target = LyingCapsule(w, 0f, 0.35f, "Enemy");
        // The radii add up to 0.5, so at height 0.55 the path passes with 0.05 to spare.
        target.Transform.Position = new Vector3(0f, 0.55f, 0f);
        var onBullet = Recorder(Bullet(w, -3f, byBody: false));
        w.Step(6);
        Assert.Empty(onBullet.Triggers);
    }

    [Fact]
    public void FirstTargetAlongThePathIsHitFirstAndAHandlerCanStopTheRest()
    {
        using var w = new TestWorld();
        // Far is created before Near, so creation order can't give the expected result. The bullet
        // meets both within the one step from z -0.6 to 0.6, touching Near at about -0.55 and Far
        // at about -0.1.
        var far = Recorder(LyingCapsule(w, 0.25f, 0.2f, "Far"));
        var near = Recorder(LyingCapsule(w, -0.2f, 0.2f, "Near"));
        var bullet = Bullet(w, -1.8f, byBody: false);
        var onBullet = Recorder(bullet);
        // Switching the bullet off in the first event must also drop the hit on Far found along
        // the same step.
        onBullet.OnTrigger = _ => bullet.SetActive(false);

        w.Step(3);

        Assert.Equal(new[] { near.GetComponent<Collider>() }, onBullet.Triggers);
        Assert.Single(near.Triggers);
        Assert.Empty(far.Triggers);
    }

    [Fact]
    public void TwoFastBallsFlyingThroughEachOtherMeet()
    {
        using var w = new TestWorld();
        // The balls close in by 2.4 a frame and touch when their centres are 0.3 apart, so the
        // motion of both has to count.
        var a = Bullet(w, -1.5f, byBody: false);
        var b = Bullet(w, 1.5f, byBody: false);
        b.GetComponent<Flyer>()!.PerFrame = new Vector3(0f, 0f, -STEP);
        Body(a, kinematic: true);
        Body(b, kinematic: true);
        var onA = Recorder(a);
        var onB = Recorder(b);

        // Frame ends at ∓1.5, ∓0.3, ±0.9: 0.6 apart, then past each other, never overlapping.
        w.Step(4);

        Assert.Single(onA.Triggers);
        Assert.Single(onB.Triggers);
    }

    [Fact]
    public void PlacedFarAwayIsNotSwept()
    {
        using var w = new TestWorld();
        var onTarget = Recorder(LyingCapsule(w, 0f, 0.35f, "Enemy"));
        var bullet = Bullet(w, -20f, byBody: false);
        bullet.GetComponent<Flyer>()!.PerFrame = Vector3.Zero;
        // This step shows the bullet to the physics at z -20; the next one then sees a 40-unit
        // jump straight across the capsule, which must count as placement and not as flight.
        w.Step();
        bullet.Transform.Position = new Vector3(0f, 0f, 20f);
        w.Step();
        Assert.Empty(onTarget.Triggers);
    }
}
