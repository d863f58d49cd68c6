using System.Numerics;

namespace Engine;

/// <summary>Two solid colliders (entry indices) close enough to be pushed apart this step.</summary>
internal struct SolverContact
{
    public int A, B;
    public Vector3 Normal;
    public float Depth;
    public Vector3 Fallback;
    /// <summary>The push count when the positional rounds last tested the pair and found it within the slop; -1 before.</summary>
    public long RestingSince;
}
