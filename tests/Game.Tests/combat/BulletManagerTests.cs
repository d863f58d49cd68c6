/*
 * Checks the bullet pools: they are filled on demand, a released bullet is handed out again, and
 * steady fire runs without new bullets or allocations. The tests call GetBullet and ReleaseBullet
 * directly, or let many weapons fire while the world steps. CountOf gives the bullets made for a
 * skin, parked ones included, so an unchanged count proves reuse.
 */
using SkinType = BulletParam.SkinType;

namespace Game.Tests.combat;

public sealed class BulletManagerTests : IDisposable
{
    private readonly CombatFixture m_Combat = new();

    public void Dispose() => m_Combat.Dispose();

    [Fact]
    public void APoolIsMadeForASkinOnItsFirstRequestAndItsManagerListensToABulletForItsWholeLife()
    {
        var manager = m_Combat.Bullets;
        Assert.Equal(0, manager.CountOf(SkinType.Normal));
        var bullet = manager.GetBullet(SkinType.Normal)!;
        Assert.Equal(1, manager.CountOf(SkinType.Normal));
        Assert.Equal(SkinType.Normal, bullet.SkinType);
        Assert.Same(manager.Transform, bullet.Transform.Parent);
        Assert.Equal(1, bullet.DeadListenerCount);

        manager.ReleaseBullet(bullet);
        // The manager listens for the bullet's whole life, parked or not: a parked bullet is never spent.
        Assert.Equal(1, bullet.DeadListenerCount);
        Assert.Equal(BulletManager.PARKING_POSITION, bullet.Transform.LocalPosition);
        Assert.True(bullet.SceneObject.ActiveInHierarchy);
        Assert.Same(bullet, manager.GetBullet(SkinType.Normal));
        Assert.Equal(1, manager.CountOf(SkinType.Normal));
    }

    [Theory]
    [InlineData(SkinType.None, "None")]
    [InlineData((SkinType)7, "7")]
    public void ABulletOfASkinWithoutAPoolIsLoggedAndDestroyed(SkinType skin, string shown)
    {
        var bullet = m_Combat.Bullets.GetBullet(SkinType.Normal)!;
        // Changes the skin after the bullet left its pool, so the release looks for a pool that
        // does not exist. An enum value without a name prints as its number, hence "7" in the log.
        bullet.SetSkinType(skin);
        m_Combat.Bullets.ReleaseBullet(bullet);
        Assert.Equal(1, Log.Count(LogLevel.Error, $"プールがありません。 SkinType[{shown}]"));
        Assert.False(bullet.IsAlive());
    }

    [Fact]
    public void SteadyFiringOfAThreeHundredCrowdMakesNoBulletsAndAllocatesNothing()
    {
        var weapons = new WeaponController[300];
        for (int i = 0; i < weapons.Length; i++)
        {
            // Rows of 20 spaced 0.3 apart: weapon 0 stands at x = -3, weapon 19 at 2.7, and weapon
            // 20 starts the next row.
            weapons[i] = m_Combat.CreateWeapon(new Vector3((i % 20) * 0.3f - 3f, 1f, (i / 20) * 0.3f), -Vector3.UnitZ);
            weapons[i].SetFireDurationMag(4f);
        }
        // Runs well past one bullet's life, so the pool has reached its full size before anything
        // is measured.
        m_Combat.Step(150);
        int made = m_Combat.Bullets.CountOf(SkinType.Normal);
        // 300 weapons each firing every 0.8 s, bullets living 1 s: about 375 in flight.
        Assert.InRange(made, 300, 500);

        long before = Engine.Tests.AllocationMeter.Start();
        m_Combat.Step(120);
        // The counter covers the current thread only, and between the two readings nothing but the
        // stepping may run, or its allocations would be counted too.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(made, m_Combat.Bullets.CountOf(SkinType.Normal));
    }
}
