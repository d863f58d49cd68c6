/// <summary>Sinks its object into the road, down to <see cref="HIDE_POS_Y"/>, over a given time.</summary>
public sealed class PanelHider : Behaviour
{
    public const float PANEL_HEIGHT = 3f;
    public const float HIDE_POS_Y = -PANEL_HEIGHT;

    private float m_ElapsedTime;
    private float m_Duration;
    private float m_StartPosY;

    public bool IsEnd => m_Duration <= 0f;

    /// <summary>A duration of 0 or less drops the object at once.</summary>
    public void Hide(float duration)
    {
        if (duration <= 0f)
        {
            Transform.SetLocalPositionY(HIDE_POS_Y);
            return;
        }
        m_Duration = duration;
        m_ElapsedTime = 0f;
        m_StartPosY = Transform.LocalPosition.Y;
    }

    public void UpdateMain()
    {
        if (m_Duration <= 0f) return;
        m_ElapsedTime += World.Time.DeltaTime;
        float t = Math.Clamp(m_ElapsedTime / m_Duration, 0f, 1f);
        Transform.SetLocalPositionY(m_StartPosY + (HIDE_POS_Y - m_StartPosY) * t);
        if (t >= 1f) m_Duration = 0f;
    }
}
