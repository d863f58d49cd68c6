using BenchmarkDotNet.Attributes;
using HordeRun.Game;

namespace Engine.Bench;

/// <summary>
/// One whole frame of the CrowdTest play, headless: the crowd steered from edge to edge by the scripted
/// finger, every member moving, pushing its neighbours and firing pooled bullets at the row of targets,
/// on the stage-1 course with its scenery. Measured after the crowd has spread and the pools have grown.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CrowdFrameBenchmark
{
    private const int WARM_FRAMES = 240;
    private World? m_World;
    private HeadlessHost? m_Host;
    private PlayerGroup? m_Group;

    [Params(100, 300, 1000)]
    public int Members { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World(new WorldOptions { PersistentDataPath = Path.GetTempPath(), Seed = 1 });
        m_Host = new HeadlessHost(m_World);
        Log.ConsoleEnabled = false;
        new HordeRunApp().Configure(m_World);
        var driver = CrowdTestScene.Build(m_World, Members);
        while (!driver.IsStarted) m_Host.Step();
        m_Group = driver.Group;
        for (int i = 0; i < WARM_FRAMES; i++) m_Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => m_World?.Dispose();

    [Benchmark]
    public int Frame()
    {
        m_Host!.Step();
        return m_Group!.GetAliveCount();
    }
}
