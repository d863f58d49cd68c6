/*
 * Writes, damages and reloads a settings file in a temporary folder, then checks the values read
 * and the lines logged. The test framework builds a new instance for each case, so the constructor
 * gives each one an empty folder and a cleared log memory before its first load. That clearing is
 * what lets a test count entries without filtering them by path, and it holds only while no other
 * test logs beside it, hence the collection.
 */
using Engine;
using Engine.Desktop;

namespace HordeRun.Tests.Desktop;

/// <summary>The settings tests read the log's memory of lines written with no world running, which is the process's.</summary>
[Collection(Engine.Tests.ProcessWideCollection.NAME)]
public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-settings-").FullName;

    public DesktopSettingsTests()
    {
        Log.ConsoleEnabled = false;
        Log.ClearMemory();
    }

    private string SettingsPath => DesktopSettings.PathIn(m_Folder);

    public void Dispose()
    {
        // A read-only file would make the recursive delete throw on Windows, so attributes are
        // reset first.
        foreach (var file in Directory.GetFiles(m_Folder, "*", SearchOption.AllDirectories)) File.SetAttributes(file, FileAttributes.Normal);
        Directory.Delete(m_Folder, recursive: true);
    }

    [Fact]
    public void SettingsComeBackAsTheyWereWritten()
    {
        var settings = new DesktopSettings { MasterVolume = 0.3f, Mute = true, FullScreen = true, WindowWidth = 720, WindowHeight = 1280, WindowX = 15, WindowY = -40 };
        Assert.True(settings.Save(SettingsPath));
        var read = DesktopSettings.Load(SettingsPath);
        // A negative position such as -40 is legal and must survive. The casts give both tuples
        // the same nullable types.
        Assert.Equal((0.3f, true, true, 720, 1280, (int?)15, (int?)-40),
            (read.MasterVolume, read.Mute, read.FullScreen, read.WindowWidth, read.WindowHeight, read.WindowX, read.WindowY));
        Assert.False(File.Exists(SettingsPath + AtomicFile.TEMP_SUFFIX));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"MasterVolume\": \"loud\" }")]
    public void AnUnreadableFileGivesTheDefaultsAndOneLine(string text)
    {
        // The text "null" is valid JSON that yields no object, so it reaches the defaults by
        // another way than a parse error does.
        File.WriteAllText(SettingsPath, text);
        var read = DesktopSettings.Load(SettingsPath);
        Assert.Equal((1f, false, false, DesktopHostOptions.DEFAULT_WIDTH), (read.MasterVolume, read.Mute, read.FullScreen, read.WindowWidth));
        Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Warning, Log.Entries[0].Level);
    }

    [Fact]
    public void APipeOrAFolderIsNeverOpenedAsSettings()
    {
        Directory.CreateDirectory(SettingsPath);
        Assert.Equal(1f, DesktopSettings.Load(SettingsPath).MasterVolume);
        Directory.Delete(SettingsPath);
        if (!OperatingSystem.IsLinux()) return;
        // Opening a pipe for reading waits for a writer: the start would hang.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", SettingsPath)) mkfifo.WaitForExit();
        Assert.Equal(1f, DesktopSettings.Load(SettingsPath).MasterVolume);
        // One warning for the folder and one for the pipe; elsewhere than on Linux the test has
        // already returned with only the folder tried.
        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void AMissingFileGivesTheDefaultsAndOneLine()
    {
        var read = DesktopSettings.Load(SettingsPath);
        Assert.Equal(1f, read.MasterVolume);
        Assert.Single(Log.Entries);
    }

    [Fact]
    public void ValuesOutOfRangeAreBroughtIntoIt()
    {
        File.WriteAllText(SettingsPath, "{ \"MasterVolume\": 40, \"WindowWidth\": -5, \"WindowHeight\": 99999999, \"WindowX\": 2000000000 }");
        var read = DesktopSettings.Load(SettingsPath);
        // Sizes are clamped to the nearest end (-5 to 90, 99999999 to 16384), but a position out
        // of range is dropped to null.
        Assert.Equal((1f, 90, 16384, (int?)null), (read.MasterVolume, read.WindowWidth, read.WindowHeight, read.WindowX));
    }

    [Fact]
    public void AWriteThatFailsLeavesTheOldFileWholeAndSaysSo()
    {
        new DesktopSettings { MasterVolume = 0.6f }.Save(SettingsPath);
        // The temporary file cannot be made: folders stand in the way of its name and of this process's own.
        Directory.CreateDirectory(SettingsPath + AtomicFile.TEMP_SUFFIX);
        Directory.CreateDirectory($"{SettingsPath}.{Environment.ProcessId}{AtomicFile.TEMP_SUFFIX}");
        // Cleared so that the first entry below belongs to the failing save.
        Log.ClearMemory();
        Assert.False(new DesktopSettings { MasterVolume = 0.1f }.Save(SettingsPath));
        Assert.Equal(0.6f, DesktopSettings.Load(SettingsPath).MasterVolume);
        Assert.Equal(LogLevel.Warning, Log.Entries[0].Level);
    }

    /// <summary>
    /// A step lands on a whole tenth, so 0.05 up one gives 0.2 and not 0.15; at 0 and 1 a step
    /// outwards changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.7f, 1, 0.8f)]
    [InlineData(0.7f, -1, 0.6f)]
    [InlineData(0f, -1, 0f)]
    [InlineData(0.05f, 1, 0.2f)]
    public void VolumeStepsByATenthWithinRange(float volume, int steps, float expected)
    {
        var settings = new DesktopSettings { MasterVolume = volume };
        settings.StepVolume(steps);
        Assert.Equal(expected, settings.MasterVolume, 4);
    }
}
