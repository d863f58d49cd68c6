using Engine;
using Engine.Desktop;
using Engine.Tests.Core;

namespace HordeRun.Tests.Desktop;

/// <summary>
/// The settings loader fed broken copies of a good settings file: nothing throws, each unreadable file gives
/// the defaults with one line naming it, every value read is in its sane range, and the read leaves the file as it was.
/// </summary>
[Collection(Engine.Tests.ProcessWideCollection.NAME)] // reads the log lines written with no world running
public sealed class DesktopSettingsFuzzTests : IDisposable
{
    private const int SEED = 20;
    private const int CASES = 100;

    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-settings-fuzz-").FullName;

    public DesktopSettingsFuzzTests() => Log.ConsoleEnabled = false;

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    [Fact]
    public void BrokenSettingsNeverThrowGiveSaneValuesAndOneLineEach()
    {
        string path = DesktopSettings.PathIn(m_Folder);
        new DesktopSettings { MasterVolume = 0.4f, Mute = true, WindowWidth = 600, WindowHeight = 1000, WindowX = 30, WindowY = 40 }.Save(path);
        string good = File.ReadAllText(path);
        var mutator = new FileMutator(SEED);
        int defaults = 0;
        for (int i = 0; i < CASES; i++)
        {
            var mutation = mutator.Next(good);
            string label = $"case {i}: {mutation.Kind} ({mutation.What})";
            File.WriteAllBytes(path, mutation.Bytes);
            Log.ClearMemory();
            var settings = DesktopSettings.Load(path);
            // Other tests of this assembly log at the same time; the lines about this file are the ones that count.
            var lines = Log.Entries.Where(e => e.Level != LogLevel.Info && e.Text.Contains(m_Folder, StringComparison.Ordinal)).ToList();
            Assert.True(lines.Count <= 1, $"{label}: {lines.Count} lines");
            if (lines.Count == 1)
            {
                Assert.DoesNotContain("System.", lines[0].Text);
                defaults++;
            }
            Assert.InRange(settings.MasterVolume, 0f, 1f);
            Assert.InRange(settings.WindowWidth, 90, 16384);
            Assert.InRange(settings.WindowHeight, 90, 16384);
            Assert.InRange(settings.WindowX ?? 0, -16384, 16384);
            Assert.InRange(settings.WindowY ?? 0, -16384, 16384);
            Assert.Equal(mutation.Bytes, File.ReadAllBytes(path));
        }
        Assert.InRange(defaults, CASES / 5, CASES - 1);
    }

    /// <summary>
    /// settings.json as a pipe, a huge sparse file, a device, a folder, a link or with a byte-order mark: the load
    /// ends at once (the mark and a link to a good file read as it), and the next write lands unless a folder holds its name.
    /// </summary>
    [Fact]
    public void SettingsInAnyFormOfFileLoadAtOnceAndTheNextWriteLands()
    {
        foreach (var kind in OddFile.ALL)
        {
            if (!OddFile.CanMake(kind)) continue;
            string folder = Path.Combine(m_Folder, kind.ToString());
            string path = DesktopSettings.PathIn(folder);
            OddFile.Make(kind, path, "{\"MasterVolume\": 0.3}");
            Log.ClearMemory();
            var settings = OddFile.WithinSeconds(2, kind.ToString(), () => DesktopSettings.Load(path));
            var lines = Log.Entries.Where(e => e.Level != LogLevel.Info && e.Text.Contains(folder, StringComparison.Ordinal)).ToList();
            Assert.Equal(OddFile.ReadsAsGood(kind) ? 0 : 1, lines.Count);
            Assert.Equal(OddFile.ReadsAsGood(kind) ? 0.3f : 1f, settings.MasterVolume);
            settings.MasterVolume = 0.5f;
            Assert.Equal(kind != OddFile.Kind.Folder, OddFile.WithinSeconds(2, kind.ToString(), () => settings.Save(path)));
            if (kind != OddFile.Kind.Folder) Assert.Equal(0.5f, DesktopSettings.Load(path).MasterVolume);
        }
    }
}
