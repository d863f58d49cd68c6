using System.Numerics;
using BenchmarkDotNet.Attributes;
using HordeRun.Game;
using Scenes.MainGame.Enemies;

namespace Engine.Bench;

/// <summary>
/// One whole frame of the CrowdTest play, headless: the crowd steered from edge to edge by the scripted
/// finger, every member moving, pushing its neighbours and firing pooled bullets, and a horde of
/// <see cref="ENEMIES"/> enemies chasing it on the stage-1 course with its scenery. The horde is the
/// benchmark's own: sturdy enemies that take every hit without falling, and the stage's waves are
/// switched off, so the frame measured stays the same battle for as long as the benchmark runs. An enemy
/// that closes in is set back behind the others, so the crowd keeps its size. Measured after the crowd
/// has spread and the pools have grown.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CrowdFrameBenchmark
{
    public const int ENEMIES = 100;
    private const int WARM_FRAMES = 240;
    /// <summary>Enemies closer to the crowd's rearmost member than this are set back by <see cref="SET_BACK"/>.</summary>
    private const float NEAREST_GAP = 6f;
    private const float SET_BACK = 14f;
    private const float HORDE_SPACING = 1.2f;
    private const int HORDE_ROW = 10;

    private World? m_World;
    private HeadlessHost? m_Host;
    private PlayerGroup? m_Group;
    private EnemyController[] m_Horde = Array.Empty<EnemyController>();

    [Params(100, 300, 600, 1000)]
    public int Members { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World(new WorldOptions { PersistentDataPath = Path.GetTempPath(), Seed = 1 });
        m_Host = new HeadlessHost(m_World);
        Log.ConsoleEnabled = false;
        new HordeRunApp().Configure(m_World);
        var driver = CrowdTestScene.Build(m_World, Members);
        var manager = driver.m_Enemies!;
        m_Horde = AddHorde(m_World, manager.Transform);
        manager.m_PrePopEnemies = m_Horde;
        while (!driver.IsStarted) m_Host.Step();
        for (int i = 0; i < manager.PopDatas.Count; i++) manager.PopDatas[i].SpawnerStatus = EnemyManager.SpawnerStatus.End;
        var kind = EnemyTable.Instance!.GetData(manager.PopDatas[0].TableData.EnemyType)!;
        var sturdy = new EnemyTable.Data { Id = kind.Id, Hp = int.MaxValue, MoveSpeed = kind.MoveSpeed, Skin = kind.Skin, Scale = kind.Scale };
        for (int i = 0; i < m_Horde.Length; i++)
        {
            m_Horde[i].Init(sturdy, driver.Group, m_Horde[i].Chara.ModelTransform.LocalPosition.X);
            m_Horde[i].StartChase();
        }
        m_Group = driver.Group;
        for (int i = 0; i < WARM_FRAMES; i++) Frame();
        m_World.Profiler.Reset();
    }

    /// <summary>Prints where the measured frames' time went, per phase and per engine system.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        if (m_World == null) return;
        Console.WriteLine($"// {Members} members, {ENEMIES} enemies: {Describe()}");
        Console.Write(Profile());
        m_World.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        m_Host!.Step();
        HoldHordeBack();
        return m_Group!.GetAliveCount();
    }

    internal string Describe()
        => $"frame {m_World!.Time.FrameCount}: members {m_Group!.GetAliveCount()}, enemies {CountAlive(m_Horde)}, bullets {BulletManager.Instance?.CountOf(BulletParam.SkinType.Normal)}";

    internal string Profile() => m_World!.Profiler.FormatTable();

    /// <summary>Ten rows of ten runners behind the start, placed as the level's own enemies are.</summary>
    private static EnemyController[] AddHorde(World world, Transform parent)
    {
        var template = world.Resources.LoadTemplate(CharaTemplates.ENEMY_RUNNER)!;
        var horde = new EnemyController[ENEMIES];
        for (int i = 0; i < ENEMIES; i++)
        {
            float x = (i % HORDE_ROW - (HORDE_ROW - 1) * 0.5f) * HORDE_SPACING;
            float z = -SET_BACK - i / HORDE_ROW * HORDE_SPACING;
            var obj = world.Instantiate(template, parent, new Vector3(0f, 0f, z), Quaternion.Identity);
            horde[i] = obj.GetComponent<EnemyController>()!;
            horde[i].Chara.ModelTransform.LocalPosition = new Vector3(x, 0f, 0f);
        }
        return horde;
    }

    private void HoldHordeBack()
    {
        var list = m_Group!.CharaList;
        float rear = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var chara = list[i].Chara;
            if (chara.IsAlive()) rear = MathF.Min(rear, chara!.ModelTransform.Position.Z);
        }
        if (rear == float.MaxValue) return;
        for (int i = 0; i < m_Horde.Length; i++)
        {
            var root = m_Horde[i].Transform;
            var p = root.Position;
            if (p.Z > rear - NEAREST_GAP) root.Position = new Vector3(p.X, p.Y, p.Z - SET_BACK);
        }
    }

    private static int CountAlive(EnemyController[] horde)
    {
        int count = 0;
        for (int i = 0; i < horde.Length; i++) if (horde[i].IsAlive() && !(horde[i].Chara.HP?.IsDead ?? true)) count++;
        return count;
    }
}
