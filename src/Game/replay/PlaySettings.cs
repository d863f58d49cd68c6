/// <summary>The player's settings that change how a play goes, as a replay keeps them: the steering sensitivity.</summary>
public sealed class PlaySettings : IPlaySettings
{
    public const string STEERING_SENSITIVITY = "steering-sensitivity";

    private readonly SteeringSettings m_Steering;

    public PlaySettings(World world) => m_Steering = SteeringSettings.Of(world);

    public int Count => 1;

    public string Name(int setting) => STEERING_SENSITIVITY;

    public float Get(int setting) => m_Steering.Sensitivity;

    public void Set(int setting, float value) => m_Steering.Sensitivity = value;
}
