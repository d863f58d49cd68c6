using System.Numerics;

namespace Engine;

public sealed partial class PhysicsWorld
{
    private float[] m_QueryDistances = new float[64];
    private readonly RaycastHit[] m_NearestHit = new RaycastHit[1];

    /// <summary>
    /// Casts a ray and writes the hits, nearest first, into <paramref name="results"/>; when there are more
    /// hits than room, the nearest ones are kept. Returns the number written. Colliders whose layer is not
    /// in <paramref name="layerMask"/> are skipped, and so is one the ray starts inside. Allocates nothing.
    /// </summary>
    /// <remarks>
    /// Queries come between steps, after code has moved things, so they test every registered collider
    /// where its transform is now (the layer mask is checked first, so a narrow mask stays cheap).
    /// </remarks>
    public int Raycast(Vector3 origin, Vector3 direction, float maxDistance, RaycastHit[] results, int layerMask = Layers.ALL, bool hitTriggers = true)
    {
        float len = direction.Length();
        if (len < Geometry.EPSILON || results.Length == 0) return 0;
        var dir = direction / len;
        int count = 0;
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (c == null || !Passes(c, layerMask, hitTriggers)) continue;
            if (!c.Cast(origin, dir, maxDistance, out var hit)) continue;
            float d = hit.Distance;
            if (count == results.Length && d >= results[count - 1].Distance) continue;
            int at = count < results.Length ? count++ : count - 1;
            while (at > 0 && results[at - 1].Distance > d)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = hit;
        }
        return count;
    }

    /// <summary>The nearest hit of a ray, if any.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.ALL, bool hitTriggers = true)
    {
        // A buffer of one keeps only the nearest hit.
        bool found = Raycast(origin, direction, maxDistance, m_NearestHit, layerMask, hitTriggers) > 0;
        hit = found ? m_NearestHit[0] : default;
        m_NearestHit[0] = default;
        return found;
    }

    /// <summary>
    /// Writes the colliders that overlap the ball into <paramref name="results"/>, nearest surface first,
    /// keeping the nearest when there is not room for all; returns the number written. Allocates nothing.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.ALL, bool hitTriggers = true)
    {
        if (results.Length == 0) return 0;
        var ball = ColliderShape.Sphere(center, radius);
        int count = 0;
        // Grows to the largest caller buffer once, then is reused.
        if (m_QueryDistances.Length < results.Length) m_QueryDistances = new float[results.Length];
        var distances = m_QueryDistances;
        int room = results.Length;
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (c == null || !Passes(c, layerMask, hitTriggers)) continue;
            c.ComputeShape(out var shape);
            ShapeContact.Test(in ball, Vector3.Zero, in shape, Vector3.Zero, Vector3.UnitY, out var m);
            if (m.Depth < 0f) continue;
            float d = MathF.Max(0f, radius - m.Depth);
            if (count == room && d >= distances[count - 1]) continue;
            int at = count < room ? count++ : count - 1;
            while (at > 0 && distances[at - 1] > d)
            {
                distances[at] = distances[at - 1];
                results[at] = results[at - 1];
                at--;
            }
            distances[at] = d;
            results[at] = c;
        }
        return count;
    }

    private bool Passes(Collider c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << (c.SceneObject.Layer & 31))) != 0 && (hitTriggers || !c.IsTrigger);
}
