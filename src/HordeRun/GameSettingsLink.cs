using Engine;
using Engine.Desktop;

namespace HordeRun;

/// <summary>
/// The player's settings that the game itself reads: handed from the desktop's settings file to the
/// game's own seams when the window opens, and written back to the file whenever the game changes them
/// (an options screen, for one); the options screen's changes reach the game's settings, and its "reset
/// progress" the game's save.
/// </summary>
internal static class GameSettingsLink
{
    public static void Connect(World world, DesktopHost host)
    {
        var steering = SteeringSettings.Of(world);
        steering.Sensitivity = host.Settings.SteeringSensitivity;
        host.Settings.SteeringSensitivity = steering.Sensitivity;
        steering.SensitivityChanged.Add(sensitivity =>
        {
            host.Settings.SteeringSensitivity = sensitivity;
            host.SaveSettings();
        });
        CameraShakeSetting.Of(world).Enabled = host.Settings.CameraShake;
        host.SettingsChanged.Add(settings =>
        {
            steering.Sensitivity = settings.SteeringSensitivity;
            CameraShakeSetting.Of(world).Enabled = settings.CameraShake;
        });
        host.ProgressResetRequested.Add(() => SaveDataManager.InstanceIn(world)?.ResetProgress());
    }
}
