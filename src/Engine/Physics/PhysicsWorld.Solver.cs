using System.Numerics;

namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Removes the part of the bodies' velocity that drives them into each other (never adds any), so a
    /// body resting on another under gravity stays put instead of sinking and being pushed back.
    /// </summary>
    private void SolveVelocities()
    {
        for (int it = 0; it < VelocityIterations; it++)
        {
            for (int k = 0; k < m_ContactCount; k++)
            {
                ref var c = ref m_Contacts[k];
                if (c.Depth <= 0f) continue;
                var ba = m_Entries[c.A].Body;
                var bb = m_Entries[c.B].Body;
                var n = c.Normal;
                Share(ba, n, out float invA, out var pA);
                Share(bb, n, out float invB, out var pB);
                float w = invA * pA.LengthSquared() + invB * pB.LengthSquared();
                if (w <= Geometry.EPSILON) continue;
                var va = invA > 0f ? ba!.Velocity : Vector3.Zero;
                var vb = invB > 0f ? bb!.Velocity : Vector3.Zero;
                float approach = Vector3.Dot(vb - va, n);
                if (approach >= 0f) continue;
                float j = -approach / w;
                if (invA > 0f) ba!.Velocity = va - pA * (j * invA);
                if (invB > 0f) bb!.Velocity = vb + pB * (j * invB);
            }
        }
    }

    /// <summary>Pushes made by the positional rounds since the world began; never wraps in any play.</summary>
    private long m_PushCount;

    /// <summary>Positional rounds the last step ran before nothing was pushed any more (diagnostics and benchmarks).</summary>
    public int LastPositionRounds { get; private set; }

    private void IntegrateBodies(float dt)
    {
        for (int i = 0; i < m_Bodies.Count; i++)
        {
            var b = m_Bodies[i]!;
            if (b.IsDynamic) b.Delta = b.Velocity * dt;
        }
    }

    /// <summary>
    /// Rounds of positional push-out over the close pairs, each pair tested again where its bodies are by
    /// now. Two dynamic bodies share a push by mass; against a static or kinematic one the dynamic body
    /// takes it all; frozen axes take none. Overlaps deeper than the slop go back to half the slop, so a
    /// pair just pushed is not pushed again by rounding.
    /// </summary>
    private void SolvePositions()
    {
        float slop = ContactSlop;
        float rest = slop * 0.5f;
        LastPositionRounds = 0;
        for (int it = 0; it < PositionIterations; it++)
        {
            bool pushed = false;
            LastPositionRounds++;
            for (int k = 0; k < m_ContactCount; k++)
            {
                ref var c = ref m_Contacts[k];
                ref var ea = ref m_Entries[c.A];
                ref var eb = ref m_Entries[c.B];
                var ba = ea.Body;
                var bb = eb.Body;
                // A pair found resting whose bodies nobody has pushed since would be found resting again.
                if (c.RestingSince >= 0 && (ba == null || ba.PushedAt < c.RestingSince) && (bb == null || bb.PushedAt < c.RestingSince)) continue;
                var offA = ba != null ? ba.Delta : Vector3.Zero;
                var offB = bb != null ? bb.Delta : Vector3.Zero;
                ShapeContact.Test(in ea.Shape, offA, in eb.Shape, offB, c.Fallback, out var m);
                if (m.Depth <= slop)
                {
                    c.RestingSince = m_PushCount;
                    continue;
                }
                c.RestingSince = -1;
                Share(ba, m.Normal, out float invA, out var pA);
                Share(bb, m.Normal, out float invB, out var pB);
                float w = invA * pA.LengthSquared() + invB * pB.LengthSquared();
                if (w <= Geometry.EPSILON) continue;
                float lambda = (m.Depth - rest) / w;
                m_PushCount++;
                if (invA > 0f) { ba!.Delta = offA - pA * (lambda * invA); ba.PushedAt = m_PushCount; }
                if (invB > 0f) { bb!.Delta = offB + pB * (lambda * invB); bb.PushedAt = m_PushCount; }
                pushed = true;
            }
            if (!pushed) break;
        }
    }

    /// <summary>How a body takes part in a push along <paramref name="normal"/>: its inverse mass and the normal on its free axes.</summary>
    private static void Share(PhysicsBody? body, Vector3 normal, out float inverseMass, out Vector3 free)
    {
        if (body == null || !body.IsDynamic)
        {
            inverseMass = 0f;
            free = Vector3.Zero;
            return;
        }
        inverseMass = body.InverseMass;
        free = normal * body.FreeAxes;
    }
}
