using System.Numerics;

namespace Engine;

/// <summary>
/// What the solver needs of one body for one step, side by side in one array (indexed by the body's roster
/// slot): the rounds over thousands of contacts then read and write these instead of chasing body objects.
/// </summary>
internal struct BodyState
{
    public Vector3 Velocity;
    /// <summary>The displacement the step gives the body; written to its transform at the end.</summary>
    public Vector3 Delta;
    /// <summary>1 on each axis the body may move along, 0 where frozen.</summary>
    public Vector3 FreeAxes;
    /// <summary>0 for a kinematic body, which pushes without being pushed.</summary>
    public float InverseMass;
    /// <summary>The push count when a positional round last moved the body; −1 when none has this step.</summary>
    public long PushedAt;
    public bool IsDynamic;
}
