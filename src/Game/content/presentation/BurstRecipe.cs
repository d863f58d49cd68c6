/// <summary>
/// One burst of particles that ends by itself: every particle is emitted at the start, emission never
/// loops, so the effect stops once the last particle has died. Colours run through the gradient over each
/// particle's life while it fades out.
/// </summary>
internal readonly record struct BurstRecipe(
    int Count,
    ParticleRange Lifetime,
    ParticleRange Speed,
    ParticleRange Size,
    float Gravity,
    ParticleShapeType Shape,
    float Radius,
    float Angle,
    GradientColorKey[] Colors)
{
    private const float DURATION = 0.1f;

    /// <summary>Adds the burst's particle effect to <paramref name="obj"/>.</summary>
    public ParticleEffect AddTo(SceneObject obj)
    {
        var effect = obj.AddComponent<ParticleEffect>();
        var main = effect.Main;
        main.Duration = DURATION;
        main.Loop = false;
        main.StartLifetime = Lifetime;
        main.StartSpeed = Speed;
        main.StartSize = Size;
        main.GravityModifier = Gravity;
        main.MaxParticles = Count;
        effect.Emission.RateOverTime = 0f;
        effect.Emission.Bursts = new[] { new ParticleBurst(0f, Count) };
        effect.Shape.Type = Shape;
        effect.Shape.Radius = Radius;
        effect.Shape.Angle = Angle;
        effect.ColorOverLifetime.Enabled = true;
        effect.ColorOverLifetime.Gradient = new Gradient(Colors,
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
        return effect;
    }

    /// <summary>Colour keys spread evenly over a particle's life.</summary>
    public static GradientColorKey[] Keys(params Color32[] colors)
    {
        var keys = new GradientColorKey[colors.Length];
        for (int i = 0; i < colors.Length; i++) keys[i] = new GradientColorKey(colors[i], colors.Length == 1 ? 0f : (float)i / (colors.Length - 1));
        return keys;
    }
}
