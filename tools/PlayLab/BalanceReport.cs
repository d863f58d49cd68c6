using System.Globalization;
using System.Text;

namespace PlayLab;

/// <summary>
/// One play per seed for each kind of player: the share won, the living crowd over the battle (mean, and the
/// lowest and highest mean of a seed) second by second in steps, and the battle's length.
/// </summary>
public static class BalanceReport
{
    private const int CROWD_STEP_SECONDS = 5;

    /// <summary>
    /// One play of each seed. Worlds share the game's process-wide singletons, so seeds run in worker
    /// processes (this program's <c>play-seeds</c> command), a few at a time, each printing its records.
    /// </summary>
    public static List<PlayRecord> Run(PlayerKind kind, int firstSeed, int seeds, int workers, int stage = 0)
    {
        var records = new List<PlayRecord>[workers];
        int per = (seeds + workers - 1) / workers;
        Parallel.For(0, workers, w =>
        {
            int first = firstSeed + w * per;
            int count = Math.Min(per, firstSeed + seeds - first);
            records[w] = count > 0 ? RunWorker(kind, first, count, stage) : new List<PlayRecord>();
        });
        return records.SelectMany(r => r).ToList();
    }

    /// <summary>Plays the seeds here, one line per play for <see cref="PlayRecord.Parse"/>.</summary>
    public static int PlaySeeds(PlayerKind kind, int firstSeed, int count, int stage)
    {
        for (int seed = firstSeed; seed < firstSeed + count; seed++)
        {
            using var run = new PlayRun(seed, kind, stage: stage);
            if (!run.RunPlays(1))
            {
                Console.Error.WriteLine($"{kind} seed {seed}: the play did not reach its result ({run.World.StopMessage ?? "stuck"}).");
                return 1;
            }
            Console.WriteLine(run.Plays[0].Format());
        }
        return 0;
    }

    /// <summary>The seeds played in a worker process of their own, on <paramref name="stage"/> (0: the save's progression).</summary>
    public static List<PlayRecord> RunWorker(PlayerKind kind, int first, int count, int stage)
    {
        var start = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        var inv = CultureInfo.InvariantCulture;
        foreach (var a in new[] { "play-seeds", kind.ToString(), first.ToString(inv), count.ToString(inv), stage.ToString(inv) })
            start.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<PlayRecord>();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null) lines.Add(PlayRecord.Parse(line));
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException(errors.Result.Length > 0 ? errors.Result : $"the worker ended with status {process.ExitCode}");
        return lines;
    }

    public static string Format(PlayerKind kind, IReadOnlyList<PlayRecord> plays)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        int wins = plays.Count(p => p.IsWin);
        var seconds = plays.Select(p => p.BattleSeconds).ToList();
        var wonSeconds = plays.Where(p => p.IsWin).Select(p => p.BattleSeconds).ToList();
        text.AppendLine(inv, $"{kind}: {plays.Count} seeds, won {wins} ({100.0 * wins / plays.Count:0.#} %)");
        string won = wonSeconds.Count > 0 ? string.Format(inv, "; won plays mean {0:0.0} s", wonSeconds.Average()) : "";
        text.AppendLine(inv, $"  battle length: mean {seconds.Average():0.0} s, min {seconds.Min():0.0} s, max {seconds.Max():0.0} s{won}");
        text.Append("  crowd alive at second:");
        int longest = plays.Max(p => p.CrowdPerSecond.Count);
        for (int s = 0; s < longest; s += CROWD_STEP_SECONDS)
        {
            var at = plays.Where(p => p.CrowdPerSecond.Count > s).Select(p => p.CrowdPerSecond[s]).ToList();
            text.Append(inv, $" {s}s {at.Average():0}");
        }
        text.AppendLine();
        var peaks = plays.Select(p => p.CrowdPerSecond.Count > 0 ? p.CrowdPerSecond.Max() : 0).ToList();
        text.AppendLine(inv, $"  biggest crowd of a play: mean {peaks.Average():0}, min {peaks.Min()}, max {peaks.Max()}");
        return text.ToString();
    }
}
