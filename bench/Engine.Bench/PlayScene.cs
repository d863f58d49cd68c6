/*
 * Builds a repeatable physics load and advances it one step at a time. The constructor sets which
 * layers may meet, places the three groups, and keeps the member bodies and bullet transforms that
 * Step drives. Step sets the members' velocities and moves the bullets before it runs the physics,
 * so the physics works on the new values. Whatever enters an enemy's trigger reaches its
 * HitCounter, which adds to EnemyHits. The scene owns its World, which Dispose releases.
 */
using System.Numerics;

namespace Engine.Bench;

/// <summary>
/// The physics of a big play: a crowd of dynamic capsules pressed together, enemies around it with
/// trigger volumes on kinematic bodies, and bullets (trigger balls moved by code) flying through both.
/// </summary>
public sealed class PlayScene : IDisposable
{
    public const int MEMBERS = 600;
    public const int ENEMIES = 200;
    public const int BULLETS = 800;
    public const float MEMBER_RADIUS = 0.35f;
    public const float BULLET_RADIUS = 0.15f;
    /// <summary>60 units a second at 60 frames a second.</summary>
    public const float BULLET_STEP = 1f;
    public const float DT = 1f / 60f;
    private const float CROWD_PULL = 0.5f;
    private const float ENEMY_RING = 11f;
    private const float BULLET_RANGE = 16f;

    private readonly PhysicsBody[] m_Members = new PhysicsBody[MEMBERS];
    private readonly Transform[] m_Bullets = new Transform[BULLETS];

    public PlayScene()
    {
        World = new World(new WorldOptions { PersistentDataPath = Path.GetTempPath(), Seed = 1 });
        Physics = World.Physics;
        var layers = Physics.Layers;
        int player = layers.Define("Player");
        int enemy = layers.Define("Enemy");
        int bullet = layers.Define("Bullet");
        layers.SetCollision(bullet, player, false);
        layers.SetCollision(bullet, bullet, false);
        layers.SetCollision(enemy, enemy, false);

        // The fixed seed gives each run the same offsets, so results can be compared.
        var random = new Random(1);
        // Members on a hex lattice a little tighter than their size, so they start in contact.
        float spacing = MEMBER_RADIUS * 1.9f;
        int placed = 0;
        // Ring 0 holds one member and ring r holds 6r. Rings 0 to 13 take 547, and the last 53
        // fill part of ring 14, at radius 14 × 0.665 = 9.31.
        for (int ring = 0; placed < MEMBERS; ring++)
        {
            for (int k = 0; k < Math.Max(1, ring * 6) && placed < MEMBERS; k++)
            {
                // The Max keeps ring 0 from dividing by zero.
                float angle = k * MathF.Tau / Math.Max(1, ring * 6);
                var p = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (ring * spacing);
                m_Members[placed++] = Member(player, p + new Vector3(random.NextSingle() * 0.05f, 1f, random.NextSingle() * 0.05f));
            }
        }
        for (int i = 0; i < ENEMIES; i++)
        {
            float angle = i * MathF.Tau / ENEMIES;
            // Radii of 11, 11.8 and 12.6 in turn. With a trigger radius of 0.5 the nearest edge is
            // at 10.5, outside the crowd's starting edge of about 9.7.
            float r = ENEMY_RING + (i % 3) * 0.8f;
            Enemy(enemy, new Vector3(MathF.Cos(angle) * r, 1f, MathF.Sin(angle) * r));
        }
        for (int i = 0; i < BULLETS; i++)
        {
            float x = (i % 40) * 0.5f - 10f;
            // The integer division i / 40 gives 20 rows, 32 / 20 = 1.6 apart, from z -16 to 14.4.
            float z = (i / 40) * (2f * BULLET_RANGE / (BULLETS / 40)) - BULLET_RANGE;
            m_Bullets[i] = Bullet(bullet, new Vector3(x, 1.2f, z));
        }
    }

    public World World { get; }
    public PhysicsWorld Physics { get; }
    public int EnemyHits { get; private set; }

    /// <summary>What the game does around one physics step: steering pulls the crowd together, bullets fly on.</summary>
    public void Step()
    {
        for (int i = 0; i < MEMBERS; i++)
        {
            var body = m_Members[i];
            var p = body.Position;
            var toCenter = new Vector3(-p.X, 0f, -p.Z);
            float len = toCenter.Length();
            // The velocity is replaced, not added to, so each member heads for the centre at 0.5
            // units a second whatever the last step left. Within 0.5 units it stops, which also
            // avoids dividing by a zero length.
            body.Velocity = len > 0.5f ? toCenter * (CROWD_PULL / len) : Vector3.Zero;
        }
        for (int i = 0; i < BULLETS; i++)
        {
            var t = m_Bullets[i];
            var p = t.Position;
            // Wrapping subtracts the whole 32-unit range and keeps the overshoot, so the rows stay
            // evenly spaced: 15.4 would become 16.4 and goes to -15.6.
            p.Z = p.Z + BULLET_STEP > BULLET_RANGE ? p.Z + BULLET_STEP - 2f * BULLET_RANGE : p.Z + BULLET_STEP;
            t.Position = p;
        }
        Physics.Step(DT);
    }

    public void Dispose() => World.Dispose();

    private PhysicsBody Member(int layer, Vector3 position)
    {
        var o = World.CreateObject("Member");
        o.Layer = layer;
        o.Transform.Position = position;
        var body = o.AddComponent<PhysicsBody>();
        body.Drag = 0.15f;
        // Held at its height and upright, a member can only be pushed about in the XZ plane.
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = MEMBER_RADIUS;
        c.Height = 1.6f;
        return body;
    }

    private void Enemy(int layer, Vector3 position)
    {
        var o = World.CreateObject("Enemy");
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<PhysicsBody>().IsKinematic = true;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = 0.5f;
        c.Height = 2f;
        c.IsTrigger = true;
        // Scene must be set before the first step, since the handler uses it without a null check.
        o.AddComponent<HitCounter>().Scene = this;
    }

    private Transform Bullet(int layer, Vector3 position)
    {
        var o = World.CreateObject("Bullet");
        o.Layer = layer;
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = BULLET_RADIUS;
        c.IsTrigger = true;
        return o.Transform;
    }

    /// <summary>Counts what enters an enemy, so the events are delivered to a real listener.</summary>
    private sealed class HitCounter : Behaviour
    {
        public PlayScene? Scene;
        /// <summary>
        /// Counts each entry without looking at what entered.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Scene!.EnemyHits++;
    }
}
