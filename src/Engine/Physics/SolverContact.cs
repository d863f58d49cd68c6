using System.Numerics;

namespace Engine;

/// <summary>Two solid colliders (entry indices) close enough to be pushed apart this step.</summary>
internal struct SolverContact
{
    public int A, B;
    public Vector3 Normal;
    public float Depth;
    public Vector3 Fallback;
}
