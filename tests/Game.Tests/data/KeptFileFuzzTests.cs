using System.Text.Json;
using Analytics;
using Engine.Tests.Core;

namespace Game.Tests.data;

/// <summary>
/// Every file the game keeps in its data folder, in any form a player, a crash or a script may leave it: a pipe,
/// a huge sparse file, a device, a folder, a link (to a good file, to nothing, round in a loop), behind a UTF-8
/// mark or in UTF-16. A start and a first win neither throw nor hang, each odd file costs a few clear lines at
/// most, and the win's clear is counted on the disk unless the save itself cannot be written.
/// </summary>
public sealed class KeptFileFuzzTests
{
    private const string GOOD_SAVE = "{\"stage_clear_count\":2,\"stage_data\":[{\"level\":1,\"clear_count\":2}]}";
    private static readonly string GOOD_ANALYTICS = JsonSerializer.Serialize(AnalyticsSettings.CreateLocal(), FieldJson.Default);
    private const string GOOD_OUTBOX = "{\"service\":\"appsflyer\",\"event\":\"af_level_achieved\",\"parameters\":{},\"time\":\"2026-01-01T00:00:00Z\"}\n";

    private static readonly (string File, string Good)[] KEPT =
    {
        (SaveDataManager.SAVE_FILE_NAME, GOOD_SAVE),
        (SaveDataManager.SAVE_FILE_NAME + AtomicFile.TEMP_SUFFIX, GOOD_SAVE),
        (SaveDataManager.SAVE_FILE_NAME + SaveDataManager.BAD_SUFFIX, "not a save"),
        (SaveDataManager.SAVE_FILE_NAME + ".lock", ""),
        (AnalyticsSettings.FILE_NAME, GOOD_ANALYTICS),
        (AnalyticsOutbox.FILE_NAME, GOOD_OUTBOX),
    };

    [Fact]
    public void EveryKeptFileInAnyFormLetsTheGameStartAndCountAWin()
    {
        foreach (var (file, good) in KEPT)
        {
            foreach (var kind in OddFile.ALL)
            {
                if (!OddFile.CanMake(kind)) continue;
                string label = $"{file} as {kind}";
                using var w = GameTestWorld.WithOwnResources();
                string path = Path.Combine(w.DataPath, file);
                OddFile.Make(kind, path, good);
                Log.ClearMemory();
                var manager = OddFile.WithinSeconds(10, label, () => StartAndWin(w));
                var complaints = Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Text).ToList();
                Assert.True(complaints.Count <= 3, $"{label}: {string.Join(" | ", complaints)}");
                Assert.DoesNotContain(complaints, c => c.Contains("System.", StringComparison.Ordinal) || c.Contains("Exception", StringComparison.Ordinal));
                bool saveUnwritable = file == SaveDataManager.SAVE_FILE_NAME && kind == OddFile.Kind.Folder;
                // A good save (through its link or behind its mark) holds 2 clears before the win.
                int expected = file == SaveDataManager.SAVE_FILE_NAME && OddFile.ReadsAsGood(kind) ? 3 : 1;
                if (file == SaveDataManager.SAVE_FILE_NAME + AtomicFile.TEMP_SUFFIX) expected = 1;
                if (saveUnwritable) Assert.Contains(complaints, c => c.StartsWith("Save data could not be written", StringComparison.Ordinal));
                else Assert.True(expected == ClearsOnDisk(w), $"{label}: {ClearsOnDisk(w)} clears on the disk, not {expected}");
                Assert.Equal(expected, manager.SaveData.GetClearCount(1));
            }
        }
    }

    /// <summary>What the start-up object and a win of the main game scene do with the kept files.</summary>
    private static SaveDataManager StartAndWin(GameTestWorld w)
    {
        var manager = w.Create("SaveDataManager").AddComponent<SaveDataManager>();
        w.Create("FacebookSdkInitialize").AddComponent<FacebookSdkInitialize>();
        manager.SaveData.CountupClearStage(1);
        manager.SaveCurrentProgress();
        if (manager.SaveData.GetClearCount(1) == 1) EventSender.Instance.SendLevelClear(1, 0);
        return manager;
    }

    private static int ClearsOnDisk(GameTestWorld w)
    {
        string? problem = SmallFile.TryReadText(Path.Combine(w.DataPath, SaveDataManager.SAVE_FILE_NAME), SaveDataManager.MAX_SAVE_BYTES, "a save", out var text);
        return problem == null ? JsonSerializer.Deserialize<SaveData>(text!, FieldJson.Default)!.GetClearCount(1) : -1;
    }
}
