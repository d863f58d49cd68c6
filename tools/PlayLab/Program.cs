using System.Diagnostics;
using PlayLab;

// Play laboratory: whole plays of the real game, headless, measured from outside the frame.
//   balance [--seeds N] [--workers N]   the built-in player and an idle one over N seeds each (default 100)
//   balance --stage N | --stages A-B    per stage: the built-in, idle and casual players over N seeds each (default 50);
//                                       --players Idle,Casual measures only those (a quicker look while tuning)
//   soak [--frames N]                   plays back to back for N frames (default 216,000: an hour at 60 fps)
//   random-input [--sequences N]        random touches, keys and taps over whole plays until N sequences (default 10,000)
//   record KIND SEED FILE [--plays N] [--stage N]   N plays (default 1) of a player (Autoplay, Idle, Random, Casual) recorded into a replay
//   replay-info FILE...                 what each replay holds: its header, its plays, frames, seconds of play and bytes a minute
const string USAGE = "usage: PlayLab balance [--seeds N] [--workers N] [--stage N | --stages A-B [--players K,K]] | soak [--frames N] | random-input [--sequences N] | record KIND SEED FILE [--plays N] [--stage N] | replay-info FILE...";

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
                int k = Array.IndexOf(args, "--players");
                PlayerKind[]? kinds = null;
                if (k >= 0)
                {
                    var names = k + 1 < args.Length ? args[k + 1].Split(',') : Array.Empty<string>();
                    kinds = new PlayerKind[names.Length];
                    for (int n = 0; n < names.Length; n++)
                    {
                        if (Enum.TryParse(names[n], ignoreCase: true, out kinds[n]) && kinds[n] != PlayerKind.Random) continue;
                        Console.Error.WriteLine($"PlayLab: --players takes Autoplay, Idle or Casual, comma-separated, not '{names[n]}'");
                        return 2;
                    }
                    if (names.Length == 0) { Console.Error.WriteLine(USAGE); return 2; }
                }
                Console.Write(StageBalanceReport.Run(firstStage, lastStage, Option("--seeds", 50), workers, kinds));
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
    case "record":
        {
            if (args.Length < 4 || !Enum.TryParse<PlayerKind>(args[1], ignoreCase: true, out var kind) || !int.TryParse(args[2], out int seed))
            {
                Console.Error.WriteLine(USAGE);
                return 2;
            }
            using var run = new PlayRun(seed, kind, stage: Option("--stage", 0), record: new Engine.ReplayFileTarget(args[3]));
            bool ok = run.RunPlays(Option("--plays", 1));
            run.Recorder!.Finish();
            Console.WriteLine($"{args[3]}: {run.Plays.Count} plays of the {kind} player, seed {seed}, {(run.Plays.Count > 0 && run.Plays[^1].IsWin ? "won" : "lost")}, {run.Frames} frames, {new FileInfo(args[3]).Length} bytes");
            return ok ? 0 : 1;
        }
    case "replay-info":
        {
            int status = 0;
            for (int i = 1; i < args.Length; i++)
            {
                var replay = Engine.ReplayFile.Load(args[i], out string? error);
                if (replay == null)
                {
                    Console.WriteLine($"{args[i]} {error}.");
                    status = 1;
                    continue;
                }
                Console.Write(ReplayInfo.Format(args[i], replay, new FileInfo(args[i]).Length));
            }
            return status;
        }
    case "play-seeds":
        return BalanceReport.PlaySeeds(Enum.Parse<PlayerKind>(args[1]), int.Parse(args[2]), int.Parse(args[3]), int.Parse(args[4]));
    default:
        Console.Error.WriteLine(USAGE);
        return 2;
}
