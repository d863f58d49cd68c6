/// <summary>The speed lines over the screen during a dash: as opaque as the dash is fast.</summary>
public sealed class ConcentrationLineUI : Behaviour
{
    [RequiredReference] internal UIImage? m_Image;
    private float m_EffectRate;

    /// <summary>The rate last set, as it came (it may be negative or above 1).</summary>
    public float EffectRate => m_EffectRate;

    /// <summary>
    /// Sets the lines' opacity, keeping their colour. The rate is kept unclamped; the image's byte alpha
    /// can only hold 0 to 1 of it.
    /// </summary>
    public void SetEffectRate(float effectRate)
    {
        m_EffectRate = effectRate;
        if (m_Image == null) return;
        m_Image.Color = m_Image.Color.WithAlpha((byte)MathF.Round(Mathf.Clamp01(effectRate) * 255f));
    }
}
