using System.Globalization;
using System.Text;

namespace PlayLab;

/// <summary>
/// Plays back to back through the result screen for a number of frames, and what the run held as each
/// play began: managed memory, scene objects, hub listeners, and the bullets and paint boards each battle made.
/// </summary>
public static class SoakReport
{
    /// <summary>The first plays warm caches and pools that then stay; growth is counted from this play on.</summary>
    public const int SETTLED_PLAY = 2;
    /// <summary>The first play compiles the code a battle runs and readies what its crowd needs; battles are counted from the next one.</summary>
    public const int SETTLED_BATTLE = 1;

    public static string Format(PlayRun run, TimeSpan elapsed)
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        var s = run.Samples;
        text.AppendLine(inv, $"{run.Frames} frames ({run.Frames / 216000.0:0.00} h of play at 60 fps) in {elapsed.TotalSeconds:0} s: {run.Plays.Count} plays, {run.Plays.Count(p => p.IsWin)} won");
        if (s.Count <= SETTLED_PLAY) return text.ToString();
        var bytes = s.Skip(SETTLED_PLAY).Select(x => x.ManagedBytes / 1024).ToList();
        int half = bytes.Count / 2;
        string halves = half > 0 ? string.Format(inv, "; mean of the first half of the plays {0:0} KiB, of the second half {1:0} KiB", bytes.Take(half).Average(), bytes.Skip(half).Average()) : "";
        text.AppendLine(inv, $"  managed memory at a play's start (from play {SETTLED_PLAY + 1}): first {bytes[0]} KiB, last {bytes[^1]} KiB, least {bytes.Min()} KiB, most {bytes.Max()} KiB{halves}");
        text.AppendLine(inv, $"  scene objects: {Range(s, x => x.Objects)}; hub listeners: {Range(s, x => x.HubListeners)}");
        text.AppendLine(inv, $"  pooled bullets per battle: {Range(s, x => x.PooledBullets)}; paint boards per battle: {Range(s, x => x.PaintBoards)}");
        text.AppendLine(BattleLine(run.Plays));
        return text.ToString();
    }

    /// <summary>The battle frames from the second play on, how many of them allocated and how much, and where the first few were.</summary>
    public static string BattleLine(List<PlayRecord> plays)
    {
        var battles = plays.Skip(SETTLED_BATTLE).ToList();
        long frames = battles.Sum(p => (long)p.BattleFrames), allocating = battles.Sum(p => (long)p.AllocatingBattleFrames), bytesInBattle = battles.Sum(p => p.BattleBytes);
        var line = string.Format(CultureInfo.InvariantCulture, "  battle frames (from play {0}): {1}, of which {2} allocated, {3} B in all ({4:0.0} B per frame)",
            SETTLED_BATTLE + 1, frames, allocating, bytesInBattle, frames > 0 ? bytesInBattle / (double)frames : 0);
        // Plays counted from 1, battle frames from 0: "PlayLab soak --frames N" past that play finds the frame again.
        var where = plays.Select((p, i) => (Play: i + 1, Record: p)).Skip(SETTLED_BATTLE)
            .SelectMany(p => p.Record.FirstBattleAllocations.Select(a => $"play {p.Play} frame {a.Frame}: {a.Bytes} B")).Take(ALLOCATIONS_SHOWN).ToList();
        return where.Count == 0 ? line : line + "; first at " + string.Join(", ", where);
    }

    private const int ALLOCATIONS_SHOWN = 8;

    private static string Range(List<PlaySample> samples, Func<PlaySample, int> value)
    {
        var settled = samples.Skip(SETTLED_PLAY).Select(value).ToList();
        return settled.Min() == settled.Max() ? $"{settled[0]} every play" : $"{settled.Min()} to {settled.Max()} (first {settled[0]}, last {settled[^1]})";
    }
}
