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
                int ia = m_Entries[c.A].BodyIndex;
                int ib = m_Entries[c.B].BodyIndex;
                var n = c.Normal;
                float w = Weigh(ia, ib, n, out float invA, out var pA, out float invB, out var pB);
                if (w <= Geometry.EPSILON) continue;
                var va = invA > 0f ? m_States[ia].Velocity : Vector3.Zero;
                var vb = invB > 0f ? m_States[ib].Velocity : Vector3.Zero;
                float approach = Vector3.Dot(vb - va, n);
                if (approach >= 0f) continue;
                float j = -approach / w;
                if (invA > 0f) m_States[ia].Velocity = va - pA * (j * invA);
                if (invB > 0f) m_States[ib].Velocity = vb + pB * (j * invB);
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
            ref var s = ref m_States[i];
            if (s.IsDynamic) s.Delta = s.Velocity * dt;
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
                if (k + Prefetch.AHEAD < m_ContactCount)
                {
                    ref readonly var next = ref m_Contacts[k + Prefetch.AHEAD];
                    Prefetch.Element(m_Entries, next.A, ENTRY_PREFETCH_BYTES);
                    Prefetch.Element(m_Entries, next.B, ENTRY_PREFETCH_BYTES);
                }
                ref var c = ref m_Contacts[k];
                ref var ea = ref m_Entries[c.A];
                ref var eb = ref m_Entries[c.B];
                int ia = ea.BodyIndex;
                int ib = eb.BodyIndex;
                // A pair found resting whose bodies nobody has pushed since would be found resting again.
                if (c.RestingSince >= 0 && (ia < 0 || m_States[ia].PushedAt < c.RestingSince) && (ib < 0 || m_States[ib].PushedAt < c.RestingSince)) continue;
                var offA = ia >= 0 ? m_States[ia].Delta : Vector3.Zero;
                var offB = ib >= 0 ? m_States[ib].Delta : Vector3.Zero;
                Manifold m;
                // Neither body moved since the pair was found: the test would give what it gave then, to the bit
                // (the same shapes, the same zero offsets). A crowd's members, moved by code, mostly rest so.
                if (IsZeroBits(offA) && IsZeroBits(offB))
                {
                    m.Depth = c.Depth;
                    m.Normal = c.Normal;
                    m.Point = default;
                }
                else ShapeContact.Test(in ea.Shape, offA, in eb.Shape, offB, c.Fallback, out m);
                if (m.Depth <= slop)
                {
                    c.RestingSince = m_PushCount;
                    continue;
                }
                c.RestingSince = -1;
                float w = Weigh(ia, ib, m.Normal, out float invA, out var pA, out float invB, out var pB);
                if (w <= Geometry.EPSILON) continue;
                float lambda = (m.Depth - rest) / w;
                m_PushCount++;
                if (invA > 0f) { m_States[ia].Delta = offA - pA * (lambda * invA); m_States[ia].PushedAt = m_PushCount; }
                if (invB > 0f) { m_States[ib].Delta = offB + pB * (lambda * invB); m_States[ib].PushedAt = m_PushCount; }
                pushed = true;
            }
            if (!pushed) break;
        }
    }

    /// <summary>Zero with no sign on any axis: an offset that leaves a shape exactly where it was found.</summary>
    private static bool IsZeroBits(Vector3 v)
        => (BitConverter.SingleToInt32Bits(v.X) | BitConverter.SingleToInt32Bits(v.Y) | BitConverter.SingleToInt32Bits(v.Z)) == 0;

    /// <summary>How both bodies take part in a push along <paramref name="normal"/>, and the push's weight: 0 when neither can move along it.</summary>
    private float Weigh(int a, int b, Vector3 normal, out float invA, out Vector3 pA, out float invB, out Vector3 pB)
    {
        Share(a, normal, out invA, out pA);
        Share(b, normal, out invB, out pB);
        return invA * pA.LengthSquared() + invB * pB.LengthSquared();
    }

    /// <summary>How a body (a state slot, −1 for none) takes part in a push along <paramref name="normal"/>: its inverse mass and the normal on its free axes.</summary>
    private void Share(int body, Vector3 normal, out float inverseMass, out Vector3 free)
    {
        if (body < 0 || !m_States[body].IsDynamic)
        {
            inverseMass = 0f;
            free = Vector3.Zero;
            return;
        }
        inverseMass = m_States[body].InverseMass;
        free = normal * m_States[body].FreeAxes;
    }
}
