/// <summary>
/// The cover over the whole screen: as opaque as the fade's progress, and, when asked to, it swallows
/// touches while any of it shows, so nothing under it can be pressed before the screen is uncovered.
/// </summary>
public sealed class ScreenFadeUI : Behaviour
{
    internal CanvasGroup? m_CanvasGroup;
    internal bool m_IsBlockTouch;

    protected override void Awake()
    {
        if (m_CanvasGroup == null) return;
        m_CanvasGroup.Alpha = 0f;
        m_CanvasGroup.BlocksRaycasts = m_IsBlockTouch;
    }

    protected override void Update()
    {
        var fade = FadeManager.Instance;
        if (m_CanvasGroup == null || fade == null) return;
        m_CanvasGroup.Alpha = fade.Progress;
        m_CanvasGroup.BlocksRaycasts = m_IsBlockTouch && fade.Progress > 0f;
    }
}
