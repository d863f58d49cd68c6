using System.Numerics;

namespace Engine;

/// <summary>
/// Makes its scene object (with the colliders on it and below it) take part in the physics step.
/// A dynamic body falls under gravity, slows by drag and is pushed out of solid colliders; a kinematic
/// body only moves where code puts it and pushes dynamic ones without being pushed. Frozen position axes
/// are kept by the step (code may still move the transform along them). Bodies do not turn under
/// contacts, so the rotation freezes are only recorded for content that sets them.
/// </summary>
public sealed class PhysicsBody : Component, IRosterMember
{
    private float m_Mass = 1f;
    private BodyConstraints m_Constraints;
    private Vector3 m_PendingPosition;
    private bool m_HasPendingPosition;

    public float Mass
    {
        get => m_Mass;
        set => m_Mass = value > 1e-6f ? value : 1e-6f;
    }

    /// <summary>Linear drag: the velocity loses this fraction per second.</summary>
    public float Drag { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }

    public BodyConstraints Constraints
    {
        get => m_Constraints;
        set { m_Constraints = value; FreeAxes = AxesOf(value); }
    }

    /// <summary>World velocity of a dynamic body, in units per second; kinematic bodies keep it but do not use it.</summary>
    public Vector3 Velocity { get; set; }

    public Vector3 Position => Transform.Position;

    /// <summary>Puts the body at a world position at the start of the next step (before any test).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!m_HasPendingPosition) World.Physics.NotePendingMove();
        m_PendingPosition = position;
        m_HasPendingPosition = true;
    }

    internal bool IsDynamic => !IsKinematic;
    internal float InverseMass => IsKinematic ? 0f : 1f / m_Mass;
    /// <summary>1 on each axis the body may move along, 0 where frozen.</summary>
    internal Vector3 FreeAxes { get; private set; } = Vector3.One;
    int IRosterMember.RosterSlot { get; set; } = -1;
    /// <summary>Whether it is in the physics world's body roster (enabled and active).</summary>
    internal bool IsRegistered => ((IRosterMember)this).RosterSlot >= 0;

    /// <summary>Whether <see cref="MovePosition"/> left a position for the next step.</summary>
    internal bool HasPendingPosition => m_HasPendingPosition;

    internal void ApplyPendingPosition()
    {
        if (!m_HasPendingPosition) return;
        m_HasPendingPosition = false;
        Transform.Position = m_PendingPosition;
    }

    /// <summary>Whether colliders may already have found it: only its coming and going changes which body they find, not switching it on and off.</summary>
    internal bool IsKnown { get; set; }

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);
    protected internal override void OnDestroy() => World.Physics.Forget(this);

    private static Vector3 AxesOf(BodyConstraints c) => new(
        (c & BodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (c & BodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (c & BodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);
}
