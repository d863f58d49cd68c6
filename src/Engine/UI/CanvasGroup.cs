namespace Engine;

/// <summary>
/// Settings for a whole UI subtree: an opacity multiplied into every graphic below it, whether its graphics
/// can be hit by touches, and whether its controls react. Nested groups multiply their alphas and combine
/// their switches, up to a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float m_Alpha = 1f;

    public float Alpha { get => m_Alpha; set => m_Alpha = Mathf.Clamp01(value); }

    /// <summary>Off: touches pass through this subtree to whatever lies below it.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Off: buttons, toggles, sliders and input fields below ignore touches (they still block them).</summary>
    public bool Interactable { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether controls on <paramref name="obj"/> may react, by the enabled groups on it and above it.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject;
            for (int i = 0; i < comps.ComponentCount; i++)
            {
                if (comps.GetComponentAt(i) is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
