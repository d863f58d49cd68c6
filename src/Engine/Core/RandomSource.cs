using System.Numerics;

namespace Engine;

/// <summary>
/// The one seedable random source of a world. Its state can be copied out and put back, so a replay can
/// start a play again with the very numbers it drew.
/// </summary>
public sealed class RandomSource
{
    /// <summary>Integers in a copied state (<see cref="CopyState"/>).</summary>
    public const int STATE_LENGTH = SubtractiveGenerator.STATE_LENGTH;

    private readonly SubtractiveGenerator m_Random;

    public RandomSource(int seed) { Seed = seed; m_Random = new SubtractiveGenerator(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; m_Random.Seed(seed); }

    /// <summary>Writes the whole state, <see cref="STATE_LENGTH"/> integers, into <paramref name="state"/>.</summary>
    public void CopyState(Span<int> state) => m_Random.CopyState(state);

    /// <summary>Continues from a state <see cref="CopyState"/> wrote; false, and nothing changed, for one it cannot have written.</summary>
    public bool TrySetState(ReadOnlySpan<int> state) => m_Random.TrySetState(state);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : m_Random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(m_Random.Next(0, 16777217) / 16777216.0);

    public Vector2 InsideUnitCircle()
    {
        float angle = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
