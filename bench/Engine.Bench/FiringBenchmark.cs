using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// One whole frame of <see cref="FiringScene"/>: a crowd's weapons firing the game's pooled bullets into a
/// row of enemies, after the pools have grown to their steady size. Steady firing allocates nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FiringBenchmark
{
    private const int WARM_FRAMES = 180;
    private FiringScene? m_Scene;

    [Params(100, 300, 1000)]
    public int Weapons { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Scene = new FiringScene(Weapons);
        for (int i = 0; i < WARM_FRAMES; i++) m_Scene.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Scene?.Dispose();

    [Benchmark]
    public int Frame()
    {
        m_Scene!.Step();
        return m_Scene.BulletsMade;
    }
}
