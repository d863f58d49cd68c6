using Game.Tests.crowd;
using BulletType = BulletParam.BulletType;
using SkinType = BulletParam.SkinType;

namespace Game.Tests.combat;

/// <summary>
/// A play's combat pieces over the game's resources: the effect and bullet managers, weapons fired every
/// frame by a stand-in for their member, and characters to shoot at (the characters' own fixture).
/// </summary>
internal sealed class CombatFixture : IDisposable
{
    public const float SPEED = 60f;
    public const float LIFE_TIME = 1f;

    public CombatFixture()
    {
        PresentationContent.InstantiateManagers(World);
        Bullets = CombatContent.InstantiateBulletManager(World);
        Effects = EffectManager.Instance!;
    }

    public CharaFixture Charas { get; } = new();
    public World World => Charas.World;
    public BulletManager Bullets { get; }
    public EffectManager Effects { get; }

    public static WeaponController.BulletData DefaultBullet(int damage = 1)
        => new(BulletType.Default, SkinType.Normal, damage, SPEED, LIFE_TIME);

    /// <summary>A weapon at a world position facing along <paramref name="forward"/>, armed and fired each frame.</summary>
    public WeaponController CreateWeapon(Vector3 position, Vector3 forward, float fireRate = 5f, bool isPlayer = true,
        WeaponController.BulletData? bullet = null)
    {
        var obj = World.CreateObject("Weapon");
        obj.Transform.SetPositionAndRotation(position, Mathf.LookRotation(forward));
        var weapon = obj.AddComponent<WeaponController>();
        obj.AddComponent<FiringMember>().m_Weapon = weapon;
        weapon.Init(isPlayer, new WeaponController.WeaponData(fireRate), bullet ?? DefaultBullet());
        return weapon;
    }

    /// <summary>A bullet launched by hand, as a weapon launches it.</summary>
    public BulletController Fire(Vector3 position, Vector3 direction, bool isPlayer = true, int damage = 1)
    {
        var bullet = Bullets.GetBullet(SkinType.Normal)!;
        bullet.Init(isPlayer, BulletType.Default, damage, SPEED, LIFE_TIME, position, direction);
        return bullet;
    }

    public void Step(int frames = 1) => Charas.Test.Step(frames);

    public void Dispose() => Charas.Dispose();

    /// <summary>Fires its weapon once a frame, as a member in battle does.</summary>
    internal sealed class FiringMember : Behaviour
    {
        internal WeaponController? m_Weapon;
        public int Frames;

        protected override void Update()
        {
            Frames++;
            m_Weapon!.UpdateFire();
        }
    }
}
