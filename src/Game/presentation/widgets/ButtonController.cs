/// <summary>
/// A tap button. While one button owns the press (the scene's <see cref="ButtonManager"/>), presses on
/// others are ignored; with several fingers on one button the press is raised for the first and the tap
/// only when the last is lifted, with the button sound. A numbered button raises the numbered notifications instead of the plain ones.
/// </summary>
public sealed class ButtonController : Behaviour, IPointerDownHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>The number of a button without a number.</summary>
    public const int NO_NUMBER = -9999;

    private readonly ListenerList<Action> m_PointerDownListeners = new();
    public event Action? OnPointerDownAction { add => m_PointerDownListeners.Add(value); remove => m_PointerDownListeners.Remove(value); }
    private readonly ListenerList<Action> m_PointerExitListeners = new();
    public event Action? OnPointerExitAction { add => m_PointerExitListeners.Add(value); remove => m_PointerExitListeners.Remove(value); }
    private readonly ListenerList<Action> m_PointerClickListeners = new();
    public event Action? OnPointerClickAction { add => m_PointerClickListeners.Add(value); remove => m_PointerClickListeners.Remove(value); }
    private readonly ListenerList<Action<int>> m_PointerDownNumListeners = new();
    public event Action<int>? OnPointerDownAction_num { add => m_PointerDownNumListeners.Add(value); remove => m_PointerDownNumListeners.Remove(value); }
    private readonly ListenerList<Action<int>> m_PointerExitNumListeners = new();
    public event Action<int>? OnPointerExitAction_num { add => m_PointerExitNumListeners.Add(value); remove => m_PointerExitNumListeners.Remove(value); }
    private readonly ListenerList<Action<int>> m_PointerClickNumListeners = new();
    public event Action<int>? OnPointerClickAction_num { add => m_PointerClickNumListeners.Add(value); remove => m_PointerClickNumListeners.Remove(value); }

    private ButtonManager? m_ButtonManager;
    internal bool m_EnableInterface = true;
    private bool m_EnableButton = true;
    private int m_TouchCount;

    public bool EnableButton
    {
        get => m_EnableButton;
        set => m_EnableButton = value;
    }

    public int m_iButtonNum { get; set; } = NO_NUMBER;

    /// <summary>Presses currently held on this button.</summary>
    public int TouchCount => m_TouchCount;

    public bool IsButtonEnable() => m_EnableButton && m_EnableInterface;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsButtonEnable()) return;
        m_TouchCount++;
        var manager = Manager;
        if (manager == null || manager.ActiveButton != null) return;
        manager.ActiveButton = this;
        if (m_TouchCount > 1) return;
        if (m_iButtonNum == NO_NUMBER) m_PointerDownListeners.Invoke();
        else m_PointerDownNumListeners.Invoke(m_iButtonNum);
    }

    public void OnPointerClick(PointerEventData eventData) => Release(isClick: true);

    public void OnPointerExit(PointerEventData eventData) => Release(isClick: false);

    protected override void Awake() => m_ButtonManager = ButtonManager.Instance;

    // A held press must not keep the manager busy once the button is gone from the screen. When the
    // manager has gone first (the scene is being torn down) there is nothing left to free.
    protected override void OnDisable()
    {
        if (m_ButtonManager.IsAlive()) Release(isClick: false);
    }

    private ButtonManager? Manager
    {
        get
        {
            if (!m_ButtonManager.IsAlive()) m_ButtonManager = ButtonManager.Instance;
            return m_ButtonManager;
        }
    }

    /// <summary>The tap (click) and the leave (exit): the last finger lifted from the owning button raises it.</summary>
    private void Release(bool isClick)
    {
        if (!IsButtonEnable()) return;
        int count = m_TouchCount;
        if (count > 0) m_TouchCount = count - 1;
        var manager = Manager;
        if (manager == null || manager.ActiveButton != this || m_TouchCount > 0) return;
        if (count > 0)
        {
            if (isClick) AudioManager.Instance?.PlaySE(SEParam.SEType.Button);
            if (m_iButtonNum == NO_NUMBER) (isClick ? m_PointerClickListeners : m_PointerExitListeners).Invoke();
            else (isClick ? m_PointerClickNumListeners : m_PointerExitNumListeners).Invoke(m_iButtonNum);
        }
        manager.ActiveButton = null;
    }
}
