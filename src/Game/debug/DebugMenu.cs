using Common;
using UIType = DebugParam.UIType;

/// <summary>
/// The debug menu, built at run time by its callers one entry after another: each add puts an entry at the
/// end of the open container, a begin opens a row, column or grid inside it, and an end closes it. Entries
/// are made from the templates of <see cref="DebugParam"/>. The background shows only while the menu is open.
/// </summary>
public sealed class DebugMenu : SingletonBehaviour<DebugMenu>
{
    internal DebugParam? m_DebugParam;
    internal CanvasGroup? m_BgCanvasGroup;
    internal Transform? m_TopTransform;
    [DebugView] private bool m_IsOpen;
    [DebugView] private Transform? m_CurrParent;

    public bool IsOpen => m_IsOpen;

    protected override void Awake()
    {
        base.Awake();
        m_CurrParent = m_TopTransform;
        ShowBackground();
    }

    /// <summary>Opens a closed menu and closes an open one; the new state.</summary>
    public bool ToggleOpen()
    {
        m_IsOpen = !m_IsOpen;
        ShowBackground();
        return m_IsOpen;
    }

    public LayoutElement? AddSpace() => CreateUI<LayoutElement>(UIType.Space);

    public DebugButton? AddButton(string title, Action onClick)
    {
        var button = CreateUI<DebugButton>(UIType.Button);
        button?.Init(title, onClick);
        return button;
    }

    public DebugToggle? AddToggle(string title, Func<bool> getter, Action<bool> setter)
    {
        var toggle = CreateUI<DebugToggle>(UIType.Toggle);
        toggle?.Init(title, getter, setter);
        return toggle;
    }

    public DebugIntSlider? AddIntSlider(string title, Func<int> getter, Action<int> setter, int min, int max)
    {
        var slider = CreateUI<DebugIntSlider>(UIType.IntSlider);
        slider?.Init(title, getter, setter, min, max);
        return slider;
    }

    public DebugFloatSlider? AddFloatSlider(string title, Func<float> getter, Action<float> setter, float min, float max)
    {
        var slider = CreateUI<DebugFloatSlider>(UIType.FloatSlider);
        slider?.Init(title, getter, setter, min, max);
        return slider;
    }

    public HorizontalLayout? BeginHorizontalLayoutGroup() => Begin<HorizontalLayout>(UIType.HorizontalLayoutGroup);

    public VerticalLayout? BeginVerticalLayoutGroup() => Begin<VerticalLayout>(UIType.VerticalLayoutGroup);

    public GridLayout? BeginGridLayoutGroup() => Begin<GridLayout>(UIType.GridLayoutGroup);

    /// <summary>Closes the open container; at the top there is none to close, which is only warned about.</summary>
    public void EndLayoutGroup()
    {
        if (m_CurrParent == m_TopTransform)
        {
            Log.Warning("これ以上階層を上がれません.");
            return;
        }
        m_CurrParent = m_CurrParent!.Parent;
    }

    private T? Begin<T>(UIType type) where T : LayoutGroup
    {
        var group = CreateUI<T>(type);
        if (group != null) m_CurrParent = group.Transform;
        return group;
    }

    private T? CreateUI<T>(UIType type) where T : class
    {
        var template = m_DebugParam?.GetUIData(type)?.Template;
        if (template == null) return null;
        return World.Instantiate(template, m_CurrParent).GetComponent<T>();
    }

    private void ShowBackground()
    {
        if (m_BgCanvasGroup == null) return;
        m_BgCanvasGroup.Alpha = m_IsOpen ? 1f : 0f;
        m_BgCanvasGroup.BlocksRaycasts = m_IsOpen;
    }
}
