using System.Numerics;

namespace Engine;

/// <summary>
/// Marks a hierarchy whose renderers all stay within <see cref="Radius"/> of its object (a character's
/// model with its limbs, its gun and its poses). The visibility pass tests the group's ball instead of
/// its renderers: while any view holds part of the ball, every renderer under it is visible (one on the
/// view's edge is drawn whole and clipped); outside every view, none is. A crowd member then costs one
/// test, not one per part. The radius must hold every part in every pose, or a part outside it may be
/// judged wrongly.
/// </summary>
public sealed class RendererGroup : Component, IRosterMember
{
    internal const int PARTIAL = 0;
    internal const int INSIDE = 1;
    internal const int OUTSIDE = 2;

    /// <summary>No verdict has been applied to the members since one joined.</summary>
    internal const int UNAPPLIED = -1;

    private readonly List<Renderer> m_Found = new();

    int IRosterMember.RosterSlot { get; set; } = -1;

    /// <summary>Reach from the object's origin, in its own (scaled) units.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>The ball's centre in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>
    /// The verdict every member's visibility agrees with since the last pass that went through them; a
    /// pass whose verdict is the same, and not partial, need not visit a single member.
    /// </summary>
    internal int Applied { get; set; } = UNAPPLIED;

    /// <summary>The enabled renderers whose nearest group this is.</summary>
    internal SlotArray<Renderer, VisibilitySlot> Members { get; } = new(8);

    /// <summary>
    /// The animator on the group's own object, if any: a backend that draws a far character as a picture
    /// picks the picture by its state and the time in it.
    /// </summary>
    public Animator? Animator { get; private set; }

    /// <summary>
    /// Changes whenever what the members look like may have changed: a member joined or left, or a
    /// member's mesh, placement on its bone or own material changed. A backend keeping a picture of the
    /// group's look knows from it when to look again; poses are not counted here.
    /// </summary>
    public int LookVersion { get; private set; }

    internal void LookChanged() => LookVersion++;

    internal void AddMember(Renderer r)
    {
        Members.Add(r);
        Applied = UNAPPLIED;
        LookVersion++;
    }

    internal void RemoveMember(Renderer r)
    {
        Members.Remove(r);
        LookVersion++;
    }

    protected internal override void OnEnable()
    {
        World.Rendering.AddGroup(this);
        Transform.RendererGroupCount++;
        Applied = UNAPPLIED;
        Animator = GetComponent<Animator>();
        LookVersion++;
        m_Found.Clear();
        GetComponentsInChildren(m_Found, includeInactive: false);
        for (int i = 0; i < m_Found.Count; i++)
        {
            var r = m_Found[i];
            if (r.IsActiveAndEnabled && r.GetComponentInParent<RendererGroup>() == this) r.JoinGroup(this);
        }
        m_Found.Clear();
    }

    protected internal override void OnDisable()
    {
        World.Rendering.RemoveGroup(this);
        Transform.RendererGroupCount--;
        // Members still enabled are tested on their own (or by a group further up) from now on.
        for (int i = 0; i < Members.Count; i++)
        {
            var r = Members[i];
            if (r == null) continue;
            var outer = Transform.Parent?.SceneObject.GetComponentInParent<RendererGroup>();
            r.JoinGroup(outer is { IsActiveAndEnabled: true } ? outer : null);
        }
        Members.Clear();
    }

    /// <summary>The ball in world space: centre and a radius scaled by the largest world scale.</summary>
    internal void GetWorldBall(out Vector3 center, out float radius)
    {
        // The scale comes from the matrix's axes, not from the chain of parents' scales: the matrix is
        // already at hand, and a crowd's thousand walks up their chains cost more than the rest of the test.
        var m = Transform.LocalToWorld;
        center = Vector3.Transform(Center, m);
        var s = Mathf.AxisLengths(m);
        radius = Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
