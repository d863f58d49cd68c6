using System.Text;
using Analytics;
using Engine.Tests.Core;

namespace Game.Tests.analytics;

/// <summary>analytics.json read with the guarded read and written whole or not at all.</summary>
public sealed class AnalyticsSettingsTests : IDisposable
{
    private readonly AnalyticsFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    private string Error() => Assert.Single(Log.Entries, e => e.Level == LogLevel.Error).Text;

    /// <summary>A huge file or a link to a device ran out of memory without a line.</summary>
    [Theory]
    [InlineData(OddFile.Kind.HugeSparse, "more than the analytics settings can be")]
    [InlineData(OddFile.Kind.ZeroDevice, "it is empty or not a regular file")]
    [InlineData(OddFile.Kind.RandomDevice, "it is empty or not a regular file")]
    public void ASettingsFileThatIsNoFileIsRefusedAtOnceWithOneLineAndAnalyticsOff(OddFile.Kind kind, string why)
    {
        if (!OddFile.CanMake(kind)) return;
        OddFile.Make(kind, m_Fixture.SettingsPath);
        var settings = OddFile.WithinSeconds(2, kind.ToString(), () => AnalyticsSettings.Load(m_Fixture.W.DataPath));
        Assert.False(AnalyticsSettings.Service.IsUsableEntry(settings.facebook));
        Assert.Equal($"Analytics settings could not be read from {m_Fixture.SettingsPath} ({why}); no service is ready, so nothing goes to the local outbox.",
            Error().Replace($"it is {OddFile.HUGE_BYTES} bytes, ", ""));
    }

    /// <summary>
    /// A plain write on a full disk left an empty file that every later start refused, analytics off for good; a
    /// pipe in the file's place hung the start with the window open and frozen. Both give way to the local settings.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEmptySettingsFileOrAPipeGivesWayToTheLocalSettingsAtOnce(bool pipe)
    {
        if (pipe && !OddFile.CanMake(OddFile.Kind.Pipe)) return;
        Directory.CreateDirectory(m_Fixture.W.DataPath);
        if (pipe) OddFile.MakeFifo(m_Fixture.SettingsPath);
        else File.WriteAllText(m_Fixture.SettingsPath, "");
        var settings = OddFile.WithinSeconds(2, "load", () => AnalyticsSettings.Load(m_Fixture.W.DataPath));
        Assert.True(AnalyticsSettings.Service.IsUsableEntry(settings.facebook));
        Assert.True(AnalyticsSettings.Service.IsUsableEntry(AnalyticsSettings.Load(m_Fixture.W.DataPath).appsflyer));
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void ASettingsFileWithAByteOrderMarkIsRead()
    {
        Directory.CreateDirectory(m_Fixture.W.DataPath);
        File.WriteAllText(m_Fixture.SettingsPath, "{\"facebook\":{\"enabled\":true,\"id\":\"mine\",\"key\":\"k\"}}", new UTF8Encoding(true));
        Assert.Equal("mine", AnalyticsSettings.Load(m_Fixture.W.DataPath).facebook!.id);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void AnUnreadableSettingsFileIsReportedInTheFilesWordsNotTheRuntimes()
    {
        m_Fixture.WriteSettings("{\"facebook\":[1,2]}");
        AnalyticsSettings.Load(m_Fixture.W.DataPath);
        var error = Error();
        Assert.Contains("(the value is not an object", error);
        Assert.Contains("Path: $.facebook", error);
        Assert.DoesNotContain("LineNumber", error);
        Assert.DoesNotContain("Analytics.", error);
    }

    /// <summary>A plain write left an empty file on a full disk, and every later start refused it: analytics off for good.</summary>
    [Fact]
    public void AFirstStartOnAFullDiskLeavesNoEmptyFileSoALaterStartWritesTheSettings()
    {
        using var disk = FullDisk.TryMount();
        if (disk == null) return;
        var settings = AnalyticsSettings.Load(disk.Path);
        Assert.True(AnalyticsSettings.Service.IsUsableEntry(settings.facebook));
        Assert.Contains("(the disk is full); they are written again at the next start.", Error());
        Assert.Empty(Directory.GetFiles(disk.Path, AnalyticsSettings.FILE_NAME + "*"));
    }
}
