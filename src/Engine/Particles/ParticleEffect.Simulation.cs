using System.Numerics;

namespace Engine;

public sealed partial class ParticleEffect
{
    /// <summary>Shortest play length simulated, so a zero duration cannot stall a looping effect.</summary>
    private const float MIN_DURATION = 0.01f;
    /// <summary>
    /// Keeps burst times advancing: a burst with unlimited cycles and a zero interval would
    /// otherwise never leave the loop in EmitBursts.
    /// </summary>
    private const float MIN_BURST_INTERVAL = 0.001f;

    /// <summary>The main module's gravity modifier, held here for the step.</summary>
    internal float m_GravityModifier;
    /// <summary>The colour-over-lifetime gradient while that module is enabled, else none.</summary>
    internal Gradient? m_Tint;
    /// <summary>
    /// The gradient the live particles' colours are owed from the last step, or none when they are settled.
    /// A colour is only ever read to draw it, and tinting took half the particles' step: it is worked out
    /// when the particles are read (<see cref="Particles"/>), from the ages the last step left, which gives
    /// the colours the step would have given. Headless, nobody reads them and nobody pays.
    /// </summary>
    private Gradient? m_OwedTint;
    private float m_Time;
    private float m_EmitCarry;
    /// <summary>Room for the bursts of every effect the game has, made with the effect: a reused one counts them without allocating (more bursts get a larger array the first time).</summary>
    private const int BURST_ROOM = 8;
    private int[] m_BurstCycles = new int[BURST_ROOM];
    private Vector3 m_EmitterPosition;
    private Quaternion m_EmitterRotation;
    private float m_EmitterScale;

    /// <summary>One step: live particles age, fall and move (dead ones leave), then new ones are emitted.</summary>
    internal void Simulate(float deltaTime, ParticleSystem system)
    {
        if (m_Count == 0 && !m_IsEmitting) return;
        if (deltaTime <= 0f) return;
        StepParticles(deltaTime, system.Gravity * m_GravityModifier);
        if (m_IsEmitting) Emit(deltaTime, system.Random);
    }

    private void StepParticles(float dt, Vector3 gravity)
    {
        // Without a gradient now, the colours stay as the last gradient left them, at the last step's ages.
        if (m_Tint == null && m_OwedTint != null) SettleTint();
        var particles = m_Particles;
        var dv = gravity * dt;
        int i = 0;
        while (i < m_Count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to drawing: the last particle fills the hole.
                p = particles[--m_Count];
                continue;
            }
            p.Velocity += dv;
            p.Position += p.Velocity * dt;
            i++;
        }
        m_OwedTint = m_Tint;
    }

    /// <summary>Each live particle's colour from its start colour and the owed gradient at its age.</summary>
    private void SettleTint()
    {
        var gradient = m_OwedTint!;
        m_OwedTint = null;
        var particles = m_Particles;
        for (int i = 0; i < m_Count; i++)
        {
            ref var p = ref particles[i];
            p.Color = Tint(p.StartColor, gradient, p.NormalizedAge);
        }
    }

    private void RestartEmission()
    {
        m_Time = 0f;
        m_EmitCarry = 0f;
        // Emit sizes the cycle counts to the bursts before it uses them.
        Array.Clear(m_BurstCycles);
    }

    /// <summary>Emission over one step, across the end of the duration: a looping effect starts its next play, another stops emitting.</summary>
    private void Emit(float dt, RandomSource random)
    {
        m_EmitterPosition = Transform.Position;
        m_EmitterRotation = Transform.Rotation;
        var s = Transform.LossyScale;
        m_EmitterScale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        if (m_BurstCycles.Length < Emission.BurstCount) m_BurstCycles = new int[Emission.BurstCount];

        float duration = MathF.Max(Main.Duration, MIN_DURATION);
        float remaining = dt;
        while (true)
        {
            float step;
            if (remaining >= duration - m_Time) { step = duration - m_Time; m_Time = duration; }
            else { step = remaining; m_Time += step; }
            remaining -= step;
            if (Emission.Enabled)
            {
                m_EmitCarry += Emission.RateOverTime * step;
                int n = (int)m_EmitCarry;
                m_EmitCarry -= n;
                EmitParticles(n, random);
                EmitBursts(duration, random);
            }
            if (m_Time < duration) return;
            if (!Main.Loop)
            {
                m_IsEmitting = false;
                return;
            }
            m_Time = 0f;
            Array.Clear(m_BurstCycles);
            if (remaining <= 0f) return;
        }
    }

    /// <summary>Fires every burst cycle whose time has come within this play of the duration.</summary>
    private void EmitBursts(float duration, RandomSource random)
    {
        int bursts = Emission.BurstCount;
        for (int b = 0; b < bursts; b++)
        {
            var burst = Emission.GetBurst(b);
            float interval = MathF.Max(burst.Interval, MIN_BURST_INTERVAL);
            while (burst.Cycles <= 0 || m_BurstCycles[b] < burst.Cycles)
            {
                float at = burst.Time + m_BurstCycles[b] * interval;
                if (at > m_Time || at >= duration) break;
                m_BurstCycles[b]++;
                EmitParticles(burst.Count, random);
            }
        }
    }

    private void EmitParticles(int count, RandomSource random)
    {
        for (int k = 0; k < count && m_Count < m_Particles.Length; k++)
        {
            SampleShape(random, out var localPosition, out var direction);
            float scale = m_EmitterScale;
            ref var p = ref m_Particles[m_Count++];
            p.Position = m_EmitterPosition + Vector3.Transform(localPosition * scale, m_EmitterRotation);
            p.Velocity = Vector3.Transform(direction, m_EmitterRotation) * (Main.StartSpeed.Pick(random) * scale);
            p.Age = 0f;
            p.Lifetime = MathF.Max(Main.StartLifetime.Pick(random), 0.0001f);
            p.Size = Main.StartSize.Pick(random) * scale;
            p.StartColor = Main.StartColor;
            // With a gradient, the step before the emission left the tint owed: this one is tinted at age 0 when read.
            p.Color = p.StartColor;
        }
    }

    private void SampleShape(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape.Type)
        {
            case ParticleShapeType.Sphere:
                direction = random.OnUnitSphere();
                // The cube root spreads particles evenly through the volume instead of crowding
                // the centre: a draw of 0.125 lands at half the radius.
                position = direction * (Shape.Radius * MathF.Cbrt(random.Value));
                return;
            case ParticleShapeType.Cone:
                var p = random.InsideUnitCircle();
                float angle = Mathf.Clamp(Shape.Angle, 0f, 90f) * Mathf.DEG_TO_RAD;
                float sin = MathF.Sin(angle);
                position = new Vector3(p.X * Shape.Radius, p.Y * Shape.Radius, 0f);
                // Tilt grows with distance from the axis: straight ahead at the centre, the full
                // angle at the rim.
                direction = Vector3.Normalize(new Vector3(p.X * sin, p.Y * sin, MathF.Cos(angle)));
                return;
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                return;
        }
    }

    /// <summary>
    /// Multiplies channel by channel from the start colour, so repeated steps do not compound the
    /// tint.
    /// </summary>
    private static Color32 Tint(Color32 start, Gradient gradient, float t)
        => Color32.FromVector4(start.ToVector4() * gradient.EvaluateVector(t));
}
