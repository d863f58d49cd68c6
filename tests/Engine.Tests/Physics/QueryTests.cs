/*
 * Checks the ray and sphere queries of the physics world, and the closest point on a collider's
 * bounds. The query tests share one row of shapes, pass in an array for the query to fill, and
 * read only as many entries as the returned count. The expected distances follow from the row's
 * positions and shape sizes, so moving a shape there changes numbers in several tests.
 */
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +z from the origin: a sphere at 2, a box at 4 and a lying capsule at 6 on layer "Enemy", a sphere at 3 on "Wall", a trigger at 5.</summary>
    private static (TestWorld W, int Enemy, int Wall) Row()
    {
        var w = new TestWorld();
        var layers = w.World.Physics.Layers;
        int enemy = layers.Define("Enemy");
        int wall = layers.Define("Wall");
        Shape(w, "Capsule", new Vector3(0f, 0f, 6f), name: "Capsule").Transform.Rotation = Mathf.Euler(0f, 0f, 90f);
        Shape(w, "Sphere", new Vector3(0f, 0f, 2f), name: "Sphere");
        Shape(w, "Box", new Vector3(0f, 0f, 4f), name: "Box").Transform.Rotation = Mathf.Euler(0f, 45f, 0f);
        Shape(w, "Sphere", new Vector3(0f, 0f, 5f), trigger: true, name: "Trigger");
        // Puts everything made so far on the enemy layer, the trigger included. The wall must
        // therefore be created after this loop.
        for (int i = 0; i < w.World.ObjectCount; i++) w.World.GetObjectAt(i).Layer = enemy;
        Shape(w, "Sphere", new Vector3(0f, 0f, 3f), name: "Wall").Layer = wall;
        return (w, enemy, wall);
    }

    /// <summary>
    /// Reads only the first count entries, because the buffer may be longer than the number of
    /// hits.
    /// </summary>
    private static string Names(RaycastHit[] hits, int count) => string.Join(",", hits.Take(count).Select(h => h.Collider.Name));

    [Fact]
    public void RayHitsAreSortedAndFilteredByLayerAndTriggers()
    {
        var (w, enemy, _) = Row();
        // A variable from a deconstruction can't be declared with using, so this second name
        // disposes the world.
        using var _w = w;
        var hits = new RaycastHit[8];
        var physics = w.World.Physics;

        // The direction has length 3, yet distances come back in world units: the sphere at 2 with
        // radius 0.5 is hit at 1.5, not 0.5.
        int n = physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, 100f, hits);
        Assert.Equal("Sphere,Wall,Box,Trigger,Capsule", Names(hits, n));
        Assert.Equal(new[] { 1.5f, 2.5f, 4f - MathF.Sqrt(0.5f), 4.5f, 5.5f }, hits.Take(n).Select(h => h.Distance), new FloatComparer(1e-4f));
        Assert.Equal(new Vector3(0f, 0f, 1.5f), hits[0].Point, new Rendering.VectorComparer(1e-4f));
        Assert.Equal(-Vector3.UnitZ, hits[0].Normal, new Rendering.VectorComparer(1e-4f));

        n = physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, hits, 1 << enemy, hitTriggers: false);
        Assert.Equal("Sphere,Box,Capsule", Names(hits, n));

        // The turned box's near edge is at 4 - 0.7071 = 3.2929, within 3.9; the trigger starts at
        // 4.5 and the capsule at 5.5.
        n = physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3.9f, hits, 1 << enemy);
        Assert.Equal("Sphere,Box", Names(hits, n));

        // Sideways rays: the capsule's length, the box's corner; none from inside the sphere.
        Assert.True(physics.Raycast(new Vector3(-0.9f, 5f, 6f), -Vector3.UnitY, out var down));
        Assert.Equal("Capsule", down.Collider.Name);
        Assert.Equal(4.7f, down.Distance, 4); // on the end cap: 0.4 out from its centre, 0.3 high
        // The ray ends at 0.4, before it could leave the sphere of radius 0.5, so only its start
        // inside could give a hit.
        Assert.False(physics.Raycast(new Vector3(0f, 0f, 2f), Vector3.UnitX, out _, 0.4f));
    }

    [Fact]
    public void FullBufferKeepsTheNearestWithoutAllocating()
    {
        var (w, _, wall) = Row();
        using var _w = w;
        var physics = w.World.Physics;
        var hits = new RaycastHit[2];
        var near = new Collider[2];
        // These first calls keep one-time costs, such as compiling the methods, out of the
        // measurement below.
        physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, hits);
        physics.OverlapSphere(new Vector3(0f, 0f, 3.5f), 1f, near);

        long before = AllocationMeter.Start();
        int rays = physics.Raycast(new Vector3(0f, 0f, 10f), -Vector3.UnitZ, 100f, hits);
        // Sphere and Trigger surfaces both lie exactly 1 from the centre, so the second slot is a
        // tie that the test expects Sphere to take.
        int overlaps = physics.OverlapSphere(new Vector3(0f, 0f, 3.5f), 1f, near, ~(1 << wall));
        // Read before the assertions, which allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("Capsule,Trigger", Names(hits, rays));
        Assert.Equal(2, overlaps);
        Assert.Equal(new[] { "Box", "Sphere" }, near.Select(c => c.Name));
    }

    [Fact]
    public void OverlapSphereFindsWhatTouchesNearestFirst()
    {
        var (w, enemy, _) = Row();
        using var _w = w;
        var physics = w.World.Physics;
        var found = new Collider[8];

        // Surfaces from the centre: the trigger contains it, the capsule 0.4 away, the box's edge about 0.49.
        int n = physics.OverlapSphere(new Vector3(0.3f, 0f, 5.1f), 0.8f, found);
        Assert.Equal(new[] { "Trigger", "Capsule", "Box" }, found.Take(n).Select(c => c.Name));

        // The trigger is on the enemy layer too, so the flag drops it, not the mask.
        n = physics.OverlapSphere(new Vector3(0.3f, 0f, 5.1f), 0.8f, found, 1 << enemy, hitTriggers: false);
        Assert.Equal(new[] { "Capsule", "Box" }, found.Take(n).Select(c => c.Name));

        Assert.Equal(0, physics.OverlapSphere(new Vector3(0f, 5f, 0f), 1f, found));
    }

    [Fact]
    public void ClosestPointOnBoundsIsOnTheWorldBox()
    {
        using var w = new TestWorld();
        var c = Shape(w, "Capsule", new Vector3(1f, 1f, 1f)).GetComponent<Collider>()!;
        // The bounds run from (0.5, 0, 0.5) to (1.5, 2, 1.5). The answer is clamped to that box,
        // not to the capsule's round surface; a point inside comes back unchanged.
        Assert.Equal(new Vector3(1.5f, 2f, 1f), c.ClosestPointOnBounds(new Vector3(4f, 5f, 1f)));
        Assert.Equal(new Vector3(1.2f, 1f, 1f), c.ClosestPointOnBounds(new Vector3(1.2f, 1f, 1f)));
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within tolerance count as equal and equal values must share a hash, so the hash
        /// is constant.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
