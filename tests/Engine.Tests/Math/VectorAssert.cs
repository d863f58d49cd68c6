/*
 * Compares vectors by the distance between them, which must stay below the tolerance.
 */
namespace Engine.Tests.Math;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
}
