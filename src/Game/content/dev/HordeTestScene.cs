using System.Collections;
using Scenes.MainGame.Enemies;
using SpawnerStatus = Scenes.MainGame.Enemies.EnemyManager.SpawnerStatus;

/// <summary>
/// A development scene (--scene HordeTest): the crowd-test battle at its height, a crowd of 300 firing
/// and a horde of 100 enemies behind it, placed in rows across the road, running at the crowd's speed
/// and never falling, so every frame costs the same. The enemy manager drives them; the wave spawners
/// are stopped, as a play's are between spawns. Tests and benchmarks choose the sizes.
/// </summary>
internal static class HordeTestScene
{
    public const string SCENE_NAME = "HordeTest";
    public const int MEMBERS = 300;
    public const int ENEMIES = 100;

    private const int COLUMNS = 10;
    private const float COLUMN_SPACING = 0.5f;
    private const float ROW_SPACING = 1.3f;
    /// <summary>Behind the crowd's rear, out of its members' reach, so the horde never thins the crowd.</summary>
    private const float FIRST_ROW = 12f;
    /// <summary>The crowd's own speed: the horde keeps its distance instead of running the crowd down.</summary>
    private const float ENEMY_SPEED = 10f;

    public static void Build(World world) => Build(world, MEMBERS, ENEMIES);

    public static CrowdTestDriver Build(World world, int members, int enemies)
    {
        var driver = CrowdTestScene.Build(world, members);
        var manager = driver.m_Enemies!;
        manager.m_PrePopEnemies = PlaceHorde(manager, enemies);
        var setUp = world.CreateObject("HordeTest").AddComponent<HordeSetUp>();
        setUp.m_Driver = driver;
        return driver;
    }

    private static EnemyController[] PlaceHorde(EnemyManager manager, int count)
    {
        var world = manager.World;
        var template = world.Resources.LoadTemplate(CharaTemplates.ENEMY_RUNNER)!;
        var horde = new EnemyController[count];
        for (int i = 0; i < count; i++)
        {
            int row = i / COLUMNS;
            var obj = world.Instantiate(template, manager.Transform, new Vector3(0f, 0f, -FIRST_ROW - row * ROW_SPACING), Quaternion.Identity);
            horde[i] = obj.GetComponent<EnemyController>()!;
            float x = (i % COLUMNS - (COLUMNS - 1) * 0.5f + (row % 2) * 0.5f) * COLUMN_SPACING;
            horde[i].Chara.ModelTransform.LocalPosition = new Vector3(x, 0f, 0f);
        }
        return horde;
    }

    /// <summary>Once the battle has started: no finger, no spawns, and the placed horde made sturdy and sent after the crowd.</summary>
    private sealed class HordeSetUp : Behaviour
    {
        internal CrowdTestDriver m_Driver = null!;

        protected override void Start() => StartRoutine(SetUp());

        private IEnumerator SetUp()
        {
            while (!m_Driver.IsStarted) yield return null;
            World.Input.TouchSource = null;
            var manager = m_Driver.m_Enemies!;
            foreach (var popData in manager.PopDatas) popData.SpawnerStatus = SpawnerStatus.End;
            var sturdy = new EnemyTable.Data { Id = 0, Hp = int.MaxValue, MoveSpeed = ENEMY_SPEED, Skin = 1, Scale = 0.9f };
            foreach (var enemy in manager.Enemies) enemy.Init(sturdy, m_Driver.Group, enemy.Chara.ModelTransform.LocalPosition.X);
            manager.StartChase();
        }
    }
}
