using System.Numerics;

namespace Engine;

/// <summary>
/// A shape on a scene object that the physics step tests: solid (pushed apart from other solids) or a
/// trigger (only reports overlaps). Its centre and size are in the object's local space and follow the
/// transform's world placement and scale. It belongs to the nearest <see cref="PhysicsBody"/> on its
/// object or an ancestor; without one it is static. Switching it off (or its object) takes it out of
/// the step at once.
/// </summary>
public abstract class Collider : Component, IRosterMember
{
    private PhysicsBody? m_Body;
    private int m_BodyStamp = -1;

    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The nearest body on this object or an ancestor, or none (a static collider).</summary>
    public PhysicsBody? AttachedBody
    {
        get
        {
            var physics = World.Physics;
            if (m_BodyStamp != physics.BodyStamp)
            {
                m_Body = SceneObject.GetComponentInParent<PhysicsBody>(includeInactive: true);
                m_BodyStamp = physics.BodyStamp;
            }
            return m_Body;
        }
    }

    /// <summary>The world-space box around the shape as the transform places it now.</summary>
    public Bounds Bounds { get { ComputeShape(out var s); return s.Bounds; } }

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>The point of the shape itself nearest to <paramref name="point"/>; the point when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        ComputeShape(out var s);
        return s.ClosestPoint(point);
    }

    /// <summary>Casts a ray against this collider alone; an origin inside does not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        return len >= Geometry.EPSILON && Cast(origin, direction / len, maxDistance, out hit);
    }

    /// <summary>The ray cast where the transform places the shape now, along a unit direction.</summary>
    internal bool Cast(Vector3 origin, Vector3 unitDirection, float maxDistance, out RaycastHit hit)
    {
        ComputeShape(out var s);
        bool found = ShapeRaycast.Cast(in s, origin, unitDirection, maxDistance, 0f, false, out float d, out var n);
        hit = found ? new RaycastHit(this, origin + unitDirection * d, n, d) : default;
        return found;
    }

    /// <summary>
    /// Pairs are keyed by it. A new one each time the collider joins the step, so one switched off and on
    /// again meets what it overlaps anew, even with no step in between.
    /// </summary>
    internal int Id { get; set; }
    int IRosterMember.RosterSlot { get; set; } = -1;
    /// <summary>Whether it is in the physics world's collider roster (enabled and active).</summary>
    internal bool IsRegistered => ((IRosterMember)this).RosterSlot >= 0;
    /// <summary>World centre where the last step found it, for sweeping fast spheres.</summary>
    internal Vector3 PreviousCenter { get; set; }
    internal bool HasPreviousCenter { get; set; }
    /// <summary>Its object's layer, noted when it joins the step and whenever the layer changes.</summary>
    internal int Layer { get; set; }

    /// <summary>The world shape where the transform places it now.</summary>
    internal void ComputeShape(out ColliderShape shape)
    {
        var t = Transform;
        ComputeShape(t.LocalToWorld, t.Rotation, out shape);
    }

    /// <summary>The same shape, writing nothing on any transform (see <see cref="Transform.TryReadWorld"/>); false when it cannot.</summary>
    internal bool TryComputeShapeReadOnly(out ColliderShape shape)
    {
        if (!Transform.TryReadWorld(out var localToWorld, out var rotation))
        {
            shape = default;
            return false;
        }
        ComputeShape(in localToWorld, rotation, out shape);
        return true;
    }

    /// <summary>
    /// The shape placed by a world matrix and rotation. Its scale is the lengths of the matrix's axes (as
    /// absolute values, so mirroring does not turn a shape inside out): the same as the chain of local scales
    /// without skewed parents, and a crowd's thousands of colliders need not walk their chains.
    /// </summary>
    internal abstract void ComputeShape(in Matrix4x4 localToWorld, Quaternion rotation, out ColliderShape shape);

    /// <summary>Starts fetching the body the step reads after the collider (see <see cref="Prefetch"/>).</summary>
    internal void PrefetchBody() => Prefetch.Object(m_Body);

    /// <summary>Starts fetching the parent transform the world placement is made from.</summary>
    internal void PrefetchParent() => Prefetch.Object(AttachedTransform?.Parent, Prefetch.TRANSFORM_BYTES);

    protected internal sealed override void OnEnable() => World.Physics.Register(this);
    protected internal sealed override void OnDisable() => World.Physics.Unregister(this);

}
