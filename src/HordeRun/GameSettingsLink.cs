using Engine;
using Engine.Desktop;

namespace HordeRun;

/// <summary>
/// The player's settings that the game itself reads: handed from the desktop's settings file to the
/// game's own seams when the window opens, and written back to the file whenever the game changes them
/// (an options screen, for one).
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
    }
}
