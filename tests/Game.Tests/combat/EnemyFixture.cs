using Scenes.MainGame.Enemies;
using Scenes.MainGame.Players;

namespace Game.Tests.combat;

/// <summary>
/// A world over a copy of the game's resources whose level tables the test writes: one stage of three
/// lanes, one enemy kind (the runner's skin) and the test's waves. It holds the tables, the course and
/// presentation managers, a crowd with one member as its centre, and the enemy manager, initialised.
/// Frames are stepped at a chosen length and the enemies are driven as the main game scene drives them.
/// </summary>
internal sealed class EnemyFixture : IDisposable
{
    public const int STAGE = 1;
    public const int KIND = 1;
    public const int HP = 2;
    public const float MOVE_SPEED = 8f;

    /// <summary>A wave row of the test's stage (lane 0: anywhere across the road).</summary>
    public readonly record struct Wave(float Start, float End, float Interval, int Lane = 0);

    public EnemyFixture(params Wave[] waves) : this(waves, 0) { }

    /// <param name="waveKind">The waves' EnemyType (the table has only <see cref="KIND"/>).</param>
    /// <param name="skin">The kind's skin id.</param>
    public EnemyFixture(Wave[] waves, int placedEnemies, int waveKind = KIND, int skin = 1)
    {
        Test = GameTestWorld.WithOwnResources();
        Test.CopyGameResources();
        Test.WriteResource("DataTable/StageTable.json", $$"""{ "Elements": [ { "Id": {{STAGE}}, "BattleTime": 34, "LaneWidth": 3 } ] }""");
        Test.WriteResource("DataTable/EnemyTable.json", FormattableString.Invariant(
            $$"""{ "Elements": [ { "Id": {{KIND}}, "Hp": {{HP}}, "MoveSpeed": {{MOVE_SPEED}}, "Skin": {{skin}}, "Scale": 1 } ] }"""));
        var rows = waves.Select((w, i) => FormattableString.Invariant(
            $$"""{ "Id": {{i + 1}}, "StageId": {{STAGE}}, "PopStartTime": {{w.Start}}, "PopEndTime": {{w.End}}, "EnemyType": {{waveKind}}, "MaxAlive": 1, "PopInterval": {{w.Interval}}, "PopLane": {{w.Lane}} }"""));
        Test.WriteResource("DataTable/EnemyPopTable.json", "{ \"Elements\": [ " + string.Join(", ", rows) + " ] }");
        Test.Configure();
        Param = new EnemyParam();
        World.Resources.SetParam(EnemyParam.ASSET_NAME, Param);

        var tables = World.CreateObject("DataTable");
        tables.AddComponent<StageTable>();
        tables.AddComponent<EnemyPopTable>();
        tables.AddComponent<EnemyTable>();
        World.CreateObject("CourseManager").AddComponent<CourseManager>();
        PresentationContent.InstantiateManagers(World);
        Group = World.CreateObject("PlayerGroup").AddComponent<PlayerGroup>();
        Member = CreateMember(Vector3.Zero);
        Group.CenterChara = Member;
        Manager = placedEnemies > 0 ? EnemyContent.CreateManager(World, new Vector3(0f, 0f, -20f)) : EnemyContent.CreateManager(World);
        Manager.m_PrePopEnemies = Manager.m_PrePopEnemies.Take(placedEnemies).ToArray();
        Test.Step(2);
        Manager.Init(STAGE);
    }

    public GameTestWorld Test { get; }
    public World World => Test.World;
    public EnemyParam Param { get; }
    public PlayerGroup Group { get; }
    public PlayerController Member { get; }
    public EnemyManager Manager { get; }

    /// <summary>A crowd member standing with its root at <paramref name="position"/>, initialised, 1 hit point.</summary>
    public PlayerController CreateMember(Vector3 position)
    {
        PlayerController? member = null;
        var template = new Template("Test/Member", root =>
        {
            CharaTemplates.BuildMember(root);
            member = root.GetComponent<PlayerController>();
        });
        World.Instantiate(template, null, position, Quaternion.Identity);
        member!.CharaController.Init(true, 1, Vector2.Zero, 0, 0f);
        return member;
    }

    /// <summary>An enemy of the test's kind, its root at <paramref name="position"/>, its model <paramref name="x"/> across, initialised.</summary>
    public EnemyController CreateEnemy(Vector3 position, float x = 0f)
    {
        var template = World.Resources.LoadParam<ModelSkinParam>(ModelSkinParam.ASSET_NAME).GetData(1)!.Template!;
        var enemy = World.Instantiate(template, null, position, Quaternion.Identity).GetComponent<EnemyController>()!;
        enemy.Init(EnemyTable.Instance!.GetData(KIND)!, Group, x);
        return enemy;
    }

    /// <summary>A frame of <paramref name="dt"/> seconds with one step of <paramref name="enemy"/>, as its manager makes it.</summary>
    public void Frame(EnemyController enemy, float dt = 1f / 60f)
    {
        StepWorld(dt);
        enemy.UpdateMain();
    }

    /// <summary>One battle frame of <paramref name="dt"/> seconds: the spawners, then every enemy.</summary>
    public void BattleFrame(float dt = 1f / 60f)
    {
        StepWorld(dt);
        Manager.UpdatePop();
        Manager.UpdateEnemy();
    }

    /// <summary>One frame in which only the enemies run (cut-scene, finish, result).</summary>
    public void EnemyFrame(float dt = 1f / 60f)
    {
        StepWorld(dt);
        Manager.UpdateEnemy();
    }

    public void Dispose() => Test.Dispose();

    /// <summary>
    /// One frame of exactly <paramref name="dt"/> scaled seconds: a frame longer than the engine's clamp is
    /// a shorter real frame at a power-of-two time scale, so the scaled time stays exact.
    /// </summary>
    private void StepWorld(float dt)
    {
        float scale = 1f;
        while (dt / scale > World.MAX_FRAME_TIME) scale *= 2f;
        World.Time.TimeScale = scale;
        World.Step(dt / scale);
    }
}
