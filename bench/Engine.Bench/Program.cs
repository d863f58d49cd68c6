using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace Engine.Bench;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet's usual arguments, for example --filter '*PhysicsStep*'; or --stats to print what
    /// one step of the play scene handles (pairs, contacts, hits) and a rough time, without BenchmarkDotNet;
    /// or --crowd-stats N to watch the crowd benchmark's battle of N members, second by second, ending with a
    /// fingerprint of its state (the same for two builds that step it alike);
    /// or --crowd-growth [ROUNDS] for how that battle's frame grows from 100 to 1,000 members (<see cref="CrowdGrowth"/>);
    /// or --floor SCENE FRAMES FROM [PNG] for the least the window's meshes cost in that scene (<see cref="FloorDraw"/>).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "--stats")
        {
            PrintStats();
            return 0;
        }
        if (args.Length == 2 && args[0] == "--crowd-stats")
        {
            if (!TryCount(args[0], args[1], out int members)) return 2;
            PrintCrowdStats(members);
            return 0;
        }
        if (args.Length is 1 or 2 && args[0] == "--crowd-growth")
        {
            int rounds = 8;
            if (args.Length == 2 && !TryCount(args[0], args[1], out rounds)) return 2;
            CrowdGrowth.Run(rounds);
            return 0;
        }
        if (args.Length is 4 or 5 && args[0] == "--floor")
        {
            if (!TryCount(args[0], args[2], out int frames) || !TryCount(args[0], args[3], out int from)) return 2;
            return FloorDraw.Run(args[1], frames, from, args.Length == 5 ? args[4] : null);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    /// <summary>A whole number of at least 1 for <paramref name="option"/>, or one line saying what is wrong.</summary>
    private static bool TryCount(string option, string text, out int value)
    {
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value) && value >= 1) return true;
        Console.Error.WriteLine($"Engine.Bench: {option} takes a whole number of at least 1, not '{text}'");
        return false;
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

    private static void PrintCrowdStats(int members)
    {
        var bench = new CrowdFrameBenchmark { Members = members };
        bench.Setup();
        var blocks = new List<double>();
        for (int block = 0; block < 20; block++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < 60; i++) bench.Frame();
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            double ms = watch.Elapsed.TotalMilliseconds / 60;
            blocks.Add(ms);
            Console.WriteLine($"{bench.Describe()}, {ms:F3} ms, {bytes / 60} B per frame");
        }
        Console.WriteLine($"state {bench.StateHash():x16}");
        bench.Cleanup();
        Console.WriteLine(CrowdGrowth.FormatResult(CrowdGrowth.Median(blocks)));
    }
}
