/// <summary>
/// The player's settings that change how a play goes, as a replay keeps them: the steering sensitivity, and
/// whether the camera shakes (a shake draws from the world's random source, so it shifts every later draw).
/// </summary>
public sealed class PlaySettings : IPlaySettings
{
    public const string STEERING_SENSITIVITY = "steering-sensitivity";
    public const string CAMERA_SHAKE = "camera-shake";
    public static readonly string[] NAMES = { STEERING_SENSITIVITY, CAMERA_SHAKE };

    private readonly SteeringSettings m_Steering;
    private readonly CameraShakeSetting m_Shake;

    public PlaySettings(World world)
    {
        m_Steering = SteeringSettings.Of(world);
        m_Shake = CameraShakeSetting.Of(world);
    }

    public int Count => NAMES.Length;

    public string Name(int setting) => NAMES[setting];

    public float Get(int setting) => setting == 0 ? m_Steering.Sensitivity : m_Shake.Enabled ? 1f : 0f;

    public void Set(int setting, float value)
    {
        if (setting == 0) m_Steering.Sensitivity = value;
        else m_Shake.Enabled = value != 0f;
    }
}
