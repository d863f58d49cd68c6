using Engine.Tests.Rendering;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

/// <summary>
/// Every pair of shape kinds: the overlap the narrow phase measures, then one step pushing a dynamic
/// shape A out of a static shape B. Sphere and capsule radius 0.5 (the capsule 2 high, so its core runs
/// from y -0.5 to 0.5), box 1 × 1 × 1; A sits at the origin, B where the row puts it, turned about y.
/// </summary>
public class ShapePairTests
{
    [Theory]
    [InlineData("Sphere", "Sphere", 0.8f, 0f, 0f, 0f, 0.2f, 1f, 0f, 0f)]
    [InlineData("Sphere", "Capsule", 0.9f, 0.3f, 0f, 0f, 0.1f, 1f, 0f, 0f)]
    [InlineData("Capsule", "Sphere", 0f, 1.2f, 0f, 0f, 0.3f, 0f, 1f, 0f)]
    [InlineData("Sphere", "Box", 0f, 0f, 0.9f, 0f, 0.1f, 0f, 0f, 1f)]
    [InlineData("Sphere", "Box", 0.8f, 0f, 0f, 45f, 0.4071f, 1f, 0f, 0f)]
    [InlineData("Box", "Sphere", 0f, -0.8f, 0f, 0f, 0.2f, 0f, -1f, 0f)]
    [InlineData("Box", "Sphere", 0f, 0.3f, 0f, 0f, 0.7f, 0f, 1f, 0f)]
    [InlineData("Capsule", "Capsule", 0f, 0f, -0.7f, 0f, 0.3f, 0f, 0f, -1f)]
    [InlineData("Capsule", "Capsule", 0.36f, 1.48f, 0f, 0f, 0.4f, 0.6f, 0.8f, 0f)]
    [InlineData("Capsule", "Box", 0.8f, 0f, 0f, 0f, 0.2f, 1f, 0f, 0f)]
    [InlineData("Box", "Capsule", 0f, 0f, 0.8f, 90f, 0.2f, 0f, 0f, 1f)]
    [InlineData("Box", "Box", 0.9f, 0f, 0f, 0f, 0.1f, 1f, 0f, 0f)]
    [InlineData("Box", "Box", 0f, 0.95f, 0f, 30f, 0.05f, 0f, 1f, 0f)]
    public void OverlapIsMeasuredAndPushedOut(string kindA, string kindB, float bx, float by, float bz, float yawB, float depth, float nx, float ny, float nz)
    {
        using var w = new TestWorld();
        var a = Shape(w, kindA, Vector3.Zero, name: "A");
        var body = Body(a);
        var b = Shape(w, kindB, new Vector3(bx, by, bz), name: "B");
        b.Transform.Rotation = Mathf.Euler(0f, yawB, 0f);
        var ca = a.GetComponent<Collider>()!;
        var cb = b.GetComponent<Collider>()!;
        var normal = new Vector3(nx, ny, nz);

        var m = Test(ca, cb);
        Assert.Equal(depth, m.Depth, 3);
        Assert.Equal(normal, m.Normal, new VectorComparer(1e-3f));

        w.Step();

        var moved = a.Transform.Position;
        float slop = w.World.Physics.ContactSlop;
        Assert.InRange(Test(ca, cb).Depth, 0f, slop);
        // A leaves along the normal, backwards, by what it overlapped less half the slop; B is static.
        Assert.Equal(-normal * (depth - slop * 0.5f), moved, new VectorComparer(2e-3f));
        Assert.Equal(new Vector3(bx, by, bz), b.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void TwoDynamicBodiesSharePushByMass(float massA, float massB)
    {
        using var w = new TestWorld();
        var a = Shape(w, "Sphere", Vector3.Zero);
        Body(a).Mass = massA;
        var b = Shape(w, "Sphere", new Vector3(0.6f, 0f, 0f));
        Body(b).Mass = massB;

        w.Step();

        float pushA = -a.Transform.Position.X;
        float pushB = b.Transform.Position.X - 0.6f;
        Assert.Equal(0.4f - w.World.Physics.ContactSlop * 0.5f, pushA + pushB, 4);
        Assert.Equal(massB / massA, pushA / pushB, 3);
    }

    [Fact]
    public void ScaleGrowsTheShapes()
    {
        using var w = new TestWorld();
        var a = Shape(w, "Capsule", Vector3.Zero);
        a.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        var s = Shape(w, "Sphere", new Vector3(1.2f, 0f, 0f));

        // Radius 0.5 × 2 = 1; height 2 × 0.5 = 1, so the capsule is a ball of radius 1 around its centre.
        Assert.Equal(0.3f, Test(a.GetComponent<Collider>()!, s.GetComponent<Collider>()!).Depth, 4);
        Assert.Equal(new Vector3(0f, 1f, 0f), a.GetComponent<Collider>()!.ClosestPoint(new Vector3(0f, 3f, 0f)), new VectorComparer(1e-4f));
    }

    /// <summary>
    /// The shortcut for a capsule inside a box must never claim an overlap the exact test would not find: random
    /// capsules and turned boxes, near and far from the origin (a course runs hundreds of metres), many of them
    /// grazing a face. It must also take the shortcut often enough to matter (a crowd inside a course-long box).
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(900f)]
    public void ACapsuleFoundDeepInABoxOverlapsItForTheExactTest(float farOut)
    {
        var random = new Random(7);
        int deep = 0;
        for (int n = 0; n < 20000; n++)
        {
            var origin = new Vector3(farOut, 0f, farOut * 0.5f);
            var half = new Vector3(0.5f + 4f * random.NextSingle(), 0.5f + 2f * random.NextSingle(), 0.5f + 8f * random.NextSingle());
            var turn = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6.3f, random.NextSingle() * 0.3f, 0f);
            var box = ColliderShape.Box(origin, turn, half);
            var centre = origin + new Vector3(Spread(random, half.X + 0.5f), Spread(random, half.Y + 0.5f), Spread(random, half.Z + 0.5f));
            var segment = Vector3.Normalize(new Vector3(Spread(random, 1f), 1f, Spread(random, 1f))) * (random.NextSingle() * 0.8f);
            var capsule = ColliderShape.Capsule(centre, segment, 0.05f + 0.3f * random.NextSingle());
            if (!ShapeContact.IsCoreDeepInBox(in capsule, in box)) continue;
            deep++;
            ShapeContact.Test(in capsule, Vector3.Zero, in box, Vector3.Zero, Vector3.UnitX, out var m);
            Assert.True(m.Depth > 0f, $"capsule at {centre} along {segment} against the box at {origin} of half size {half}");
            ShapeContact.Test(in box, Vector3.Zero, in capsule, Vector3.Zero, Vector3.UnitX, out m);
            Assert.True(m.Depth > 0f);
        }
        Assert.InRange(deep, 2000, 20000);
    }

    private static float Spread(Random random, float reach) => (random.NextSingle() * 2f - 1f) * reach;
}
