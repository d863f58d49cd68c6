using System.Numerics;

namespace Engine;

/// <summary>
/// Marks a hierarchy whose renderers all stay within <see cref="Radius"/> of its object (a character's
/// model with its limbs, its gun and its poses). The visibility pass tests the group's ball first: wholly
/// inside a camera's view, every renderer under it is visible; wholly outside every view, none is; only
/// a group on a view's edge has its renderers tested one by one. A crowd member then costs one test, not
/// one per part. The radius must hold every part in every pose, or a part outside it may be judged wrongly.
/// </summary>
public sealed class RendererGroup : Component
{
    internal const int PARTIAL = 0;
    internal const int INSIDE = 1;
    internal const int OUTSIDE = 2;

    private readonly List<Renderer> m_Found = new();

    /// <summary>Reach from the object's origin, in its own (scaled) units.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>The ball's centre in the object's own space.</summary>
    public Vector3 Center { get; set; }

    internal int PassStamp { get; set; } = -1;
    internal int Verdict { get; set; }

    protected internal override void OnEnable()
    {
        m_Found.Clear();
        GetComponentsInChildren(m_Found, includeInactive: true);
        for (int i = 0; i < m_Found.Count; i++) m_Found[i].Group = this;
        PassStamp = -1;
    }

    protected internal override void OnDisable()
    {
        m_Found.Clear();
        GetComponentsInChildren(m_Found, includeInactive: true);
        for (int i = 0; i < m_Found.Count; i++) if (m_Found[i].Group == this) m_Found[i].Group = null;
    }

    /// <summary>The ball in world space: centre and a radius scaled by the largest world scale.</summary>
    internal void GetWorldBall(out Vector3 center, out float radius)
    {
        center = Vector3.Transform(Center, Transform.LocalToWorld);
        var s = Transform.LossyScale;
        radius = Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }
}
