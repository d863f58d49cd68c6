using System.Numerics;

namespace Engine;

/// <summary>How two shapes meet: the normal from the first towards the second, the depth of overlap (negative: the gap) and a point between the surfaces.</summary>
internal struct Manifold
{
    public Vector3 Normal;
    public float Depth;
    public Vector3 Point;
}
