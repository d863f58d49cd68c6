using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A small panel (F1) with the frame time and what the frame held. Its text is rebuilt a few times a
/// second while shown, which allocates a string each time; nothing is built while it is hidden.
/// </summary>
internal sealed class DebugOverlay
{
    private const float REFRESH_SECONDS = 0.25f;
    private const int FONT_SIZE = 16;
    private const int MARGIN = 8;
    private const int LINES = 6;

    private string m_Text = "";
    private float m_SinceRefresh = REFRESH_SECONDS;
    private float m_FrameTimeSum;
    private float m_WorkTimeSum;
    private int m_Frames;

    public bool Visible { get; set; }

    /// <summary>Counts one frame: its length, the part spent stepping and drawing, and the draw calls it took.</summary>
    public void Draw(World world, float frameSeconds, float workSeconds, int drawCalls, int meshInstances)
    {
        if (!Visible) return;
        m_FrameTimeSum += frameSeconds;
        m_WorkTimeSum += workSeconds;
        m_Frames++;
        m_SinceRefresh += frameSeconds;
        if (m_SinceRefresh >= REFRESH_SECONDS)
        {
            float ms = m_FrameTimeSum / Math.Max(1, m_Frames) * 1000f;
            float work = m_WorkTimeSum / Math.Max(1, m_Frames) * 1000f;
            m_Text = $"frame {ms:0.0} ms ({Raylib.GetFPS()} fps)\nwork {work:0.0} ms\nobjects {world.ObjectCount}\nbodies {world.GetSystem<PhysicsWorld>()?.BodyCount ?? 0}\n" +
                $"draw calls {drawCalls}\nmeshes {meshInstances}";
            m_SinceRefresh = 0f;
            m_FrameTimeSum = 0f;
            m_WorkTimeSum = 0f;
            m_Frames = 0;
        }
        Raylib.DrawRectangle(MARGIN, MARGIN, 220, LINES * (FONT_SIZE + 4) + 2 * MARGIN, new Color(0, 0, 0, 170));
        Raylib.DrawText(m_Text, 2 * MARGIN, 2 * MARGIN, FONT_SIZE, Color.RayWhite);
    }
}
