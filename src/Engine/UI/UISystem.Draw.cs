using System.Numerics;

namespace Engine;

public sealed partial class UISystem
{
    /// <summary>
    /// Appends the visible graphics of every enabled root canvas of <paramref name="mode"/>, canvases in
    /// sort order and each tree depth first (parents before children, earlier siblings first): the host
    /// draws the list front to back as given. Subtrees whose canvas groups make them fully transparent are
    /// left out. The list is not cleared.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> items, UIRenderMode mode)
    {
        SortIfDirty();
        for (int i = 0; i < m_Canvases.Count; i++)
        {
            var canvas = m_Canvases[i];
            if (canvas.RenderMode != mode || !canvas.IsRootCanvas) continue;
            var rt = canvas.SceneObject.GetComponent<RectTransform>();
            if (rt != null) CollectTree(canvas.Transform, rt.Rect, canvas, 1f, items);
        }
    }

    /// <summary>Each rectangle is worked out from its parent's, handed down, rather than by climbing to the canvas again.</summary>
    private static void CollectTree(Transform t, Rect local, Canvas canvas, float parentAlpha, List<UIDrawItem> items)
    {
        var obj = t.SceneObject;
        float alpha = parentAlpha;
        var group = ActiveComponent.On<CanvasGroup>(obj);
        if (group != null) alpha = (group.IgnoreParentGroups ? 1f : parentAlpha) * group.Alpha;
        if (alpha <= 0f) return;

        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is not Graphic g || !g.IsActiveAndEnabled) continue;
            var matrix = t.LocalToWorld;
            var scale = t.LossyScale;
            var screen = canvas.RenderMode == UIRenderMode.ScreenOverlay ? RectTransform.ScreenRect(local, matrix) : default;
            items.Add(new UIDrawItem(g, canvas, screen, local, matrix, new Vector2(scale.X, scale.Y), UIDrawItem.Fade(g.Color, alpha), alpha));
        }

        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveInHierarchy) continue;
            var rt = child.SceneObject.GetComponent<RectTransform>();
            if (rt != null) CollectTree(child, rt.ComputeRect(local.Size), canvas, alpha, items);
        }
    }
}
