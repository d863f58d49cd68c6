using Common;
using SkinType = BulletParam.SkinType;

/// <summary>
/// Keeps the play's bullets: one pool per skin, made the first time the skin is asked for. A bullet is
/// subscribed while it is out; spent, it goes back and is parked far above the course, still active but with
/// its hit sphere and look switched off, so no bullet is created or destroyed in steady play and a parked one
/// costs the physics and the visibility pass nothing. Bullets are children of this object.
/// </summary>
public sealed class BulletManager : SingletonBehaviour<BulletManager>
{
    /// <summary>Where a returned bullet waits, far above the course.</summary>
    public static readonly Vector3 PARKING_POSITION = new(0f, 5000f, 0f);
    private const int DEFAULT_CAPACITY = 16;

    internal BulletParam? m_BulletParam;
    private readonly Dictionary<SkinType, ObjectPool<BulletController>> m_BulletPool = new();
    private readonly Action<BulletController> m_OnGetBullet;
    private readonly Action<BulletController> m_OnReleaseBullet;
    private readonly Action<BulletController> m_OnDestroyBullet;
    private readonly Action<BulletController> m_OnDeadBullet;
    private readonly SceneSingletonLookup<EffectManager> m_Effects = new();
    /// <summary>The most bullets of a skin the battle may have in flight at once, as its owner reserved them.</summary>
    private int m_ReservedBullets;

    public BulletManager()
    {
        m_OnGetBullet = OnGetBullet;
        m_OnReleaseBullet = OnReleaseBullet;
        m_OnDestroyBullet = OnDestroyBullet;
        m_OnDeadBullet = OnDeadBullet;
    }

    /// <summary>
    /// The scene's effect manager, looked up once: hundreds of hits a second must not search the scene
    /// (and warn) on each one when the scene has none.
    /// </summary>
    internal EffectManager? Effects => m_Effects.Get();

    /// <summary>A ready bullet of the skin, or none when the skin has no template.</summary>
    public BulletController? GetBullet(SkinType skinType)
    {
        if (!m_BulletPool.TryGetValue(skinType, out var pool))
        {
            pool = CreatePool(skinType);
            if (pool == null) return null;
            m_BulletPool.Add(skinType, pool);
        }
        return pool.Get();
    }

    /// <summary>
    /// Readies, at load, <paramref name="mostInFlight"/> bullets of every skin and pools with room for as many:
    /// a battle with that many bullets in flight at once then builds none and grows no pool's lists. A hit
    /// shows its two effects for a second: <paramref name="mostShotsPerSecond"/> hits' worth of them are readied too.
    /// </summary>
    public void Reserve(int mostInFlight, int mostShotsPerSecond)
    {
        int hits = (int)MathF.Ceiling(mostShotsPerSecond * BulletController.HIT_EFFECT_LIFE_TIME);
        Effects?.Reserve(EffectParam.EffectType.BulletLanding, hits);
        Effects?.Reserve(EffectParam.EffectType.Damage, hits);
        m_ReservedBullets = Math.Max(m_ReservedBullets, mostInFlight);
        var skins = m_BulletParam?.Skins ?? Array.Empty<BulletParam.Skin>();
        for (int i = 0; i < skins.Length; i++)
        {
            if (skins[i]?.Template is { } template) World.Prepare(template, m_ReservedBullets, Transform);
        }
        foreach (var pool in m_BulletPool.Values) pool.Reserve(m_ReservedBullets);
    }

    /// <summary>Takes a bullet back into the pool of its skin.</summary>
    public void ReleaseBullet(BulletController bullet)
    {
        if (m_BulletPool.TryGetValue(bullet.SkinType, out var pool))
        {
            pool.Release(bullet);
            return;
        }
        Log.Error(string.Format("プールがありません。 SkinType[{0}]", bullet.SkinType));
        Destroy(bullet.SceneObject);
    }

    /// <summary>Bullets made so far for the skin, flying or parked (tests and benchmarks read it).</summary>
    internal int CountOf(SkinType skinType) => m_BulletPool.TryGetValue(skinType, out var pool) ? pool.CountAll : 0;

    /// <summary>Bullets of the skin in flight now.</summary>
    internal int FlyingOf(SkinType skinType) => m_BulletPool.TryGetValue(skinType, out var pool) ? pool.CountActive : 0;

    protected override void OnDestroy()
    {
        foreach (var pool in m_BulletPool.Values) pool.Clear();
        m_BulletPool.Clear();
    }

    // Apart from GetBullet: a lambda there would capture its argument, and every call would pay for the capture.
    private ObjectPool<BulletController>? CreatePool(SkinType skinType)
    {
        var template = m_BulletParam?.GetSkinParam(skinType)?.Template;
        if (template == null)
        {
            Log.Error(string.Format("Bullet skin has no template: SkinType[{0}]", skinType));
            return null;
        }
        var pool = new ObjectPool<BulletController>(() => CreateBullet(template, skinType), m_OnGetBullet, m_OnReleaseBullet,
            m_OnDestroyBullet, collectionCheck: true, DEFAULT_CAPACITY, int.MaxValue);
        pool.Reserve(m_ReservedBullets);
        return pool;
    }

    private BulletController CreateBullet(Template template, SkinType skinType)
    {
        var obj = Instantiate(template, Transform);
        var bullet = obj.GetComponent<BulletController>()!;
        bullet.m_BulletManager = this;
        bullet.SetSkinType(skinType);
        // Listened to for the bullet's whole life: only a bullet in flight is ever spent.
        bullet.OnDeadAction += m_OnDeadBullet;
        return bullet;
    }

    private void OnGetBullet(BulletController bullet)
    {
        bullet.SetParked(false);
    }

    private void OnDeadBullet(BulletController bullet) => ReleaseBullet(bullet);

    private void OnReleaseBullet(BulletController bullet)
    {
        bullet.Transform.LocalPosition = PARKING_POSITION;
        bullet.SetParked(true);
    }

    private void OnDestroyBullet(BulletController bullet)
    {
        if (bullet.IsAlive()) Destroy(bullet.SceneObject);
    }
}
