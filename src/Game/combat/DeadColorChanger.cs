using BulletType = BulletParam.BulletType;

/// <summary>
/// Tints the four particle effects of the death burst in the ordinary bullet's colour each time the burst
/// is shown, so a colour changed from the debug menu shows from the next death on. Only the colour keys
/// change, in place; their times and the alpha keys stay as authored.
/// </summary>
public sealed class DeadColorChanger : Behaviour
{
    private const int EFFECT_COUNT = 4;

    internal BulletParam? m_BulletParam;
    internal ParticleEffect[] m_ParticleSystems = Array.Empty<ParticleEffect>();

    protected override void OnEnable()
    {
        var entry = m_BulletParam?.GetBulletParam(BulletType.Default);
        if (entry != null) ApplyColor(entry.Color);
    }

    private void ApplyColor(Color32 color)
    {
        var w = Color32.White;
        var light = Color32.Lerp(w, color, 0.25f);
        var deep = Color32.Lerp(w, color, 0.9f);
        int count = Math.Min(m_ParticleSystems.Length, EFFECT_COUNT);
        for (int i = 0; i < count; i++)
        {
            var gradient = m_ParticleSystems[i].ColorOverLifetime.Gradient;
            switch (i)
            {
                case 0:
                case 1:
                    SetKeys(gradient, i, 1, light, deep);
                    break;
                case 2:
                    SetKeys(gradient, i, 1, light, Color32.Lerp(w, color, 0.5f));
                    break;
                default:
                    SetKeys(gradient, i, 0, deep, color);
                    break;
            }
        }
    }

    /// <summary>Recolours keys <paramref name="from"/> and the one after it; the gradient must have them.</summary>
    private void SetKeys(Gradient gradient, int effect, int from, Color32 a, Color32 b)
    {
        if (gradient.ColorKeyCount < from + 2)
        {
            Log.Error($"DeadColorChanger: particle effect {effect} of '{Name}' has {gradient.ColorKeyCount} colour keys, too few.");
            return;
        }
        gradient.SetColorKey(from, new GradientColorKey(a, gradient.GetColorKey(from).Time));
        gradient.SetColorKey(from + 1, new GradientColorKey(b, gradient.GetColorKey(from + 1).Time));
    }
}
