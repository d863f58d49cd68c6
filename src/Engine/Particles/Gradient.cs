using System.Numerics;

namespace Engine;

/// <summary>
/// Colour over a span 0..1: colour keys blended linearly in RGB, alpha keys blended separately, each
/// held flat before its first and after its last key. With no keys it is opaque white. Keys are kept
/// in ascending time; <see cref="ColorKeys"/> and <see cref="AlphaKeys"/> hand out and take copies,
/// while the indexed accessors read and write in place without allocating.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] m_ColorKeys;
    private GradientAlphaKey[] m_AlphaKeys;
    /// <summary>
    /// The colour keys as 0..1 components with their times, kept with the keys: evaluation runs for every
    /// particle every frame, and reads one array for the colours instead of two.
    /// </summary>
    private ColorPoint[] m_ColorPoints = Array.Empty<ColorPoint>();

    /// <summary>Opaque white from start to end.</summary>
    public Gradient()
    {
        m_ColorKeys = new[] { new GradientColorKey(Color32.White, 0f), new GradientColorKey(Color32.White, 1f) };
        UpdateColorPoints();
        m_AlphaKeys = new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) };
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) : this() => SetKeys(colorKeys, alphaKeys);

    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])m_ColorKeys.Clone();
        set
        {
            m_ColorKeys = KeyframeSearch.SortedCopy(value);
            UpdateColorPoints();
        }
    }

    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])m_AlphaKeys.Clone();
        set => m_AlphaKeys = KeyframeSearch.SortedCopy(value);
    }

    public int ColorKeyCount => m_ColorKeys.Length;
    public GradientColorKey GetColorKey(int index) => m_ColorKeys[index];

    /// <summary>Replaces one colour key; give it a time between its neighbours' to keep the order.</summary>
    public void SetColorKey(int index, GradientColorKey key)
    {
        m_ColorKeys[index] = key;
        m_ColorPoints[index] = PointOf(key);
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    public void CopyFrom(Gradient other)
    {
        if (ReferenceEquals(other, this)) return;
        if (m_ColorKeys.Length != other.m_ColorKeys.Length) m_ColorKeys = new GradientColorKey[other.m_ColorKeys.Length];
        if (m_AlphaKeys.Length != other.m_AlphaKeys.Length) m_AlphaKeys = new GradientAlphaKey[other.m_AlphaKeys.Length];
        other.m_ColorKeys.CopyTo(m_ColorKeys, 0);
        other.m_AlphaKeys.CopyTo(m_AlphaKeys, 0);
        UpdateColorPoints();
    }

    /// <summary>Colour and alpha at <paramref name="time"/>, 0..1 components in x, y, z, w.</summary>
    public Vector4 EvaluateVector(float time)
    {
        var rgb = Vector3.One;
        var cp = m_ColorPoints;
        if (cp.Length > 0)
        {
            int i = KeyframeSearch.Segment(cp, time, out float t);
            rgb = Vector3.Lerp(cp[i].Rgb, cp[t > 0f ? i + 1 : i].Rgb, t);
        }
        float alpha = 1f;
        var ak = m_AlphaKeys;
        if (ak.Length > 0)
        {
            int i = KeyframeSearch.Segment(ak, time, out float t);
            alpha = t > 0f ? Mathf.LerpUnclamped(ak[i].Alpha, ak[i + 1].Alpha, t) : ak[i].Alpha;
        }
        return new Vector4(rgb, alpha);
    }

    private void UpdateColorPoints()
    {
        if (m_ColorPoints.Length != m_ColorKeys.Length) m_ColorPoints = new ColorPoint[m_ColorKeys.Length];
        for (int i = 0; i < m_ColorKeys.Length; i++) m_ColorPoints[i] = PointOf(m_ColorKeys[i]);
    }

    private static ColorPoint PointOf(GradientColorKey key)
    {
        var v = key.Color.ToVector4();
        return new ColorPoint(new Vector3(v.X, v.Y, v.Z), key.Time);
    }

    /// <summary>A colour key as the evaluation reads it.</summary>
    private readonly record struct ColorPoint(Vector3 Rgb, float Time) : ITimedKey;

    public Color32 Evaluate(float time) => Color32.FromVector4(EvaluateVector(time));
}
