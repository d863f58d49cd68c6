/*
 * Treats vectors within a set distance as equal, so asserts tolerate float rounding.
 */
namespace Engine.Tests.Rendering;

internal sealed class VectorComparer : IEqualityComparer<Vector3>
{
    private readonly float m_Tolerance;

    public VectorComparer(float tolerance) { m_Tolerance = tolerance; }

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= m_Tolerance;

    /// <summary>
    /// Vectors that compare equal must share a hash, and nearness allows only a constant.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
