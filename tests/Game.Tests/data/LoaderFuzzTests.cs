using Common.TouchManagement;
using Engine.Tests.Core;
using HordeRun.Game;
using Scenes.MainGame.Enemies;
using Scenes.MainGame.Players;

namespace Game.Tests.data;

/// <summary>
/// The game's real loaders fed hundreds of broken copies of the authored files (cut short, random bytes,
/// wrong types, huge and negative numbers, members missing or unknown): nothing throws, nothing hangs, each
/// broken file costs at most a few clear lines naming it, and a save that cannot be read is never written over
/// by the read (one that cannot be read is moved aside whole). Seeded: a failing case names its number and mutation.
/// </summary>
public sealed class LoaderFuzzTests
{
    private const int SEED = 20;
    private const int TABLE_CASES = 350;
    private const int PARAM_CASES = 350;
    private const int SAVE_CASES = 200;
    /// <summary>Past the ready screen and the start cut-scene, some seconds into the battle.</summary>
    private const int PLAY_FRAMES = 600;
    /// <summary>
    /// A single load that takes this long is hanging, not working: a pipe waits for ever. Beside the other tests
    /// on a loaded machine a good load has taken over half a second, and a tighter bound took that for a hang.
    /// </summary>
    private static readonly TimeSpan SLOW = TimeSpan.FromSeconds(10);

    private const string GOOD_SAVE = "{\"stage_clear_count\":12,\"stage_data\":[{\"level\":1,\"clear_count\":11},{\"level\":2,\"clear_count\":1}]}";

    private static readonly (string Name, Func<ResourceFolder, string, ParamAsset> Load)[] PARAMS =
    {
        (BootOptionParam.ASSET_NAME, (r, n) => r.LoadParam<BootOptionParam>(n)),
        (BulletParam.ASSET_NAME, (r, n) => r.LoadParam<BulletParam>(n)),
        (CameraParam.OPENING_ASSET_NAME, (r, n) => r.LoadParam<CameraParam>(n)),
        (CameraParam.CHASE_ASSET_NAME, (r, n) => r.LoadParam<CameraParam>(n)),
        (CameraParam.JUMP_ASSET_NAME, (r, n) => r.LoadParam<CameraParam>(n)),
        (CourseParam.ASSET_NAME, (r, n) => r.LoadParam<CourseParam>(n)),
        (DashGimmickParam.ASSET_NAME, (r, n) => r.LoadParam<DashGimmickParam>(n)),
        (DebugParam.ASSET_NAME, (r, n) => r.LoadParam<DebugParam>(n)),
        (PresentationContent.DIGIT_LIST, (r, n) => r.LoadParam<SpriteList>(n)),
        (EffectParam.ASSET_NAME, (r, n) => r.LoadParam<EffectParam>(n)),
        (EnemyParam.ASSET_NAME, (r, n) => r.LoadParam<EnemyParam>(n)),
        (GimmickParam.ASSET_NAME, (r, n) => r.LoadParam<GimmickParam>(n)),
        (PresentationContent.MARK_LIST, (r, n) => r.LoadParam<SpriteList>(n)),
        (ModelSkinParam.ASSET_NAME, (r, n) => r.LoadParam<ModelSkinParam>(n)),
        (PaintParam.ASSET_NAME, (r, n) => r.LoadParam<PaintParam>(n)),
        (PanelParam.ASSET_NAME, (r, n) => r.LoadParam<PanelParam>(n)),
        (PlayerModelList.ASSET_NAME, (r, n) => r.LoadParam<PlayerModelList>(n)),
        (PlayerParam.ASSET_NAME, (r, n) => r.LoadParam<PlayerParam>(n)),
        (ReadyUIParam.ASSET_NAME, (r, n) => r.LoadParam<ReadyUIParam>(n)),
        (ResultUIParam.ASSET_NAME, (r, n) => r.LoadParam<ResultUIParam>(n)),
        (SEParam.ASSET_NAME, (r, n) => r.LoadParam<SEParam>(n)),
        (TouchParam.ASSET_NAME, (r, n) => r.LoadParam<TouchParam>(n)),
        (WeaponParam.ASSET_NAME, (r, n) => r.LoadParam<WeaponParam>(n)),
    };

    private static string Authored(string relative) => File.ReadAllText(Path.Combine(GameTestWorld.GameResourcesPath, relative));

    private static List<Log.Entry> Complaints() => Log.Entries.Where(e => e.Level != LogLevel.Info).ToList();

    /// <summary>Each line names the file and speaks of the file, not of the program's types.</summary>
    private static void AssertClear(IReadOnlyList<Log.Entry> lines, string file, string label)
    {
        foreach (var line in lines)
        {
            Assert.True(line.Text.Contains(file, StringComparison.Ordinal), $"{label}: the line does not name {file}: {line.Text}");
            Assert.False(line.Text.Contains("System.", StringComparison.Ordinal) || line.Text.Contains("Exception", StringComparison.Ordinal),
                $"{label}: the line speaks of the program, not the file: {line.Text}");
        }
    }

    /// <summary>Every registered parameter file is in the fuzz, so a new one is not forgotten.</summary>
    [Fact]
    public void EveryAuthoredParameterFileIsFuzzed()
    {
        string root = Path.Combine(GameTestWorld.GameResourcesPath, ResourceFolder.PARAMS_FOLDER);
        var files = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f)[..^5].Replace('\\', '/')).Order();
        Assert.Equal(files, PARAMS.Select(p => p.Name).Order());
    }

    [Fact]
    public void BrokenLevelTablesNeverThrowAndAreRefusedWithOneLineOrReadWithTheirValuesInRange()
    {
        var mutator = new FileMutator(SEED);
        var tables = Enumerable.Range(0, (int)DataTableImport.Table.Max).Select(t => (DataTableImport.Table)t).ToArray();
        int refused = 0, reported = 0;
        for (int i = 0; i < TABLE_CASES; i++)
        {
            var table = tables[i % tables.Length];
            string file = DataTableImport.GetAssetPath(table) + ".json";
            var mutation = mutator.Next(Authored(file));
            string label = $"case {i}: {file}, {mutation.Kind} ({mutation.What})";
            using var w = GameTestWorld.WithOwnResources();
            string path = Path.Combine(w.World.Resources.RootPath, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, mutation.Bytes);
            var started = DateTime.UtcNow;
            bool loaded = LoadTable(w, table);
            Assert.True(DateTime.UtcNow - started < SLOW, $"{label}: the load took too long");
            var lines = Complaints();
            AssertClear(lines, file, label);
            if (!loaded)
            {
                Assert.True(lines.Count == 1, $"{label}: a refused table gives one line, not {lines.Count}: {string.Join(" | ", lines.Select(l => l.Text))}");
                Assert.NotNull(w.World.StopMessage);
                refused++;
            }
            else
            {
                Assert.True(lines.Count <= 3, $"{label}: {lines.Count} lines for one mutation");
                if (lines.Count > 0) reported++;
            }
        }
        // The mutations reach both ends: files refused whole and files read with values brought into range.
        Assert.InRange(refused, TABLE_CASES / 3, TABLE_CASES - TABLE_CASES / 20);
        Assert.InRange(reported, TABLE_CASES / 50, TABLE_CASES);
    }

    /// <summary>Loads the one table in the world; whether it ended loaded.</summary>
    private static bool LoadTable(GameTestWorld w, DataTableImport.Table table)
    {
        var obj = w.Create("DataTable");
        Func<bool> loaded = table switch
        {
            DataTableImport.Table.Stage => Loaded(obj.AddComponent<StageTable>()),
            DataTableImport.Table.EnemyPop => Loaded(obj.AddComponent<EnemyPopTable>()),
            DataTableImport.Table.Enemy => Loaded(obj.AddComponent<EnemyTable>()),
            DataTableImport.Table.GimmickPop => Loaded(obj.AddComponent<GimmickPopTable>()),
            _ => Loaded(obj.AddComponent<PanelTable>()),
        };
        w.Step(3);
        return loaded();
    }

    private static Func<bool> Loaded<T, TData>(DataTableBehaviour<T, TData> t) where T : DataTableBehaviour<T, TData> where TData : class, IDataTableRow
        => () => t.IsLoadComplate;

    [Fact]
    public void BrokenParameterFilesNeverThrowAndFallBackOrAreBroughtIntoRangeWithClearLines()
    {
        var mutator = new FileMutator(SEED + 1);
        for (int i = 0; i < PARAM_CASES; i++)
        {
            var (name, load) = PARAMS[i % PARAMS.Length];
            string file = ResourceFolder.PARAMS_FOLDER + "/" + name + ".json";
            var mutation = mutator.Next(Authored(file));
            string label = $"case {i}: {file}, {mutation.Kind} ({mutation.What})";
            using var w = GameTestWorld.WithOwnResources();
            w.Configure();
            // The rest of the folder is the authored one, so only the mutated file can complain.
            foreach (var (other, _) in PARAMS)
            {
                if (other != name) w.WriteResource(ResourceFolder.PARAMS_FOLDER + "/" + other + ".json", Authored(ResourceFolder.PARAMS_FOLDER + "/" + other + ".json"));
            }
            string path = Path.Combine(w.World.Resources.RootPath, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, mutation.Bytes);
            Log.ClearMemory();
            var started = DateTime.UtcNow;
            var asset = load(w.World.Resources, name);
            Assert.True(DateTime.UtcNow - started < SLOW, $"{label}: the load took too long");
            Assert.NotNull(asset);
            var lines = Complaints();
            AssertClear(lines, file, label);
            Assert.True(lines.Count <= 3, $"{label}: {lines.Count} lines for one mutation: {string.Join(" | ", lines.Select(l => l.Text))}");
        }
    }

    [Fact]
    public void BrokenSavesNeverThrowStartFreshWithOneLineAndAreNeverWrittenOverByTheRead()
    {
        var mutator = new FileMutator(SEED + 2);
        for (int i = 0; i < SAVE_CASES; i++)
        {
            var mutation = mutator.Next(GOOD_SAVE);
            string label = $"case {i}: {mutation.Kind} ({mutation.What})";
            using var w = GameTestWorld.WithOwnResources();
            Directory.CreateDirectory(w.DataPath);
            string path = Path.Combine(w.DataPath, SaveDataManager.SAVE_FILE_NAME);
            File.WriteAllBytes(path, mutation.Bytes);
            var manager = w.Create("SaveDataManager").AddComponent<SaveDataManager>();
            Assert.True(manager.IsSaveDataLoadComplate, label);
            var record = manager.SaveData;
            Assert.NotNull(record);
            // Whatever was read, a win counts on and reads back.
            int before = record.GetClearCount(1);
            record.CountupClearStage(1);
            Assert.True(record.GetClearCount(1) >= before, label);
            var lines = Complaints();
            AssertClear(lines, path, label);
            Assert.True(lines.Count <= 1, $"{label}: {lines.Count} lines");
            // Refused: moved aside whole, so the next win writes a fresh save in its place; read (negative counts
            // brought to 0 with their line included): left as it was until that win.
            bool refused = lines.Count == 1 && lines[0].Text.Contains(" was not read (", StringComparison.Ordinal);
            bool moved = refused && mutation.Bytes.Length > 0;
            Assert.True(moved != File.Exists(path), $"{label}: the save is {(File.Exists(path) ? "still there" : "gone")}");
            Assert.Equal(mutation.Bytes, File.ReadAllBytes(moved ? path + SaveDataManager.BAD_SUFFIX : path));
        }
    }

    private static IEnumerable<string> EveryResourceFile() => PARAMS.Select(p => ResourceFolder.PARAMS_FOLDER + "/" + p.Name + ".json")
        .Concat(Enumerable.Range(0, (int)DataTableImport.Table.Max).Select(t => DataTableImport.GetAssetPath((DataTableImport.Table)t) + ".json"));

    /// <summary>
    /// Every level table and parameter file as a pipe, a huge sparse file, a device, a folder, a link (to the
    /// authored file, to nothing, round in a loop), behind a UTF-8 mark or in UTF-16: each load ends at once;
    /// the mark and the link read as the authored file without a word, the rest cost one line naming the file.
    /// </summary>
    [Fact]
    public void EveryResourceInAnyFormOfFileLoadsAtOnceWithAtMostOneLineNamingIt()
    {
        int cases = 0;
        foreach (string file in EveryResourceFile())
        {
            foreach (var kind in OddFile.ALL)
            {
                if (!OddFile.CanMake(kind)) continue;
                string label = $"{file} as {kind}";
                using var w = GameTestWorld.WithOwnResources();
                w.Configure();
                OddFile.Make(kind, Path.Combine(w.World.Resources.RootPath, file), Authored(file));
                Log.ClearMemory();
                bool loaded = OddFile.WithinSeconds(SLOW.TotalSeconds, label, () => LoadResource(w, file));
                var lines = Complaints();
                AssertClear(lines, file, label);
                if (OddFile.ReadsAsGood(kind))
                {
                    Assert.True(loaded && lines.Count == 0, $"{label}: {string.Join(" | ", lines.Select(l => l.Text))}");
                }
                else
                {
                    Assert.True(lines.Count == 1, $"{label}: {lines.Count} lines: {string.Join(" | ", lines.Select(l => l.Text))}");
                    if (kind == OddFile.Kind.Utf16) Assert.Contains("FF FE", lines[0].Text);
                }
                cases++;
            }
        }
        Assert.True(cases >= PARAMS.Length * 4, $"{cases} cases");
    }

    /// <summary>Loads one resource file the way the game does; whether it ended loaded (a parameter file always does, on its defaults at worst).</summary>
    private static bool LoadResource(GameTestWorld w, string file)
    {
        foreach (var (name, load) in PARAMS)
        {
            if (file != ResourceFolder.PARAMS_FOLDER + "/" + name + ".json") continue;
            load(w.World.Resources, name);
            return true;
        }
        var table = Enumerable.Range(0, (int)DataTableImport.Table.Max).Select(t => (DataTableImport.Table)t).First(t => DataTableImport.GetAssetPath(t) + ".json" == file);
        return LoadTable(w, table);
    }

    /// <summary>
    /// A broken level table or parameter file that still reads (a huge or negative number brought into range,
    /// a value of the wrong type, a member missing) is used by the play itself: the built-in player plays on
    /// into the battle without an exception.
    /// </summary>
    [Fact]
    public void PlaysOverBrokenFilesThatStillReadRunIntoTheBattleWithoutThrowing()
    {
        var mutator = new FileMutator(SEED + 3);
        FileMutator.Kind[] kinds = { FileMutator.Kind.HugeNumber, FileMutator.Kind.NegativeNumber, FileMutator.Kind.WrongType, FileMutator.Kind.MissingMember };
        var files = EveryResourceFile().ToArray();
        int battles = 0;
        for (int i = 0; i < files.Length; i++)
        {
            string file = files[i];
            var mutation = mutator.Make(kinds[i % kinds.Length], Authored(file));
            string label = $"play {i}: {file}, {mutation.Kind} ({mutation.What})";
            using var w = GameTestWorld.WithOwnResources(seed: i);
            w.CopyGameResources();
            File.WriteAllBytes(Path.Combine(w.World.Resources.RootPath, file), mutation.Bytes);
            new HordeRunApp { Autoplay = true }.Boot(w.World);
            try
            {
                bool battle = false;
                for (int frame = 0; frame < PLAY_FRAMES && w.World.StopMessage == null; frame++)
                {
                    w.Step();
                    battle |= MainGameScene.Instance is { } scene && scene.IsAlive() && scene.CurrentState == MainGameScene.State.Battle;
                }
                if (battle) battles++;
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"{label}: {e}");
            }
        }
        // Most broken files still let the play reach its battle; the rest stop it or keep it on a screen, as they should.
        Assert.InRange(battles, files.Length * 2 / 3, files.Length);
    }
}
