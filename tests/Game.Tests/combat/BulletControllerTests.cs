/*
 * Checks a bullet's flight, its hits and its return to the pool by firing it through the combat
 * fixture and stepping the world. The tests count frames exactly: a bullet moves one unit along
 * its direction in a frame, the first of them already within Fire. When it hits or its life ends
 * it is parked, and the next shot takes the same object again. Enemy health, effect counts and
 * collider counts show what happened on the way.
 */
using Game.Tests.crowd;
using EffectType = EffectParam.EffectType;

namespace Game.Tests.combat;

public sealed class BulletControllerTests : IDisposable
{
    private static readonly Vector3 START = new(0f, 1f, -5f);
    private readonly CombatFixture m_Combat = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with its own world, already
    /// stepped once.
    /// </summary>
    public BulletControllerTests() => m_Combat.Step();

    public void Dispose() => m_Combat.Dispose();

    /// <summary>
    /// Judged by height alone, which is enough because these bullets fly level at y = 1.
    /// </summary>
    private static bool IsParked(BulletController bullet) => bullet.Transform.LocalPosition.Y == BulletManager.PARKING_POSITION.Y;

    [Fact]
    public void ABulletFliesAboutItsSpeedTimesItsLifeThenIsParkedAndReused()
    {
        // The vector of length 2 gives a direction, not a speed: the bullet still moves 1 unit a
        // frame, from z = 0 to 1 within Fire and to 59 after 58 more.
        var bullet = m_Combat.Fire(new Vector3(1f, 1f, 0f), new Vector3(0f, 0f, 2f));
        WeaponControllerTests.AssertNear(new Vector3(1f, 1f, 1f), bullet.Transform.Position);
        m_Combat.Step(58);
        WeaponControllerTests.AssertNear(new Vector3(1f, 1f, 59f), bullet.Transform.Position);
        m_Combat.Step(3);
        Assert.True(IsParked(bullet));
        Assert.True(bullet.SceneObject.ActiveInHierarchy);
        m_Combat.Step(10);
        Assert.True(IsParked(bullet));

        Assert.Same(bullet, m_Combat.Fire(START, Vector3.UnitZ));
        Assert.Equal(1, m_Combat.Bullets.CountOf(BulletParam.SkinType.Normal));
    }

    [Fact]
    public void ABulletHitsOneEnemyOnceShowsBothEffectsAndIsParked()
    {
        var enemy = m_Combat.Charas.CreateInitialised(isPlayer: false, hp: 3);
        var behind = m_Combat.Charas.CreateInitialised(isPlayer: false, hp: 3);
        // Apart, so neither pushes the other, yet both are entered in the step from z = -0.5 to 0.5.
        behind.Chara.Transform.Position = new Vector3(0f, 0f, 0.6f);
        // Half a unit further back, so the bullet stops at z = -0.5 and then 0.5. From START
        // itself it would stop at -1 and 0, and the two enemies would not be entered in the same
        // step.
        var bullet = m_Combat.Fire(START - new Vector3(0f, 0f, 0.5f), Vector3.UnitZ);
        m_Combat.Step(8);

        // One point of damage to the first enemy and none to the other, although both were touched
        // in the same step.
        Assert.Equal((2, 3), (enemy.Chara.HP!.HP, behind.Chara.HP!.HP));
        Assert.True(IsParked(bullet));
        Assert.Equal(1, m_Combat.Effects.CountOf(EffectType.BulletLanding));
        Assert.Equal(1, m_Combat.Effects.CountOf(EffectType.Damage));
        var landing = m_Combat.Effects.GetAt(EffectType.BulletLanding, 0).Transform.Position;
        Assert.Equal(0f, landing.X, 3);
        Assert.Equal(1f, landing.Y, 3);
        // The point of the first enemy's bounds nearest the bullet, which the step has carried past its middle.
        Assert.Equal(0.28f, landing.Z, 3);
        Assert.Equal(landing, m_Combat.Effects.GetAt(EffectType.Damage, 0).Transform.Position);
        // The effect belongs to the effect manager's object, not to the enemy that was hit.
        Assert.Same(m_Combat.Effects.Transform, m_Combat.Effects.GetAt(EffectType.Damage, 0).Transform.Parent);
    }

    [Fact]
    public void AParkedBulletLeavesThePhysicsTheViewAndTheFrameAndHitsAgainWhenFiredAgain()
    {
        var enemy = m_Combat.Charas.CreateInitialised(isPlayer: false, hp: 3);
        var bullet = m_Combat.Fire(START, Vector3.UnitZ);
        m_Combat.Step();
        // Counted while the bullet is in flight, so the drop by exactly one after the hit is the
        // bullet's own collider.
        int flying = m_Combat.World.Physics.ColliderCount;
        m_Combat.Step(8);
        Assert.True(bullet.IsParked);
        Assert.True(bullet.SceneObject.ActiveInHierarchy);
        Assert.Equal(flying - 1, m_Combat.World.Physics.ColliderCount);
        Assert.False(bullet.GetComponentInChildren<Renderer>()!.Enabled);
        // It waits where it was parked instead of flying on up there.
        var parkedAt = bullet.Transform.LocalPosition;
        m_Combat.Step(5);
        Assert.Equal(parkedAt, bullet.Transform.LocalPosition);

        Assert.Same(bullet, m_Combat.Fire(START, Vector3.UnitZ));
        Assert.False(bullet.IsParked);
        Assert.True(bullet.GetComponentInChildren<Renderer>()!.Enabled);
        m_Combat.Step(8);
        // The first flight took the health from 3 to 2 and the second to 1, so a reused bullet
        // does not remember the enemy it hit before.
        Assert.Equal(1, enemy.Chara.HP!.HP);
        Assert.True(bullet.IsParked);
    }

    [Fact]
    public void ABulletFiredByAMemberTakesOneStepInItsFirstFrameWhetherNewOrReused()
    {
        // Fired about once a second, each bullet is parked before the next shot, which reuses it.
        m_Combat.CreateWeapon(START, Vector3.UnitZ, fireRate: 0.9f);
        var bullets = new List<BulletController>();
        int shots = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            bool wasFlying = m_Combat.Bullets.FlyingOf(BulletParam.SkinType.Normal) > 0;
            m_Combat.Step();
            // Only the frame in which a bullet appears is a shot: none was flying before the step
            // and one is after it.
            if (wasFlying || m_Combat.Bullets.FlyingOf(BulletParam.SkinType.Normal) == 0) continue;
            shots++;
            m_Combat.Bullets.GetComponentsInChildren(bullets);
            var fired = bullets.Find(b => !b.IsParked)!;
            // The frame of the shot must not count towards the bullet's life, whether the bullet
            // is new or reused.
            Assert.Equal(0f, fired.ElapsedTime);
        }
        Assert.Equal(1, m_Combat.Bullets.CountOf(BulletParam.SkinType.Normal));
        // Keeps the test from passing without having checked anything; with a single bullet made,
        // the shots after the first were all reuses.
        Assert.True(shots >= 3, $"{shots} shots");
    }

    [Fact]
    public void AHitThatTakesNothingShowsTheLandingOnly()
    {
        var enemy = m_Combat.Charas.CreateInitialised(isPlayer: false, hp: 3);
        var bullet = m_Combat.Fire(START, Vector3.UnitZ, damage: 0);
        m_Combat.Step(8);
        Assert.Equal(3, enemy.Chara.HP!.HP);
        Assert.True(IsParked(bullet));
        Assert.Equal(1, m_Combat.Effects.CountOf(EffectType.BulletLanding));
        Assert.Equal(0, m_Combat.Effects.CountOf(EffectType.Damage));
    }

    /// <summary>
    /// The ways a target is exempt: it is on the shooter's side, lacks the enemy tag, or has its
    /// colliders off.
    /// </summary>
    public enum Target { Member, UntaggedOnEnemyLayer, EnemyShotByEnemy, EnemyWithCollidersOff }

    [Theory]
    [InlineData(Target.Member)]
    [InlineData(Target.UntaggedOnEnemyLayer)]
    [InlineData(Target.EnemyShotByEnemy)]
    [InlineData(Target.EnemyWithCollidersOff)]
    public void ABulletPassesThroughWhatItMayNotHit(Target target)
    {
        var charas = m_Combat.Charas;
        var parts = target switch
        {
            Target.Member => charas.CreateInitialised(isPlayer: true, hp: 3),
            Target.UntaggedOnEnemyLayer => charas.Create(SceneObject.UNTAGGED, GameLayers.ENEMY),
            _ => charas.CreateInitialised(isPlayer: false, hp: 3),
        };
        // The plain Create does not set up health, so this target needs Init before its HP can be
        // read.
        if (target == Target.UntaggedOnEnemyLayer) parts.Chara.Init(false, 3, new Vector2(8.75f, 10f), CharaFixture.SKIN, 0f);
        if (target == Target.EnemyWithCollidersOff)
        {
            parts.Collider.Enabled = false;
            parts.ContactArea.Enabled = false;
        }
        var bullet = m_Combat.Fire(START, Vector3.UnitZ, isPlayer: target != Target.EnemyShotByEnemy);
        m_Combat.Step(12);

        Assert.Equal(3, parts.Chara.HP!.HP);
        Assert.False(IsParked(bullet));
        // From z = -5, Fire and 12 steps bring the bullet to about z = 8, well past the target and
        // long before its life of about 60 frames ends.
        Assert.True(bullet.Transform.Position.Z > 5f);
        Assert.Equal(0, m_Combat.Effects.CountOf(EffectType.BulletLanding));
    }
}
