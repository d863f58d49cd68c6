using System.Diagnostics;
using System.Globalization;

namespace Engine.Bench;

/// <summary>
/// How the crowd battle's frame grows with the crowd, on a machine shared with others. Each size runs in a
/// process of its own (the game's singletons allow one battle per process), the sizes taking turns round
/// after round, so a spell of the neighbours' load lands on one run, not on one size. A run reports the
/// median of its one-second blocks. Per size the report gives the least, the lower quartile and the median
/// of the runs: the least is the frame with the least outside load, and a big crowd, whose frame waits on
/// memory, suffers that load the most. Then the growth between sizes by each of the three, and each round's
/// own 300 → 1,000 ratio.
/// </summary>
internal static class CrowdGrowth
{
    private static readonly int[] SIZES = { 100, 300, 600, 1000 };
    /// <summary>The step the crowd's growth is judged on: a big battle against a middling one.</summary>
    private const int GROWTH_FROM = 300;
    private const int GROWTH_TO = 1000;
    private const string RESULT_PREFIX = "median block ms ";

    /// <summary>The line a <c>--crowd-stats</c> run ends with, read back by <see cref="Run"/>.</summary>
    public static string FormatResult(double medianBlockMs) => RESULT_PREFIX + medianBlockMs.ToString("F4", CultureInfo.InvariantCulture);

    public static double Median(List<double> values) => MedianOfSorted(Sorted(values));

    /// <summary>The lower quartile, the median of the lower half (the middle value counted in both halves).</summary>
    private static double LowerQuartile(List<double> values)
    {
        var sorted = Sorted(values);
        return MedianOfSorted(sorted.GetRange(0, (sorted.Count + 1) / 2));
    }

    private static List<double> Sorted(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted;
    }

    private static double MedianOfSorted(List<double> sorted)
    {
        int n = sorted.Count;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }

    public static void Run(int rounds)
    {
        var runs = new Dictionary<int, List<double>>();
        foreach (int size in SIZES) runs[size] = new List<double>();
        for (int round = 1; round <= rounds; round++)
        {
            foreach (int size in SIZES)
            {
                double ms = RunOne(size);
                runs[size].Add(ms);
                Console.WriteLine(double.IsNaN(ms) ? $"round {round}, {size} members: the run reported no time" : $"round {round}, {size} members: {ms:F3} ms");
            }
        }
        Console.WriteLine();
        Console.WriteLine("members  runs    least  lower q   median     most   (ms per frame)");
        foreach (int size in SIZES)
        {
            var v = Valid(runs[size]);
            if (v.Count == 0) continue;
            Console.WriteLine($"{size,7} {v.Count,5} {v.Min(),8:F3} {LowerQuartile(v),8:F3} {Median(v),8:F3} {v.Max(),8:F3}");
        }
        for (int i = 1; i < SIZES.Length; i++) PrintGrowth(runs, SIZES[i - 1], SIZES[i]);
        PrintGrowth(runs, GROWTH_FROM, GROWTH_TO);
        var ratios = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            double from = runs[GROWTH_FROM][i], to = runs[GROWTH_TO][i];
            if (!double.IsNaN(from) && !double.IsNaN(to)) ratios.Add(to / from);
        }
        ratios.Sort();
        Console.WriteLine($"each round's {GROWTH_FROM} -> {GROWTH_TO}: " + string.Join(" ", ratios.ConvertAll(r => $"x{r:F2}")));
    }

    private static void PrintGrowth(Dictionary<int, List<double>> runs, int fromSize, int toSize)
    {
        var a = Valid(runs[fromSize]);
        var b = Valid(runs[toSize]);
        if (a.Count == 0 || b.Count == 0) return;
        Console.WriteLine($"{fromSize} -> {toSize} (crowd x{toSize / (double)fromSize:F2}): least x{b.Min() / a.Min():F2}, lower quartile x{LowerQuartile(b) / LowerQuartile(a):F2}, median x{Median(b) / Median(a):F2}");
    }

    /// <summary>One <c>--crowd-stats</c> run of this benchmark in a child process; NaN when it reported nothing.</summary>
    private static double RunOne(int size)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        // Under "dotnet Engine.Bench.dll" the process is the host, which needs the assembly again.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(CrowdGrowth).Assembly.Location);
        start.ArgumentList.Add("--crowd-stats");
        start.ArgumentList.Add(size.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        double result = double.NaN;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith(RESULT_PREFIX, StringComparison.Ordinal)) result = double.Parse(line.AsSpan(RESULT_PREFIX.Length), CultureInfo.InvariantCulture);
        }
        child.WaitForExit();
        return result;
    }

    private static List<double> Valid(List<double> v) => v.FindAll(x => !double.IsNaN(x));
}
