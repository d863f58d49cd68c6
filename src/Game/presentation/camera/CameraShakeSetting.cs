/// <summary>
/// Whether the camera shakes on hits and blasts, as the player has set it (the options screen turns it off
/// for players whom it bothers). One per world, lasting across plays; the host fills it from the player's settings.
/// </summary>
public sealed class CameraShakeSetting
{
    public bool Enabled { get; set; } = true;

    /// <summary>The world's setting, made on first asking (shaking, as tuned).</summary>
    public static CameraShakeSetting Of(World world)
    {
        var setting = world.GetSingleton<CameraShakeSetting>();
        if (setting != null) return setting;
        setting = new CameraShakeSetting();
        world.SetSingleton(setting);
        return setting;
    }
}
