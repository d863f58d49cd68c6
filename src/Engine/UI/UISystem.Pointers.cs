using System.Numerics;

namespace Engine;

public sealed partial class UISystem
{
    /// <summary>Fingers followed at once; more are ignored by the UI (the touches still reach game code).</summary>
    public const int MAX_POINTERS = 10;

    private readonly PointerSlot[] m_Pointers = new PointerSlot[MAX_POINTERS];

    private static readonly Action<IPointerDownHandler, PointerEventData> s_Down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_Up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> s_Enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> s_Exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_Click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IDragHandler, PointerEventData> s_Drag = static (h, e) => h.OnDrag(e);

    /// <summary>Whether the finger is down over a UI graphic that can be hit (also on the frame it is lifted).</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        var slot = FindSlot(fingerId);
        return slot != null && slot.Data.Hovered != null;
    }

    /// <summary>The top-most graphic that touches can hit at a screen position, on screen-overlay canvases.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        SortIfDirty();
        for (int i = m_Canvases.Count - 1; i >= 0; i--)
        {
            var canvas = m_Canvases[i];
            if (canvas.RenderMode != UIRenderMode.ScreenOverlay || !canvas.IsRootCanvas) continue;
            var hit = HitTree(canvas.Transform, screenPosition, true);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Per finger: on the frame it goes down, enter then press (to the nearest press handler up from the
    /// top-most graphic); while it moves, leave and enter as the element under it changes, and drag to the
    /// element that took the press; when it is lifted, release to the element that took the press, then a
    /// tap if it is lifted over the same tap handler it went down on. A lifted finger leaves silently; a
    /// cancelled one raises leave and no tap.
    /// </summary>
    private void ProcessTouches()
    {
        for (int i = 0; i < m_Pointers.Length; i++)
        {
            if (m_Pointers[i].Ended) m_Pointers[i].Free();
        }
        var input = World.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began) Begin(touch);
            else
            {
                var slot = FindSlot(touch.FingerId);
                if (slot == null) continue;
                if (touch.Phase == TouchPhase.Moved) Move(slot, touch);
                else if (touch.IsEnding) End(slot, touch);
            }
        }
    }

    private void Begin(Touch touch)
    {
        var slot = FindSlot(touch.FingerId) ?? FreeSlot();
        if (slot == null) return;
        slot.InUse = true;
        slot.Ended = false;
        var data = slot.Data;
        data.Reset(touch.FingerId, touch.Position);
        var hit = Raycast(touch.Position)?.SceneObject;
        if (FocusedInput != null && (hit == null || !hit.Transform.IsChildOf(FocusedInput.Transform))) Focus(null);
        ChangeHover(data, hit);
        slot.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        slot.DragTarget = FindHandler<IDragHandler>(hit);
        data.PointerPress = ExecuteHierarchy(hit, data, s_Down) ?? slot.ClickTarget;
    }

    private void Move(PointerSlot slot, Touch touch)
    {
        var data = slot.Data;
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        ChangeHover(data, Raycast(touch.Position)?.SceneObject);
        if (slot.DragTarget.IsAlive()) ExecuteOn(slot.DragTarget!, data, s_Drag);
    }

    private void End(PointerSlot slot, Touch touch)
    {
        var data = slot.Data;
        data.Position = touch.Position;
        data.Delta = Vector2.Zero;
        if (data.PointerPress.IsAlive()) ExecuteOn(data.PointerPress!, data, s_Up);
        if (touch.Phase == TouchPhase.Canceled) ChangeHover(data, null);
        else
        {
            var hit = Raycast(touch.Position)?.SceneObject;
            var click = slot.ClickTarget;
            if (click.IsAlive() && FindHandler<IPointerClickHandler>(hit) == click) ExecuteOn(click!, data, s_Click);
        }
        slot.Ended = true;
    }

    /// <summary>Leave for the old element and its ancestors up to the one shared with the new, enter for the new ones.</summary>
    private static void ChangeHover(PointerEventData data, SceneObject? now)
    {
        var before = data.Hovered;
        if (before == now) return;
        data.Hovered = now;
        for (var t = before?.Transform; t != null; t = t.Parent)
        {
            if (now != null && now.Transform.IsChildOf(t)) break;
            ExecuteOn(t.SceneObject, data, s_Exit);
        }
        for (var t = now?.Transform; t != null; t = t.Parent)
        {
            if (before != null && before.Transform.IsChildOf(t)) break;
            ExecuteOn(t.SceneObject, data, s_Enter);
        }
    }

    /// <summary>Top-most first: children from the last sibling back, each before its parent.</summary>
    private static Graphic? HitTree(Transform t, Vector2 point, bool parentBlocks)
    {
        var obj = t.SceneObject;
        bool blocks = parentBlocks;
        var group = ActiveComponent.On<CanvasGroup>(obj);
        if (group != null) blocks = (group.IgnoreParentGroups || parentBlocks) && group.BlocksRaycasts;

        var children = t.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (!children[i].SceneObject.ActiveInHierarchy) continue;
            var hit = HitTree(children[i], point, blocks);
            if (hit != null) return hit;
        }
        if (!blocks) return null;
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null) return null;
        for (int i = obj.ComponentCount - 1; i >= 0; i--)
        {
            if (obj.GetComponentAt(i) is not Graphic g || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (rt.GetScreenRect().Contains(point)) return g;
            return null;
        }
        return null;
    }

    /// <summary>The object, from <paramref name="start"/> up, nearest to it with an active handler of the kind.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                var c = obj.GetComponentAt(i);
                if (c is T && c.IsActiveAndEnabled) return obj;
            }
        }
        return null;
    }

    private static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (ExecuteOn(t.SceneObject, data, call)) return t.SceneObject;
        }
        return null;
    }

    /// <summary>Calls every active handler of the kind on the object; whether there was one.</summary>
    private static bool ExecuteOn<T>(SceneObject obj, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        bool any = false;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            call(handler, data);
        }
        return any;
    }

    private PointerSlot? FindSlot(int fingerId)
    {
        for (int i = 0; i < m_Pointers.Length; i++)
        {
            if (m_Pointers[i].InUse && m_Pointers[i].Data.FingerId == fingerId) return m_Pointers[i];
        }
        return null;
    }

    private PointerSlot? FreeSlot()
    {
        for (int i = 0; i < m_Pointers.Length; i++) if (!m_Pointers[i].InUse) return m_Pointers[i];
        return null;
    }

    private sealed class PointerSlot
    {
        public readonly PointerEventData Data = new();
        public bool InUse;
        /// <summary>Lifted this frame: still answers <see cref="IsPointerOverUI"/> until the next input step.</summary>
        public bool Ended;
        public SceneObject? ClickTarget;
        public SceneObject? DragTarget;

        public void Free()
        {
            InUse = false;
            Ended = false;
            ClickTarget = null;
            DragTarget = null;
            Data.Reset(-1, Vector2.Zero);
        }
    }
}
