using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// One physics step of <see cref="PlayScene"/>: 600 pressed crowd capsules, 200 enemy triggers, 800
/// bullets. The all-pairs variant runs the same scene with the broad phase testing every pair, which is
/// what the spatial hash saves.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsStepBenchmark
{
    private const int SETTLE_STEPS = 240;
    private PlayScene? m_Scene;

    [Params(false, true)]
    public bool AllPairs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Scene = new PlayScene();
        m_Scene.Physics.TestAllPairs = AllPairs;
        for (int i = 0; i < SETTLE_STEPS; i++) m_Scene.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Scene?.Dispose();

    [Benchmark]
    public int Step()
    {
        m_Scene!.Step();
        return m_Scene.Physics.LastPairCount;
    }
}
