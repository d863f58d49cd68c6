using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace Engine.Bench;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet's usual arguments, for example --filter '*PhysicsStep*'; or --stats to print what
    /// one step of the play scene handles (pairs, contacts, hits) and a rough time, without BenchmarkDotNet.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "--stats")
        {
            PrintStats();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void PrintStats()
    {
        using var scene = new PlayScene();
        for (int i = 0; i < 240; i++) scene.Step();
        int hits = scene.EnemyHits;
        const int STEPS = 600;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < STEPS; i++) scene.Step();
        watch.Stop();
        var physics = scene.Physics;
        Console.WriteLine($"colliders {physics.ColliderCount}, bodies {physics.BodyCount}, candidate pairs {physics.LastPairCount}, solid contacts {physics.LastContactCount}");
        Console.WriteLine($"enemy hits per step {(scene.EnemyHits - hits) / (double)STEPS:F1}, mean step {watch.Elapsed.TotalMilliseconds / STEPS:F3} ms");
    }
}
