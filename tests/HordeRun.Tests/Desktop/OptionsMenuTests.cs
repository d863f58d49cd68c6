/*
 * Drives the options menu by commands and clicks against a small host that keeps real settings in
 * a temporary folder. A change goes from the menu to the host's settings and, when the host is
 * told to apply it, into the file, where a fresh load can check it. Each test builds its own host
 * and menu and opens the menu before sending commands. Resets are only counted, so the confirming
 * question can be checked without any progress to lose.
 */
using Engine;
using Engine.Desktop;
using static Engine.Desktop.OptionsMenu;

namespace HordeRun.Tests.Desktop;

/// <summary>The options screen's commands change the player's settings, which are kept in settings.json and read back as set.</summary>
[Collection(Engine.Tests.ProcessWideCollection.NAME)] // reads the log lines written with no world running
public sealed class OptionsMenuTests : IDisposable
{
    private sealed class Host : IOptionsHost
    {
        public Host(string path)
        {
            Path = path;
            // With no file there yet the defaults are loaded, so the tests start from full volume.
            Settings = DesktopSettings.Load(path);
        }

        public string Path { get; }
        public DesktopSettings Settings { get; }
        public int Resets;

        /// <summary>
        /// Saves by itself, so the switch reaches the file without relying on a call to
        /// ApplySettings.
        /// </summary>
        public void ToggleFullScreen()
        {
            Settings.FullScreen = !Settings.FullScreen;
            Settings.Save(Path);
        }

        public void ApplySettings() => Settings.Save(Path);
        public void ResetProgress() => Resets++;
    }

    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-options-").FullName;
    private string SettingsPath => DesktopSettings.PathIn(m_Folder);

    public OptionsMenuTests() => Log.ConsoleEnabled = false;

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    /// <summary>
    /// Moves the focus as a player would. An item that Down does not reach would keep this looping
    /// for ever.
    /// </summary>
    private static void Go(OptionsMenu menu, Item item)
    {
        while (menu.Focused != item) menu.Do(Command.Down);
    }

    [Fact]
    public void EverySettingChangedOnTheScreenIsReadBackFromTheFile()
    {
        var host = new Host(SettingsPath);
        var menu = new OptionsMenu(host);
        menu.Open();
        // Opening puts the focus on the volume row, so no move is needed first.
        menu.Do(Command.Left);
        menu.Do(Command.Left);
        menu.Do(Command.Left); // volume 70 %
        Go(menu, Item.Sound);
        menu.Do(Command.Activate); // muted
        Go(menu, Item.FullScreen);
        menu.Do(Command.Right);
        Go(menu, Item.Steering);
        menu.Do(Command.Right);
        menu.Do(Command.Right); // 1.5 times as tuned
        Go(menu, Item.CameraShake);
        menu.Do(Command.Activate);
        // A click changes its row without the focus being brought there first.
        menu.Click(Item.ColourFringe);

        var read = DesktopSettings.Load(SettingsPath);
        // The comparison is exact, so three steps down from 1 must give 0.7 itself and not a sum
        // with rounding error.
        Assert.Equal((0.7f, true, true, 1.5f, false, false),
            (read.MasterVolume, read.Mute, read.FullScreen, read.SteeringSensitivity, read.CameraShake, read.ColourFringe));
        // The window's own members are still there, in the same file: settings are added to, not reworked.
        var text = File.ReadAllText(SettingsPath);
        Assert.Contains("\"WindowWidth\"", text);
        Assert.Contains("\"CameraShake\": false", text);
    }

    [Fact]
    public void SteeringStepsByAQuarterWithinItsRange()
    {
        var host = new Host(SettingsPath);
        var menu = new OptionsMenu(host);
        menu.Open();
        Go(menu, Item.Steering);
        // More steps than the range holds: the surplus ones must leave the value at its end.
        // Quarters are exact in binary, so equality is fair.
        for (int i = 0; i < 20; i++) menu.Do(Command.Right);
        Assert.Equal(MAX_STEERING, host.Settings.SteeringSensitivity);
        for (int i = 0; i < 20; i++) menu.Do(Command.Left);
        Assert.Equal(MIN_STEERING, host.Settings.SteeringSensitivity);
    }

    [Fact]
    public void VolumeStepsStopAtTheEndsAndUnmute()
    {
        var host = new Host(SettingsPath);
        host.Settings.Mute = true;
        var menu = new OptionsMenu(host);
        menu.Open();
        // The volume is already full, so these steps cannot raise it, yet they must still unmute.
        for (int i = 0; i < 3; i++) menu.Do(Command.Right);
        Assert.Equal((1f, false), (host.Settings.MasterVolume, host.Settings.Mute));
        // Ten steps reach zero from full; the other four must not go below it.
        for (int i = 0; i < 14; i++) menu.Do(Command.Left);
        Assert.Equal(0f, host.Settings.MasterVolume);
    }

    /// <summary>
    /// Each answer is a list of commands sent once the question is up, with the number of resets
    /// expected after it.
    /// </summary>
    [Theory]
    [InlineData("Activate", 0)]                // "No" is the answer first offered
    [InlineData("Back", 0)]
    [InlineData("Right Back", 0)]              // back is always "No"
    [InlineData("Right Activate", 1)]          // "Yes"
    [InlineData("Right Left Activate", 0)]
    public void ResettingTheProgressAsksFirstAndOnlyYesResets(string answer, int resets)
    {
        var host = new Host(SettingsPath);
        var menu = new OptionsMenu(host);
        menu.Open();
        menu.Do(Command.Up);
        menu.Do(Command.Up); // from the top, up wraps round to "Back", then "Reset progress"
        Assert.Equal(Item.ResetProgress, menu.Focused);
        menu.Do(Command.Activate);
        Assert.True(menu.IsConfirming);
        foreach (var command in answer.Split(' ')) menu.Do(Enum.Parse<Command>(command));
        Assert.False(menu.IsConfirming);
        // The answer closes only the question: Back here must not close the screen as well, as it
        // does when nothing is being asked.
        Assert.True(menu.IsOpen);
        Assert.Equal(resets, host.Resets);
    }

    [Fact]
    public void BackAndTheBackRowCloseTheScreen()
    {
        var menu = new OptionsMenu(new Host(SettingsPath));
        menu.Open();
        menu.Do(Command.Back);
        Assert.False(menu.IsOpen);
        // The same menu must open again after closing, this time to be closed by its own row.
        menu.Open();
        menu.Click(Item.Back);
        Assert.False(menu.IsOpen);
    }
}
