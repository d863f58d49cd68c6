using System.Numerics;
using HordeRun.Game;

namespace Engine.Bench;

/// <summary>
/// A crowd's guns without the crowd: weapons on a tight grid, facing the way the crowd fires, each fired
/// once a frame as its member would, with the interval stretched for the crowd's size as the crowd does;
/// the game's pooled bullets, and a row of sturdy standing enemies that take the hits and show the effects
/// (the WeaponTest scene's pieces, without its animated models).
/// </summary>
public sealed class FiringScene : IDisposable
{
    public const int ENEMIES = 20;
    private const float SPACING = 0.3f;
    private const int COLUMNS = 25;
    private const float ENEMY_SPACING = 0.5f;
    private const float ENEMY_DISTANCE = 20f;

    private readonly HeadlessHost m_Host;

    public FiringScene(int weapons)
    {
        World = new World(new WorldOptions { PersistentDataPath = Path.GetTempPath(), Seed = 1 });
        m_Host = new HeadlessHost(World);
        Log.ConsoleEnabled = false;
        new HordeRunApp().Configure(World);
        PresentationContent.InstantiateManagers(World);
        Bullets = CombatContent.InstantiateBulletManager(World);

        float mag = 1 + Math.Min(weapons / 100, 3);
        var guns = World.CreateObject("Crowd").AddComponent<WeaponTestScene.Guns>();
        guns.m_Weapons = new WeaponController[weapons];
        float width = (COLUMNS - 1) * SPACING;
        for (int i = 0; i < weapons; i++)
        {
            var obj = World.CreateObject("Weapon", guns.Transform);
            obj.Transform.SetPositionAndRotation(new Vector3((i % COLUMNS) * SPACING - width * 0.5f, 1f, (i / COLUMNS) * SPACING),
                Mathf.LookRotation(-Vector3.UnitZ));
            guns.m_Weapons[i] = WeaponTestScene.Arm(obj.AddComponent<WeaponController>());
            guns.m_Weapons[i].SetFireDurationMag(mag);
        }
        WeaponTestScene.StandEnemies(World, ENEMIES, ENEMY_SPACING, ENEMY_DISTANCE);
    }

    public World World { get; }
    public BulletManager Bullets { get; }
    public int BulletsMade => Bullets.CountOf(BulletParam.SkinType.Normal);

    public void Step() => m_Host.Step();

    public void Dispose() => World.Dispose();
}
