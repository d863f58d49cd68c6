using System.Numerics;
using HordeRun.Game;

namespace Engine.Bench;

/// <summary>
/// A crowd's guns without the crowd: weapons on a tight grid, facing the way the crowd fires, each fired
/// once a frame as its member would, with the interval stretched for the crowd's size as the crowd does;
/// the game's pooled bullets, and a row of sturdy standing enemies that take the hits and show the effects.
/// </summary>
public sealed class FiringScene : IDisposable
{
    public const int ENEMIES = 20;
    private const float SPACING = 0.3f;
    private const int COLUMNS = 25;
    private const float ENEMY_DISTANCE = 20f;
    private const int ENEMY_HP = int.MaxValue;

    private readonly HeadlessHost m_Host;

    public FiringScene(int weapons)
    {
        World = new World(new WorldOptions { PersistentDataPath = Path.GetTempPath(), Seed = 1 });
        m_Host = new HeadlessHost(World);
        Log.ConsoleEnabled = false;
        new HordeRunApp().Configure(World);
        PresentationContent.InstantiateManagers(World);
        Bullets = CombatContent.InstantiateBulletManager(World);

        var weaponParam = World.Resources.LoadParam<WeaponParam>(WeaponParam.ASSET_NAME);
        var entry = World.Resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME).GetBulletParam(BulletParam.BulletType.Default)!;
        var bullet = new WeaponController.BulletData(entry.BulletType, entry.SkinType, entry.Power, entry.BulletSpeed, entry.LifeTime);
        float mag = 1 + Math.Min(weapons / 100, 3);
        var crowd = World.CreateObject("Crowd").AddComponent<Crowd>();
        crowd.m_Weapons = new WeaponController[weapons];
        float width = (COLUMNS - 1) * SPACING;
        for (int i = 0; i < weapons; i++)
        {
            var obj = World.CreateObject("Weapon", crowd.Transform);
            obj.Transform.SetPositionAndRotation(new Vector3((i % COLUMNS) * SPACING - width * 0.5f, 1f, (i / COLUMNS) * SPACING),
                Mathf.LookRotation(-Vector3.UnitZ));
            var weapon = obj.AddComponent<WeaponController>();
            weapon.Init(true, new WeaponController.WeaponData(weaponParam.FireRate), bullet);
            weapon.SetFireDurationMag(mag);
            crowd.m_Weapons[i] = weapon;
        }
        var enemyTemplate = World.Resources.LoadTemplate(CharaTemplates.ENEMY_RUNNER)!;
        for (int i = 0; i < ENEMIES; i++)
        {
            var enemy = World.Instantiate(enemyTemplate, null, new Vector3((i - ENEMIES * 0.5f) * 0.5f, 0f, -ENEMY_DISTANCE), Quaternion.Identity);
            enemy.GetComponent<CharaController>()!.Init(false, ENEMY_HP, new Vector2(0f, 0f), 1, 0f);
        }
    }

    public World World { get; }
    public BulletManager Bullets { get; }
    public int BulletsMade => Bullets.CountOf(BulletParam.SkinType.Normal);

    public void Step() => m_Host.Step();

    public void Dispose() => World.Dispose();

    /// <summary>The crowd's pass over its members' guns.</summary>
    private sealed class Crowd : Behaviour
    {
        internal WeaponController[] m_Weapons = Array.Empty<WeaponController>();

        protected internal override void Update()
        {
            for (int i = 0; i < m_Weapons.Length; i++) m_Weapons[i].UpdateFire();
        }
    }
}
