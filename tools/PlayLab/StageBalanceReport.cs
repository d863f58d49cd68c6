using System.Globalization;
using System.Text;
using System.Text.Json;

namespace PlayLab;

/// <summary>
/// The difficulty curve, measured: every stage of a range played by the built-in player, an idle one and the
/// casual (handicapped built-in) one over the same seeds, one table row per stage, and the goals the level
/// tables are tuned for, each said to hold or not with the stages that miss it.
/// </summary>
public static class StageBalanceReport
{
    /// <summary>Seeds a worker process plays in a row: a process per stage and kind would spend its time starting.</summary>
    private const int SEEDS_PER_JOB = 10;
    public const double BUILT_IN_GOAL = 95, IDLE_GOAL = 10, CASUAL_FIRST_GOAL = 90, CASUAL_STEP_GOAL = 15;
    private static readonly PlayerKind[] KINDS = { PlayerKind.Autoplay, PlayerKind.Idle, PlayerKind.Casual };

    private readonly record struct Job(int Stage, PlayerKind Kind, int First, int Count);

    /// <param name="kinds">The players to measure (all three when null): a quicker look at one of them while tuning.</param>
    public static string Run(int firstStage, int lastStage, int seeds, int workers, IReadOnlyList<PlayerKind>? kinds = null)
    {
        kinds ??= KINDS;
        var jobs = new List<Job>();
        for (int stage = firstStage; stage <= lastStage; stage++)
            foreach (var kind in kinds)
                for (int first = 1; first <= seeds; first += SEEDS_PER_JOB) jobs.Add(new Job(stage, kind, first, Math.Min(SEEDS_PER_JOB, seeds - first + 1)));
        var results = new List<PlayRecord>[jobs.Count];
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            try
            {
                results[i] = BalanceReport.RunWorker(jobs[i].Kind, jobs[i].First, jobs[i].Count, jobs[i].Stage);
            }
            catch (InvalidOperationException e)
            {
                // One stuck or failed worker costs its seeds, not the table: they are said below it.
                results[i] = new List<PlayRecord>();
                failures.Add($"stage {jobs[i].Stage}, {jobs[i].Kind}, seeds {jobs[i].First}-{jobs[i].First + jobs[i].Count - 1}: {e.Message.Trim()}");
            }
        });
        var plays = new Dictionary<(int, PlayerKind), List<PlayRecord>>();
        for (int i = 0; i < jobs.Count; i++)
        {
            var key = (jobs[i].Stage, jobs[i].Kind);
            if (!plays.TryGetValue(key, out var list)) plays[key] = list = new List<PlayRecord>();
            list.AddRange(results[i]);
        }
        var text = Format(firstStage, lastStage, seeds, plays);
        foreach (var failure in failures.Order()) text += $"FAILED: {failure}\n";
        return text;
    }

    private static string Format(int firstStage, int lastStage, int seeds, Dictionary<(int, PlayerKind), List<PlayRecord>> plays)
    {
        var inv = CultureInfo.InvariantCulture;
        var stages = ReadStages();
        var text = new StringBuilder();
        text.AppendLine(inv, $"{seeds} seeds per stage and player; won % of the built-in player, the idle one and the casual one (reacts {PlayRun.CASUAL_REACTION_SECONDS} s late, steers at half speed)");
        text.AppendLine("| stage | lanes | battle time | built-in won | idle won | casual won | built-in battle | built-in biggest crowd |");
        text.AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        var missed = new List<string>[4];
        for (int g = 0; g < missed.Length; g++) missed[g] = new List<string>();
        double? lastCasual = null;
        for (int stage = firstStage; stage <= lastStage; stage++)
        {
            // A player left out of the run has no plays: its column says "-" and its goals are not judged.
            var auto = plays.GetValueOrDefault((stage, PlayerKind.Autoplay)) ?? new List<PlayRecord>();
            double? builtIn = Won(auto), idle = Won(plays.GetValueOrDefault((stage, PlayerKind.Idle))), casual = Won(plays.GetValueOrDefault((stage, PlayerKind.Casual)));
            stages.TryGetValue(stage, out var row);
            text.AppendLine(inv, $"| {stage} | {row.Lanes} | {row.BattleTime:0.#} s | {Percent(builtIn)} | {Percent(idle)} | {Percent(casual)} | {auto.Select(p => p.BattleSeconds).DefaultIfEmpty().Average():0.0} s | {auto.Select(p => p.CrowdPerSecond.Count > 0 ? p.CrowdPerSecond.Max() : 0).DefaultIfEmpty().Average():0} |");
            if (builtIn < BUILT_IN_GOAL) missed[0].Add(stage.ToString(inv));
            if (stage >= 2 && idle > IDLE_GOAL) missed[1].Add(stage.ToString(inv));
            if (stage == 1 && casual < CASUAL_FIRST_GOAL) missed[2].Add("1");
            if (lastCasual is { } last && casual is { } now && Math.Abs(now - last) > CASUAL_STEP_GOAL) missed[3].Add($"{stage - 1}-{stage}");
            lastCasual = casual;
        }
        string[] goals =
        {
            $"the built-in player wins at least {BUILT_IN_GOAL} % of every stage",
            $"an idle player wins at most {IDLE_GOAL} % from stage 2 on",
            $"the casual player wins at least {CASUAL_FIRST_GOAL} % of stage 1",
            $"the casual player's rate moves at most {CASUAL_STEP_GOAL} points from one stage to the next",
        };
        for (int g = 0; g < goals.Length; g++)
            text.AppendLine(missed[g].Count == 0 ? $"holds: {goals[g]}" : $"MISSED: {goals[g]} (stages {string.Join(", ", missed[g])})");
        return text.ToString();
    }

    private static double? Won(List<PlayRecord>? plays) => plays == null || plays.Count == 0 ? null : 100.0 * plays.Count(p => p.IsWin) / plays.Count;

    private static string Percent(double? won) => won is { } w ? w.ToString("0", CultureInfo.InvariantCulture) + " %" : "-";

    /// <summary>Lanes and battle time of each stage, as the built-in stage table gives them.</summary>
    private static Dictionary<int, (int Lanes, double BattleTime)> ReadStages()
    {
        string file = Path.Combine(ResourceFolder.DefaultRootPath, DataTableImport.GetAssetPath(DataTableImport.Table.Stage) + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var stages = new Dictionary<int, (int, double)>();
        foreach (var row in doc.RootElement.GetProperty("Elements").EnumerateArray())
            stages[row.GetProperty("Id").GetInt32()] = (row.GetProperty("LaneWidth").GetInt32(), row.GetProperty("BattleTime").GetDouble());
        return stages;
    }
}
