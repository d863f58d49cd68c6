using Engine;
using Engine.Desktop;

namespace HordeRun;

/// <summary>
/// The options the game itself carries out: the camera's shake follows the player's settings from the start
/// and on every change, and "reset progress" reaches the game's save.
/// </summary>
internal static class OptionsLink
{
    public static void Connect(World world, DesktopHost host)
    {
        CameraShakeSetting.Of(world).Enabled = host.Settings.CameraShake;
        host.SettingsChanged.Add(settings => CameraShakeSetting.Of(world).Enabled = settings.CameraShake);
        host.ProgressResetRequested.Add(() => SaveDataManager.InstanceIn(world)?.ResetProgress());
    }
}
