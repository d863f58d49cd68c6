using BenchmarkDotNet.Attributes;
using HordeRun.Game;
using Scenes.MainGame.Enemies;

namespace Engine.Bench;

/// <summary>
/// One whole frame of a battle at its height (the steady horde-test scene): the crowd's per-frame work, its
/// members firing, physics, the enemy manager driving the horde, effects and sounds. Budget: 4 ms and
/// nothing allocated per frame with 300 members and 100 enemies.
/// </summary>
/// <remarks>
/// Each iteration plays a fresh scene for a few seconds, warmed until the effect pools have grown:
/// over a long run the crowd would reach the goal and the battle would be over.
/// </remarks>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(FRAMES, 1)]
public class HordeFrameBenchmark
{
    private const int WARM_FRAMES = 720;
    private const int FRAMES = 120;
    private World? m_World;
    private HeadlessHost? m_Host;

    [Params(300)]
    public int Members { get; set; }

    [Params(100)]
    public int Enemies { get; set; }

    [IterationSetup]
    public void Setup()
    {
        m_World = new World(new WorldOptions { PersistentDataPath = Path.GetTempPath(), Seed = 1 });
        m_Host = new HeadlessHost(m_World);
        Log.ConsoleEnabled = false;
        new HordeRunApp().Configure(m_World);
        HordeTestScene.BuildSteady(m_World, Members, Enemies);
        m_Host.Run(WARM_FRAMES);
    }

    [IterationCleanup]
    public void Cleanup() => m_World?.Dispose();

    [Benchmark]
    public int Frame()
    {
        m_Host!.Step();
        return EnemyManager.Instance!.Enemies.Count;
    }
}
