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
        var battles = run.Plays.Skip(SETTLED_PLAY).ToList();
        long frames = battles.Sum(p => (long)p.BattleFrames), allocating = battles.Sum(p => (long)p.AllocatingBattleFrames), bytesInBattle = battles.Sum(p => p.BattleBytes);
        text.AppendLine(inv, $"  battle frames (from play {SETTLED_PLAY + 1}): {frames}, of which {allocating} allocated, {bytesInBattle} B in all ({(frames > 0 ? bytesInBattle / (double)frames : 0):0.0} B per frame)");
        return text.ToString();
    }

    private static string Range(List<PlaySample> samples, Func<PlaySample, int> value)
    {
        var settled = samples.Skip(SETTLED_PLAY).Select(value).ToList();
        return settled.Min() == settled.Max() ? $"{settled[0]} every play" : $"{settled.Min()} to {settled.Max()} (first {settled[0]}, last {settled[^1]})";
    }
}
