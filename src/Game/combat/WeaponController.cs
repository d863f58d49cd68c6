using BulletType = BulletParam.BulletType;
using SkinType = BulletParam.SkinType;

/// <summary>
/// A crowd member's gun: fires on its own at a steady rate, with no aim, along the model's facing. Each
/// weapon starts at a random point of its interval so that a crowd does not fire in step, and a long frame
/// fires every shot that fell due in it. The owning member calls <see cref="UpdateFire"/> once a frame.
/// </summary>
public sealed class WeaponController : Behaviour
{
    private bool m_IsPlayer;
    private WeaponData? m_WeaponData;
    private BulletData? m_BulletData;
    private BulletManager? m_BulletManager;
    private float m_ElapsedTime;
    private float m_FireDuration;
    private float m_FireDurationMag = 1f;

    /// <summary>
    /// Where shots leave (the gun's muzzle); none fires from the weapon's own place. Only the position is
    /// taken: the muzzle sways with the arm, and shots go level along the weapon's (the model's) forward.
    /// </summary>
    internal Transform? m_Muzzle;

    public bool IsPlayer => m_IsPlayer;
    /// <summary>Seconds accumulated toward the next shot (tests set the phase).</summary>
    public float ElapsedTime { get => m_ElapsedTime; internal set => m_ElapsedTime = value; }
    /// <summary>Seconds between shots at multiplier 1; 0 when the weapon does not fire.</summary>
    public float FireDuration => m_FireDuration;
    public float FireDurationMag => m_FireDurationMag;
    public BulletData? CurrentBulletData => m_BulletData;

    public void Init(bool isPlayer, WeaponData weaponData, BulletData bulletData)
    {
        m_IsPlayer = isPlayer;
        SetWeaponData(weaponData);
        m_BulletData = bulletData;
        m_BulletManager = BulletManager.Instance;
    }

    /// <summary>Sets the rate and draws a new random phase.</summary>
    public void SetWeaponData(WeaponData weaponData)
    {
        m_WeaponData = weaponData;
        m_FireDuration = weaponData.FireRate > 0f ? 1f / weaponData.FireRate : 0f;
        m_ElapsedTime = World.Random.Range(0f, m_FireDuration);
    }

    /// <summary>Stretches the interval (a big crowd fires less often per member) and draws a new random phase.</summary>
    public void SetFireDurationMag(float fireDurationMag)
    {
        m_FireDurationMag = fireDurationMag;
        m_ElapsedTime = World.Random.Range(0f, m_FireDuration * fireDurationMag);
    }

    public void SetBulletData(BulletData bulletData) => m_BulletData = bulletData;

    /// <summary>Fires every shot that fell due this frame; the remainder carries over.</summary>
    public void UpdateFire()
    {
        if (m_WeaponData == null || m_WeaponData.FireRate <= 0f) return;
        m_ElapsedTime += World.Time.DeltaTime;
        float interval = m_FireDuration * m_FireDurationMag;
        // A zero interval (a rate too high to hold in a float) would never leave the loop.
        if (!(interval > 0f)) return;
        while (m_ElapsedTime >= interval)
        {
            Fire();
            m_ElapsedTime -= interval;
        }
    }

    private void Fire()
    {
        if (m_BulletData == null || m_BulletManager == null) return;
        var bullet = m_BulletManager.GetBullet(m_BulletData.SkinType);
        if (bullet == null) return;
        var position = m_Muzzle != null ? m_Muzzle.Position : Transform.Position;
        bullet.Init(m_IsPlayer, m_BulletData.BulletType, m_BulletData.Damage, m_BulletData.BulletSpeed, m_BulletData.LifeTime,
            position, Transform.Forward);
    }

    /// <summary>How fast a weapon fires.</summary>
    public sealed class WeaponData(float fireRate)
    {
        /// <summary>Shots per second.</summary>
        public float FireRate { get; } = fireRate;
    }

    /// <summary>What a weapon fires.</summary>
    public sealed class BulletData(BulletType bulletType, SkinType skinType, int damage, float bulletSpeed, float lifeTime)
    {
        public BulletType BulletType { get; } = bulletType;
        public SkinType SkinType { get; } = skinType;
        public int Damage { get; } = damage;
        public float BulletSpeed { get; } = bulletSpeed;
        public float LifeTime { get; } = lifeTime;
    }
}
