namespace Engine;

/// <summary>
/// Keeps the enabled canvases in drawing order, lays them out, hit-tests touches and delivers pointer
/// events, and hands the host its draw list.
///
/// Each frame, in the input step right after the touches are read: the layout pass (screen-overlay
/// canvases fitted to the screen, layout containers arranged, rectangles written to transforms), then every
/// touch is hit-tested and delivered, then typed text goes to the focused input field. A second layout pass
/// runs after LateUpdate so that the draw list reflects what the frame's code changed.
/// </summary>
public sealed partial class UISystem : EngineSystem
{
    public override string ProfileName => "UI";

    /// <summary>After the input system, before everything else.</summary>
    public const int ORDER = InputSystem.ORDER + 100;

    private readonly List<Canvas> m_Canvases = new();
    private bool m_OrderDirty;
    private int m_NextRegistration;

    public UISystem(World world) : base(world, ORDER)
    {
        // Created now so it is already in the system list, ahead of this one, when the first frame runs.
        _ = world.Input;
        for (int i = 0; i < m_Pointers.Length; i++) m_Pointers[i] = new PointerSlot();
    }

    /// <summary>How labels measure their text; the desktop host installs its font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FixedWidthTextMeasurer.Instance;

    /// <summary>The labels' glyph atlas when the font renders glyphs on demand; none when every glyph is always there.</summary>
    public IGlyphAtlas? GlyphAtlas { get; set; }

    /// <summary>The input field being edited, or none.</summary>
    public InputField? FocusedInput { get; private set; }

    /// <summary>Fits, arranges and places every canvas now (the frame does it twice by itself).</summary>
    public void UpdateLayout()
    {
        SortIfDirty();
        var screen = World.Screen;
        for (int i = 0; i < m_Canvases.Count; i++)
        {
            var canvas = m_Canvases[i];
            if (!canvas.IsRootCanvas) continue;
            canvas.FitToScreen(screen);
            var rt = canvas.SceneObject.GetComponent<RectTransform>();
            if (rt != null) LayoutTree(canvas.Transform, rt.Rect);
        }
    }

    /// <summary>
    /// Lists the canvas; it is fitted at the frame's next layout, so a canvas set to world space right
    /// after it is added is never placed as a screen overlay.
    /// </summary>
    internal void Register(Canvas canvas)
    {
        canvas.RegistrationIndex = m_NextRegistration++;
        m_Canvases.Add(canvas);
        m_OrderDirty = true;
    }

    internal void Unregister(Canvas canvas) => m_Canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => m_OrderDirty = true;

    internal void Focus(InputField? field)
    {
        if (FocusedInput == field) return;
        var previous = FocusedInput;
        FocusedInput = field;
        previous?.RaiseEndEdit();
    }

    protected internal override void OnInput()
    {
        UpdateLayout();
        ProcessTouches();
        var focused = FocusedInput;
        if (focused != null)
        {
            if (!focused.IsActiveAndEnabled) Focus(null);
            else focused.ProcessTyped(World.Input.Typed);
        }
    }

    protected internal override void OnAfterLateUpdate() => UpdateLayout();

    private static void LayoutTree(Transform t, Rect rect)
    {
        var group = LayoutUtility.Group(t.SceneObject);
        group?.Arrange(rect);
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveInHierarchy) continue;
            var rt = child.SceneObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            rt.Place(rect);
            LayoutTree(child, rt.ComputeRect(rect.Size));
        }
    }

    /// <summary>Insertion sort: stable, allocation-free, and the list is nearly always sorted already.</summary>
    private void SortIfDirty()
    {
        if (!m_OrderDirty) return;
        m_OrderDirty = false;
        for (int i = 1; i < m_Canvases.Count; i++)
        {
            var c = m_Canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(m_Canvases[j], c) > 0)
            {
                m_Canvases[j + 1] = m_Canvases[j];
                j--;
            }
            m_Canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationIndex.CompareTo(b.RegistrationIndex);
}
