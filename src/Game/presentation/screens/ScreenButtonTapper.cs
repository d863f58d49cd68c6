/// <summary>
/// Taps the button the play's screens offer right now (the ready screen's start, the result screen's
/// next) with a finger of its own, through the same touches a person's finger makes: down on the
/// button's centre on one frame, lifted on the next.
/// </summary>
public sealed class ScreenButtonTapper
{
    private readonly World m_World;
    private readonly VirtualFinger m_Finger;
    private ReadyUI? m_Ready;
    private ResultUI? m_Result;

    public ScreenButtonTapper(World world, int fingerId)
    {
        m_World = world;
        m_Finger = new VirtualFinger(fingerId);
        world.Input.AddTouchSource(m_Finger);
    }

    /// <summary>The button a tap would press now, or none while no screen takes touches.</summary>
    public ButtonController? FindPressable()
    {
        if (!m_Ready.IsAlive()) m_Ready = m_World.FindFirst<ReadyUI>();
        if (!m_Result.IsAlive()) m_Result = m_World.FindFirst<ResultUI>(includeInactive: true);
        return m_Ready?.PressableButton ?? m_Result?.PressableButton;
    }

    /// <summary>Taps the pressable button; false when there is none.</summary>
    public bool TapPressable()
    {
        var button = FindPressable();
        if (button == null) return false;
        var rect = button.GetComponent<RectTransform>();
        if (rect == null) return false;
        m_Finger.Press(rect.GetScreenRect().Center);
        m_Finger.Release();
        return true;
    }

    public void Dispose() => m_World.Input.RemoveTouchSource(m_Finger);
}
