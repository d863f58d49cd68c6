/*
 * Plays a scene of crowded capsules, kinematic trigger boxes and recycled bullets, and requires
 * that stepping it allocates no managed memory once warmed up. Bullets move themselves in Update;
 * a trigger hit only sets a flag, which the next Update turns into a jump back to the start. After
 * 200 warm-up steps, 200 more run between two readings of the calling thread's allocation count.
 */
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    /// <summary>Flies along +z and goes back to its start when it hits something or leaves the range, as pooled bullets do.</summary>
    private sealed class PooledBullet : Behaviour
    {
        public float StartZ;
        private bool m_Recycle;

        protected internal override void Update()
        {
            var p = Transform.Position;
            // A bullet that hits nothing goes from -12 to 13 in 25 updates and jumps back in the
            // next, so it repeats every 26.
            if (m_Recycle || p.Z > 12f)
            {
                m_Recycle = false;
                var c = GetComponent<Collider>()!;
                c.Enabled = false;
                Transform.Position = new Vector3(p.X, p.Y, StartZ);
                c.Enabled = true;
                return;
            }
            Transform.Position = p + new Vector3(0f, 0f, 1f);
        }

        protected internal override void OnTriggerEnter(Collider other) => m_Recycle = true;
    }

    private sealed class Counter : Behaviour
    {
        public int Hits;
        protected internal override void OnTriggerEnter(Collider other) => Hits++;
        protected internal override void OnCollisionEnter(Contact contact) => Hits++;
    }

    [Fact]
    public void WarmedUpPlayStepsWithoutAllocating()
    {
        using var w = new TestWorld();
        var layers = w.World.Physics.Layers;
        int bullets = layers.Define("Bullet");
        layers.SetCollision(bullets, bullets, false);
        for (int i = 0; i < 100; i++)
        {
            // Neighbours stand 0.6 apart with a radius of 0.35, so they overlap by 0.1 and have
            // contacts to solve from the start.
            var m = Shape(w, "Capsule", new Vector3((i % 10) * 0.6f - 3f, 1f, (i / 10) * 0.6f - 3f));
            m.GetComponent<CapsuleCollider>()!.Radius = 0.35f;
            Body(m, gravity: true).Constraints = BodyConstraints.FreezePositionY;
            m.AddComponent<Counter>();
        }
        var enemies = new Counter[20];
        for (int i = 0; i < 20; i++)
        {
            float a = i * MathF.Tau / 20;
            var e = Shape(w, "Box", new Vector3(MathF.Cos(a) * 8f, 1f, MathF.Sin(a) * 8f), trigger: true);
            Body(e, kinematic: true);
            enemies[i] = e.AddComponent<Counter>();
        }
        for (int i = 0; i < 100; i++)
        {
            float z = -12f + (i / 20) * 4.8f;
            var b = Shape(w, "Sphere", new Vector3((i % 20) * 0.8f - 8f, 1f, z), trigger: true);
            b.Layer = bullets;
            b.GetComponent<SphereCollider>()!.Radius = 0.15f;
            b.AddComponent<PooledBullet>().StartZ = -12f;
        }

        w.Step(200);
        // Summed before the meter starts, since the LINQ call may itself allocate.
        int hitsBefore = enemies.Sum(e => e.Hits);
        long before = AllocationMeter.Start();
        w.Step(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Without new hits in the measured steps, a zero could come from a scene where nothing
        // happened.
        Assert.True(enemies.Sum(e => e.Hits) > hitsBefore);
    }
}
