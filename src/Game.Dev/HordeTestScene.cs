using System.Collections;
using Scenes.MainGame.Enemies;
using SpawnerStatus = Scenes.MainGame.Enemies.EnemyManager.SpawnerStatus;

/// <summary>
/// Development scenes of the crowd-test battle with enemies. --scene HordeTest: a crowd of 60 fights the
/// stage-1 waves, spawned on the table's schedule. --scene HordeTestSteady: the battle at its height, a
/// crowd of 300 firing at a horde of 100 placed in rows behind it, running at the crowd's speed and never
/// falling, so every frame costs the same (its wave spawners are stopped, as a play's are between
/// spawns). The enemy manager drives the enemies in both. Tests and benchmarks choose the sizes.
/// </summary>
internal static class HordeTestScene
{
    public const string SCENE_NAME = "HordeTest";
    public const string STEADY_SCENE_NAME = "HordeTestSteady";
    public const int MEMBERS = 60;
    public const int STEADY_MEMBERS = 300;
    public const int STEADY_ENEMIES = 100;

    private const int COLUMNS = 10;
    private const float COLUMN_SPACING = 0.5f;
    private const float ROW_SPACING = 1.3f;
    /// <summary>Behind the crowd's rear, out of its members' reach, so the horde never thins the crowd.</summary>
    private const float FIRST_ROW = 12f;
    /// <summary>The crowd's own speed: the horde keeps its distance instead of running the crowd down.</summary>
    private const float ENEMY_SPEED = 10f;

    public static void Build(World world) => Build(world, MEMBERS);

    public static void BuildSteady(World world) => BuildSteady(world, STEADY_MEMBERS, STEADY_ENEMIES);

    /// <summary>The crowd-test scene whose crowd the stage's waves chase.</summary>
    public static CrowdTestDriver Build(World world, int members)
    {
        var driver = CrowdTestScene.Build(world, members);
        var tables = world.CreateObject("EnemyTables");
        tables.AddComponent<EnemyTable>();
        tables.AddComponent<EnemyPopTable>();
        driver.m_Enemies = EnemyContent.CreateManager(world);
        return driver;
    }

    public static CrowdTestDriver BuildSteady(World world, int members, int enemies)
    {
        var driver = Build(world, members);
        var manager = driver.m_Enemies!;
        manager.m_PrePopEnemies = PlaceHorde(manager, enemies);
        var setUp = world.CreateObject("HordeTest").AddComponent<HordeSetUp>();
        setUp.m_Driver = driver;
        return driver;
    }

    internal static EnemyController[] PlaceHorde(EnemyManager manager, int count)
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
