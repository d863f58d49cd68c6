/*
 * Runs several plays in a row on the game's own tables and checks the stage chosen, the save file
 * and the reports after them. PlayKit does the driving: NextPlay leaves the previous result and
 * waits for a new scene, and Play takes that scene to a win or a loss. The save carries progress
 * from one play to the next.
 */
using static Game.Tests.flow.PlayKit;

namespace Game.Tests.flow;

/// <summary>Plays one after another on the game's own tables: which stage each plays, what is saved and reported.</summary>
public sealed class StageProgressionTests
{
    private static string Report(int level) => $"Facebook: fb_mobile_level_achieved (fb_level {level}) written to the local outbox.";

    [Fact]
    public void AFreshSaveWinsOnToStage2ReplaysItAfterALossAndThenGoesOnTo3()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        // Each step holds the outcome to play, the stage expected beforehand and the next level
        // expected afterwards. The loss on stage 2 keeps the next level at 2, so the third step
        // plays it again.
        var steps = new (bool Win, int Stage, int NextLevel)[] { (true, 1, 2), (false, 2, 2), (true, 2, 3), (true, 3, 4) };
        MainGameScene? scene = null;
        foreach (var step in steps)
        {
            // In the first round scene is null, so NextPlay raises no EndResult and just waits for
            // the booted play.
            scene = NextPlay(w, scene);
            Assert.Equal(step.Stage, scene.StageId);
            Assert.Equal(step.Stage, scene.Level);
            // The table's lane width is a factor, multiplied by the LANE_WIDTH constant to give
            // the course's real width.
            Assert.Equal(StageTable.Instance!.GetData(step.Stage)!.LaneWidth * CourseParam.LANE_WIDTH, CourseManager.Instance!.LaneWidth);
            Play(w, scene, step.Win);
            Assert.Equal(step.NextLevel, scene.NextLevel);
        }
        var save = SaveDataManager.Instance!.SaveData;
        Assert.Equal(new[] { 1, 1, 1 }, new[] { save.GetClearCount(1), save.GetClearCount(2), save.GetClearCount(3) });
        // The text is compared exactly, so the order of the fields and the lack of spaces count
        // too.
        Assert.Equal("{\"stage_clear_count\":3,\"stage_data\":[{\"level\":1,\"clear_count\":1},{\"level\":2,\"clear_count\":1},{\"level\":3,\"clear_count\":1}]}",
            File.ReadAllText(SaveDataManager.Instance.SaveFilePath));
        // One report per stage's first clear, each with its level; the loss reported nothing.
        Assert.Equal(new[] { 1, 1, 1 }, new[] { Log.Count(LogLevel.Info, Report(1)), Log.Count(LogLevel.Info, Report(2)), Log.Count(LogLevel.Info, Report(3)) });
    }

    [Fact]
    public void AnOldSaveThatClearedStage1ThreeTimesGoesOnAtStage2AndKeepsItsCounts()
    {
        using var w = GameTestWorld.WithGameResources();
        Directory.CreateDirectory(w.DataPath);
        // The file has to exist before the boot, which is when this save is to be picked up.
        File.WriteAllText(Path.Combine(w.DataPath, SaveDataManager.SAVE_FILE_NAME), "{\"stage_clear_count\":3,\"stage_data\":[{\"level\":1,\"clear_count\":3}]}");
        w.Boot();
        var scene = NextPlay(w, null);
        // Three clears in total do not lead to stage 4: all belong to stage 1, so stage 2 is next.
        Assert.Equal((2, 2), (scene.StageId, scene.Level));
        Play(w, scene, win: true);
        // The win raises the total from 3 to 4 and adds an entry for level 2, leaving level 1 at
        // 3.
        Assert.Equal("{\"stage_clear_count\":4,\"stage_data\":[{\"level\":1,\"clear_count\":3},{\"level\":2,\"clear_count\":1}]}",
            File.ReadAllText(SaveDataManager.Instance!.SaveFilePath));
        Assert.Equal(1, Log.Count(LogLevel.Info, Report(2)));
        Assert.Equal(0, Log.Count(LogLevel.Info, Report(1)));
    }
}
