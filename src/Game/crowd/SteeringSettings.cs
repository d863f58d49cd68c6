/// <summary>
/// How strongly the finger steers the crowd, as the player has set it: 1 is the steering as tuned, 2 moves
/// the crowd twice as far for the same drag. One per world, lasting across plays; the host fills it from the
/// player's settings and keeps every change (<see cref="SensitivityChanged"/>), an options screen sets
/// <see cref="Sensitivity"/>, and the crowd reads it every frame.
/// </summary>
public sealed class SteeringSettings
{
    public const float DEFAULT_SENSITIVITY = 1f;
    public const float MIN_SENSITIVITY = 0.25f;
    public const float MAX_SENSITIVITY = 3f;

    private float m_Sensitivity = DEFAULT_SENSITIVITY;

    /// <summary>The world's settings, made with the default on first asking.</summary>
    public static SteeringSettings Of(World world)
    {
        var settings = world.GetSingleton<SteeringSettings>();
        if (settings != null) return settings;
        settings = new SteeringSettings();
        world.SetSingleton(settings);
        return settings;
    }

    /// <summary>Called with the new value whenever <see cref="Sensitivity"/> changes.</summary>
    public ListenerList<Action<float>> SensitivityChanged { get; } = new();

    /// <summary>The drag's multiplier, kept within [<see cref="MIN_SENSITIVITY"/>, <see cref="MAX_SENSITIVITY"/>]; a value that is no number gives the default.</summary>
    public float Sensitivity
    {
        get => m_Sensitivity;
        set
        {
            float v = Clamp(value);
            if (v == m_Sensitivity) return;
            m_Sensitivity = v;
            SensitivityChanged.Invoke(v);
        }
    }

    /// <summary>A stored or typed value brought into the sane range.</summary>
    public static float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, MIN_SENSITIVITY, MAX_SENSITIVITY) : DEFAULT_SENSITIVITY;
}
