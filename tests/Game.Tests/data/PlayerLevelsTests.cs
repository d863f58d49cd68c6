/*
 * Puts four level tables and a save with every built-in stage cleared into a test world's data
 * folder, then starts a play to see which stage comes up. Good tables must bring up stage 101; a
 * broken one must lead back to a built-in stage with a single error naming the file at fault. The
 * folder and the save have to be written before FirstPlay, which boots the world.
 */
using Game.Tests.flow;

namespace Game.Tests.data;

/// <summary>A levels folder in the data folder: its stage is played after the built-in ones; a broken one costs one line and the built-in levels are played.</summary>
public sealed class PlayerLevelsTests
{
    /// <summary>
    /// The tables are tied together by id: the wave and the gimmick both name stage 101, and the
    /// gimmick's GimmickId matches the gate record 1001. The broken cases edit these texts with
    /// Replace; "101" does not occur inside "1001", so only the stage's id is changed.
    /// </summary>
    private const string STAGE = "{\"Elements\":[{\"Id\":101,\"BattleTime\":30,\"LaneWidth\":5}]}";
    private const string WAVES = "{\"Elements\":[{\"Id\":1001,\"StageId\":101,\"PopStartTime\":1,\"PopEndTime\":28,\"EnemyType\":1,\"MaxAlive\":30,\"PopInterval\":1,\"PopLane\":0}]}";
    private const string GIMMICKS = "{\"Elements\":[{\"Id\":1001,\"StageId\":101,\"BattleTime\":5,\"GimmickType\":1,\"GimmickId\":1001,\"PopLane\":0}]}";
    private const string GATES = "{\"Elements\":[{\"Id\":1001,\"Panels\":[{\"Patterns\":[{\"Operator\":3,\"Value\":5}]},{\"Patterns\":[{\"Operator\":2,\"Value\":5}]}]}]}";

    /// <summary>
    /// Each table defaults to a good one, so a test passes only what it wants to break.
    /// </summary>
    internal static void WriteLevels(GameTestWorld w, string stage = STAGE, string waves = WAVES, string gimmicks = GIMMICKS, string gates = GATES)
    {
        var folder = Path.Combine(w.DataPath, PlayerLevels.FOLDER_NAME);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "StageTable.json"), stage);
        File.WriteAllText(Path.Combine(folder, "EnemyPopTable.json"), waves);
        File.WriteAllText(Path.Combine(folder, "GimmickPopTable.json"), gimmicks);
        File.WriteAllText(Path.Combine(folder, "PanelTable.json"), gates);
    }

    /// <summary>A save that has cleared every built-in stage once.</summary>
    internal static void WriteSaveOfEveryBuiltInStage(GameTestWorld w)
    {
        // One clear for each level from 1 up, so the total written below equals the number of
        // entries and the record agrees with itself.
        var entries = string.Join(",", Enumerable.Range(1, StageContentTests.STAGE_COUNT).Select(i => $"{{\"level\":{i},\"clear_count\":1}}"));
        File.WriteAllText(Path.Combine(w.DataPath, SaveDataManager.SAVE_FILE_NAME), $"{{\"stage_clear_count\":{StageContentTests.STAGE_COUNT},\"stage_data\":[{entries}]}}");
    }

    /// <summary>
    /// Null stands for no earlier scene; a later play passes the scene that was just played.
    /// </summary>
    private static MainGameScene FirstPlay(GameTestWorld w)
    {
        w.Boot();
        return PlayKit.NextPlay(w, null);
    }

    [Fact]
    public void APlayerMadeStageIsPlayedOnceEveryBuiltInStageIsCleared()
    {
        using var w = GameTestWorld.WithGameResources();
        WriteLevels(w);
        WriteSaveOfEveryBuiltInStage(w);
        var scene = FirstPlay(w);
        // The level is written out as 31, so this number has to follow when the count of built-in
        // stages changes.
        Assert.Equal((101, 31), (scene.StageId, scene.Level));
        Assert.Equal(5 * CourseParam.LANE_WIDTH, CourseManager.Instance!.LaneWidth);
        var gate = w.World.FindFirst<PanelGimmick>()!;
        // The first panel in the table has operator 3 and the second operator 2, so a swapped
        // order would show here.
        Assert.Equal(PanelTable.Data.Panel.Pattern.OPERATOR_MULTIPLY, gate.SelectPatterns[0]!.Operator);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Each row gives a label, the stage table, the wave table and the file the error must name. A
    /// stage without a wave is blamed on the stage table, although the wave table is the emptied
    /// one.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFolders => new()
    {
        { "not JSON", "{\"Elements\":[{", WAVES, "levels/StageTable.json" },
        { "a built-in stage's id", STAGE.Replace("101", "5"), WAVES.Replace("101", "5"), "levels/StageTable.json" },
        { "a wave of a built-in stage", STAGE, WAVES.Replace("\"StageId\":101", "\"StageId\":2"), "levels/EnemyPopTable.json" },
        { "a stage without a wave", STAGE, "{\"Elements\":[]}", "levels/StageTable.json" },
        { "a misspelt member", STAGE.Replace("LaneWidth", "LaneWidht"), WAVES, "levels/StageTable.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenFolders))]
    public void ABrokenFolderIsSaidOnceByNameAndTheBuiltInLevelsArePlayed(string what, string stage, string waves, string file)
    {
        using var w = GameTestWorld.WithGameResources();
        WriteLevels(w, stage, waves);
        WriteSaveOfEveryBuiltInStage(w);
        var scene = FirstPlay(w);
        Assert.True(scene.StageId is >= 1 and <= StageContentTests.STAGE_COUNT, what);
        // The next play reads the tables again: still one line.
        PlayKit.NextPlay(w, scene);
        // Counted over both plays, so an error repeated by the second reading fails the test.
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        Assert.Single(errors);
        Assert.Contains(file, errors[0]);
        Assert.EndsWith("The built-in levels are played instead.", errors[0]);
        // Nothing of the folder may be taken over, even in the rows where the stage table itself
        // is good.
        Assert.Null(StageTable.Instance!.GetData(101));
    }
}
