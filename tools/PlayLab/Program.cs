using System.Diagnostics;
using PlayLab;

// Play laboratory: whole plays of the real game, headless, measured from outside the frame.
//   balance [--seeds N] [--workers N]   the built-in player and an idle one over N seeds each (default 100)
//   balance --stage N | --stages A-B    per stage: the built-in, idle and casual players over N seeds each (default 50)
//   soak [--frames N]                   plays back to back for N frames (default 216,000: an hour at 60 fps)
//   random-input [--sequences N]        random touches, keys and taps over whole plays until N sequences (default 10,000)
const string USAGE = "usage: PlayLab balance [--seeds N] [--workers N] [--stage N | --stages A-B] | soak [--frames N] | random-input [--sequences N]";

if (args.Length == 0) { Console.Error.WriteLine(USAGE); return 2; }
int Option(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
}
// --stage N or --stages A-B: the range, or 0 and 0 when neither is given; a problem with them as text.
string? StageRange(out int first, out int last)
{
    first = last = 0;
    int i = Array.IndexOf(args, "--stage"), j = Array.IndexOf(args, "--stages");
    if (i >= 0 && j >= 0) return "give --stage or --stages, not both";
    if (i < 0 && j < 0) return null;
    string name = i >= 0 ? "--stage" : "--stages";
    string? text = Math.Max(i, j) + 1 < args.Length ? args[Math.Max(i, j) + 1] : null;
    var parts = text?.Split('-') ?? Array.Empty<string>();
    bool ok = i >= 0 ? parts.Length == 1 : parts.Length == 2;
    ok = ok && int.TryParse(parts[0], out first) && int.TryParse(parts[^1], out last) && first >= 1 && last >= first;
    return ok ? null : $"{name} takes {(i >= 0 ? "a stage number" : "a range of stages, A-B")}, not '{text}'";
}
var clock = Stopwatch.StartNew();
switch (args[0])
{
    case "balance":
        {
            int workers = Option("--workers", Math.Max(1, Environment.ProcessorCount / 2));
            if (StageRange(out int firstStage, out int lastStage) is { } problem)
            {
                Console.Error.WriteLine($"PlayLab: {problem}");
                Console.Error.WriteLine(USAGE);
                return 2;
            }
            if (firstStage > 0)
            {
                Console.Write(StageBalanceReport.Run(firstStage, lastStage, Option("--seeds", 50), workers));
                Console.WriteLine($"({clock.Elapsed.TotalSeconds:0} s)");
                return 0;
            }
            int seeds = Option("--seeds", 100);
            foreach (var kind in new[] { PlayerKind.Autoplay, PlayerKind.Idle })
                Console.Write(BalanceReport.Format(kind, BalanceReport.Run(kind, 1, seeds, workers)));
            Console.WriteLine($"({clock.Elapsed.TotalSeconds:0} s)");
            return 0;
        }
    case "soak":
        {
            using var run = new PlayRun(1, PlayerKind.Autoplay);
            bool ok = run.RunFrames(Option("--frames", 216000));
            Console.Write(SoakReport.Format(run, clock.Elapsed));
            if (!ok) Console.WriteLine($"stopped early: {run.World.StopMessage ?? "a play got stuck"}");
            return ok ? 0 : 1;
        }
    case "random-input":
        {
            int sequences = Option("--sequences", 10000);
            int seed = 1, plays = 0, total = 0;
            while (total < sequences)
            {
                using var run = new PlayRun(seed, PlayerKind.Random);
                if (!run.RunPlays(2))
                {
                    Console.WriteLine($"seed {seed}: a play did not end ({run.World.StopMessage ?? "stuck"}) after {run.Sequences} sequences");
                    return 1;
                }
                plays += run.Plays.Count;
                total += run.Sequences;
                seed++;
            }
            Console.WriteLine($"{total} random input sequences over {plays} plays ({seed - 1} seeds): no exception, every play ended ({clock.Elapsed.TotalSeconds:0} s)");
            return 0;
        }
    case "play-seeds":
        return BalanceReport.PlaySeeds(Enum.Parse<PlayerKind>(args[1]), int.Parse(args[2]), int.Parse(args[3]), int.Parse(args[4]));
    default:
        Console.Error.WriteLine(USAGE);
        return 2;
}
