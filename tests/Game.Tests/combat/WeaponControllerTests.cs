/*
 * Checks when a WeaponController fires and how its bullets leave. A weapon counts ElapsedTime up
 * to FireDuration, which is one over the fire rate times a magnifier; the tests set that counter
 * by hand to replace its random start, step the combat world and count bullets in the pool.
 * CombatFixture owns the world and is disposed after each test.
 */
using BulletType = BulletParam.BulletType;
using SkinType = BulletParam.SkinType;

namespace Game.Tests.combat;

public sealed class WeaponControllerTests : IDisposable
{
    private const float LONG_LIFE = 100f;
    private static readonly Vector3 BACK = -Vector3.UnitZ;
    private readonly CombatFixture m_Combat = new();

    public void Dispose() => m_Combat.Dispose();

    /// <summary>A weapon whose bullets outlive the test, so the pool's size counts every shot.</summary>
    private WeaponController CreateWeapon(float fireRate = 5f)
        => m_Combat.CreateWeapon(new Vector3(0f, 1f, 0f), BACK, fireRate,
            bullet: new WeaponController.BulletData(BulletType.Default, SkinType.Normal, 1, 60f, LONG_LIFE));

    /// <summary>
    /// Counts bullets made, which equals shots fired only while no bullet is parked and reused; the
    /// 100 s life sees to that.
    /// </summary>
    private int Shots => m_Combat.Bullets.CountOf(SkinType.Normal);

    [Fact]
    public void EachWeaponStartsAtARandomPointOfItsInterval()
    {
        var weapons = new List<WeaponController>();
        for (int i = 0; i < 200; i++) weapons.Add(CreateWeapon());
        AssertSpread(weapons, 0.2f);

        foreach (var weapon in weapons) weapon.SetFireDurationMag(3f);
        Assert.All(weapons, w => Assert.Equal(3f, w.FireDurationMag));
        // The phases must fill the stretched interval, 0.2 * 3 = 0.6 s; leaving them within the
        // first 0.2 s would make the crowd fire in bursts.
        AssertSpread(weapons, 0.6f);
    }

    /// <summary>Every weapon's phase lies within the interval, and together they spread over all of it.</summary>
    internal static void AssertSpread(List<WeaponController> weapons, float interval)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var w in weapons)
        {
            Assert.InRange(w.ElapsedTime, 0f, interval);
            min = MathF.Min(min, w.ElapsedTime);
            max = MathF.Max(max, w.ElapsedTime);
        }
        // Both outer tenths of the interval must be hit, so this needs a large number of weapons;
        // with a handful it would fail by chance.
        Assert.True(min < interval * 0.1f && max > interval * 0.9f, $"phases {min}..{max} of {interval}");
    }

    // Rate 5: every 0.2 s; with 250 members the crowd stretches the interval three times, to 0.6 s.
    [Theory]
    [InlineData(1f, 11, 0)]
    [InlineData(1f, 12, 1)]
    [InlineData(1f, 60, 5)]
    [InlineData(3f, 35, 0)]
    [InlineData(3f, 36, 1)]
    [InlineData(3f, 72, 2)]
    public void AWeaponFiresOnceAnInterval(float mag, int frames, int shots)
    {
        var weapon = CreateWeapon();
        weapon.SetFireDurationMag(mag);
        // The small head start keeps due times off frame boundaries: 0.01 + 11/60 = 0.193 is short
        // of 0.2, and 0.01 + 12/60 = 0.21 is past it.
        weapon.ElapsedTime = 0.01f;
        m_Combat.Step(frames);
        Assert.Equal(shots, Shots);
    }

    [Fact]
    public void ALongFrameFiresEveryShotThatFellDueAndCarriesTheRest()
    {
        var weapon = CreateWeapon();
        m_Combat.Step();
        // The world caps a frame at World.MAX_FRAME_TIME (0.1 s); with 0.35 s already counted it reaches 0.45 s.
        weapon.ElapsedTime = 0.35f;
        m_Combat.World.Step(0.5f);
        Assert.Equal(2, Shots);
        // Two intervals are taken off and the rest is kept: 0.45 - 2 * 0.2 = 0.05.
        Assert.Equal(0.05f, weapon.ElapsedTime, 4);
    }

    [Fact]
    public void AWeaponWithoutARateNeverFires()
    {
        var weapon = CreateWeapon(fireRate: 0f);
        // A rate of 0 gives a duration of 0, which must mean no fire and not a shot at every
        // instant.
        Assert.Equal(0f, weapon.FireDuration);
        Assert.Equal(0f, weapon.ElapsedTime);
        m_Combat.Step(120);
        Assert.Equal(0, Shots);
    }

    [Fact]
    public void ShotsLeaveTheMuzzleLevelAlongTheWeaponsFacing()
    {
        var weapon = CreateWeapon();
        var muzzle = m_Combat.World.CreateObject("Muzzle", weapon.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.2f, 0.3f, 0.4f);
        // The muzzle is tilted and turned so that a bullet following its rotation would miss the
        // expected direction.
        muzzle.Transform.LocalRotation = Mathf.Euler(-30f, 20f, 0f);
        weapon.m_Muzzle = muzzle.Transform;
        var start = muzzle.Transform.Position;
        // Half a frame short of due, so the next step fires exactly one shot.
        weapon.ElapsedTime = 0.2f - 0.5f / 60f;
        m_Combat.Step();

        var bullet = m_Combat.Bullets.GetComponentInChildren<BulletController>()!;
        Assert.True(bullet.IsPlayer);
        Assert.Equal(1, bullet.Damage);
        Assert.Equal(BACK, bullet.MoveDirection);
        // The bullet already moves in the frame that fires it: speed 60 for 1/60 s is one unit
        // from the muzzle.
        AssertNear(start + BACK * (60f / 60f), bullet.Transform.Position);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
