using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A small panel (F1) with the frame time, what the frame held and where its time went (the world's
/// profiler, one smoothed line per phase and system). Its text is rewritten a few times a
/// second while shown, into fixed buffers, so showing it allocates nothing; nothing is written while it is hidden.
/// </summary>
internal sealed unsafe class DebugOverlay
{
    private const float REFRESH_SECONDS = 0.25f;
    private const int FONT_SIZE = 16;
    private const int MARGIN = 8;
    private const int LINES = 8 + FrameProfiler.MAX_SLOTS;
    /// <summary>Room for every line with any figures; a text that would not fit keeps the last one.</summary>
    private const int MAX_CHARS = 64 * LINES;
    private const int PANEL_WIDTH = 240;

    private readonly char[] m_Chars = new char[MAX_CHARS];
    /// <summary>The text as raylib takes it: UTF-8 ending in a zero byte.</summary>
    private readonly byte[] m_Utf8 = new byte[MAX_CHARS * 3 + 1];
    private float m_SinceRefresh = REFRESH_SECONDS;
    private float m_FrameTimeSum;
    private float m_WorkTimeSum;
    private int m_Frames;
    private int m_LineCount = 8;

    public bool Visible { get; set; }

    /// <summary>Counts one frame: its length, the part spent stepping and drawing, and the draw calls and triangles it took.</summary>
    public void Draw(World world, float frameSeconds, float workSeconds, int drawCalls, int meshInstances, int triangles)
    {
        if (!Visible) return;
        m_FrameTimeSum += frameSeconds;
        m_WorkTimeSum += workSeconds;
        m_Frames++;
        m_SinceRefresh += frameSeconds;
        if (m_SinceRefresh >= REFRESH_SECONDS)
        {
            Refresh(world, drawCalls, meshInstances, triangles);
            m_SinceRefresh = 0f;
            m_FrameTimeSum = 0f;
            m_WorkTimeSum = 0f;
            m_Frames = 0;
        }
        Raylib.DrawRectangle(MARGIN, MARGIN, PANEL_WIDTH, m_LineCount * (FONT_SIZE + 2) + 2 * MARGIN, new Color(0, 0, 0, 170));
        fixed (byte* text = m_Utf8) Raylib.DrawText((sbyte*)text, 2 * MARGIN, 2 * MARGIN, FONT_SIZE, Color.RayWhite);
    }

    private void Refresh(World world, int drawCalls, int meshInstances, int triangles)
    {
        // Floats are formatted apart: the interpolation handler boxes a float given a format.
        Span<char> frame = stackalloc char[16], work = stackalloc char[16];
        var frameText = Milliseconds(m_FrameTimeSum / m_Frames, frame);
        var workText = Milliseconds(m_WorkTimeSum / m_Frames, work);
        int bodies = world.GetSystem<PhysicsWorld>()?.BodyCount ?? 0;
        var chars = m_Chars.AsSpan();
        if (!chars.TryWrite($"frame {frameText} ms ({Raylib.GetFPS()} fps)\nwork {workText} ms\nobjects {world.ObjectCount}\nbodies {bodies}\ndraw calls {drawCalls}\nmeshes {meshInstances}\ntriangles {triangles}\nms per frame:", out int length)) return;
        var profiler = world.Profiler;
        Span<char> ms = stackalloc char[16];
        for (int i = 0; i < profiler.SlotCount; i++)
        {
            var msText = Milliseconds((float)profiler.SmoothedMilliseconds(i) / 1000f, ms);
            if (!chars[length..].TryWrite($"\n  {profiler.GetName(i)} {msText}", out int more)) return;
            length += more;
        }
        m_LineCount = 8 + profiler.SlotCount;
        int n = Encoding.UTF8.GetBytes(chars[..length], m_Utf8);
        m_Utf8[n] = 0;
    }

    private static ReadOnlySpan<char> Milliseconds(float seconds, Span<char> into) =>
        (seconds * 1000f).TryFormat(into, out int written, "0.00") ? into[..written] : "?";
}
