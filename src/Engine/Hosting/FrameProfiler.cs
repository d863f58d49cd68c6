using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Where a frame's time goes: a slot per phase of the frame (scripts, routines, the end of the frame) and per
/// engine system (physics, animation, particles, UI, rendering preparation...), timed with the stopwatch's
/// ticks into fixed arrays, so timing allocates nothing. Each slot keeps its mean and worst milliseconds per
/// frame over the run and a smoothed figure for a live display.
/// </summary>
public sealed class FrameProfiler
{
    public const int MAX_SLOTS = 32;
    /// <summary>The weight of the newest frame in the smoothed figure (about the last 20 frames count).</summary>
    private const double SMOOTHING = 0.05;
    private static readonly double MS_PER_TICK = 1000.0 / Stopwatch.Frequency;

    private readonly string[] m_Names = new string[MAX_SLOTS];
    private readonly long[] m_ThisFrame = new long[MAX_SLOTS];
    private readonly long[] m_Total = new long[MAX_SLOTS];
    private readonly long[] m_Worst = new long[MAX_SLOTS];
    private readonly double[] m_Smoothed = new double[MAX_SLOTS];

    /// <summary>How many slots there are; slot 0 is the whole frame.</summary>
    public int SlotCount { get; private set; }
    /// <summary>Frames counted since the start or the last <see cref="Reset"/>.</summary>
    public int FrameCount { get; private set; }

    public FrameProfiler() => AddSlot("frame");

    /// <summary>A new slot, or the one already named so.</summary>
    public int AddSlot(string name)
    {
        for (int i = 0; i < SlotCount; i++) if (m_Names[i] == name) return i;
        if (SlotCount == MAX_SLOTS) throw new InvalidOperationException($"More than {MAX_SLOTS} profiler slots.");
        m_Names[SlotCount] = name;
        return SlotCount++;
    }

    public string GetName(int slot) => m_Names[slot];

    /// <summary>The time now, to hand back to <see cref="End"/>.</summary>
    public static long Begin() => Stopwatch.GetTimestamp();

    /// <summary>Counts the time since <paramref name="start"/> to the slot's current frame.</summary>
    public void End(int slot, long start) => m_ThisFrame[slot] += Stopwatch.GetTimestamp() - start;

    /// <summary>Closes the frame: each slot's time goes into its totals, worst and smoothed figure.</summary>
    public void EndFrame()
    {
        FrameCount++;
        for (int i = 0; i < SlotCount; i++)
        {
            long t = m_ThisFrame[i];
            m_ThisFrame[i] = 0;
            m_Total[i] += t;
            if (t > m_Worst[i]) m_Worst[i] = t;
            double ms = t * MS_PER_TICK;
            m_Smoothed[i] = FrameCount == 1 ? ms : m_Smoothed[i] + (ms - m_Smoothed[i]) * SMOOTHING;
        }
    }

    public double MeanMilliseconds(int slot) => FrameCount > 0 ? m_Total[slot] * MS_PER_TICK / FrameCount : 0.0;
    public double WorstMilliseconds(int slot) => m_Worst[slot] * MS_PER_TICK;
    /// <summary>A figure that follows the last few dozen frames, for a display while the game runs.</summary>
    public double SmoothedMilliseconds(int slot) => m_Smoothed[slot];

    public void Reset()
    {
        FrameCount = 0;
        Array.Clear(m_ThisFrame);
        Array.Clear(m_Total);
        Array.Clear(m_Worst);
        Array.Clear(m_Smoothed);
    }

    /// <summary>The table of the run: one line per slot with its mean and worst milliseconds per frame.</summary>
    public string FormatTable()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Frame profile over {FrameCount} frames (ms per frame)\n");
        text.Append(CultureInfo.InvariantCulture, $"{"system",-16} {"mean",8} {"worst",8}\n");
        for (int i = 0; i < SlotCount; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{m_Names[i],-16} {MeanMilliseconds(i),8:0.000} {WorstMilliseconds(i),8:0.000}\n");
        }
        return text.ToString();
    }
}
