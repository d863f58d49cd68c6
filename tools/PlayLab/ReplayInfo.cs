/*
 * Builds a text summary of an already loaded replay; the path and byte size come from the caller
 * and are only printed or divided. It walks the plays, and for each its slice of the shared frame
 * list, adding up seconds across plays for the closing size-per-minute line.
 */
using System.Globalization;
using System.Text;

namespace PlayLab;

/// <summary>What a replay file holds, for a person: its header, and per play its stage, frames, seconds of play (real time, pauses included), pauses and screen sizes; and the file's bytes per minute of play.</summary>
public static class ReplayInfo
{
    public static string Format(string path, Replay replay, long bytes)
    {
        var text = new StringBuilder();
        var header = replay.Header;
        text.Append(CultureInfo.InvariantCulture, $"{path}: version {header.Version}, {(replay.IsComplete ? "whole" : "cut short")}, {bytes} bytes\n");
        text.Append("  ").AppendJoin(", ", header.Options.Select(o => $"{o.Key} {(o.Value.Length == 0 ? "-" : o.Value)}")).Append('\n');
        int stage = header.NoteNames.IndexOf("stage");
        double total = 0;
        for (int p = 0; p < replay.Plays.Count; p++)
        {
            // A play stores only where it starts, so it ends where the next begins, and the last
            // at the end of the list: starts 0 and 600 in 1000 frames give 600 and 400.
            int first = replay.Plays[p].FirstFrame, end = p + 1 < replay.Plays.Count ? replay.Plays[p + 1].FirstFrame : replay.Frames.Count;
            double seconds = 0;
            int paused = 0;
            var sizes = new HashSet<(int, int)>();
            var times = new HashSet<float>();
            for (int f = first; f < end; f++)
            {
                var frame = replay.Frames[f];
                seconds += frame.DeltaTime;
                if (frame.Paused) paused++;
                sizes.Add((frame.ScreenWidth, frame.ScreenHeight));
                times.Add(frame.DeltaTime);
            }
            total += seconds;
            // A negative index means the header names no "stage" note, so LastNote is not called;
            // a null note leaves the stage out too.
            string stageText = stage >= 0 && replay.LastNote(p, stage) is int s ? $"stage {s}, " : "";
            text.Append(CultureInfo.InvariantCulture,
                $"  play {p + 1}: {stageText}{end - first} frames, {seconds:0.0} s, {paused} paused, screens {string.Join(" ", sizes.Select(z => $"{z.Item1}x{z.Item2}"))}, {times.Count} distinct frame times\n");
        }
        // Without play time this would divide by zero. For example, 1,048,576 bytes over 120 s
        // print 512.0 KB.
        if (total > 0) text.Append(CultureInfo.InvariantCulture, $"  {bytes / (total / 60.0) / 1024.0:0.0} KB a minute of play\n");
        return text.ToString();
    }
}
