/*
 * Plays the main game headless and checks each stage of its life, from building the course to
 * leaving no handlers behind. The helpers form a chain: LoadMainGame boots and waits for the
 * set-up, IntoBattle goes on to the battle, and Win carries a battle to the result. Tests replace
 * the player's input by raising hub events such as EndReady and EndFinish. Waits are bounded by a
 * number of frames, so a stuck state fails the test instead of hanging it.
 */
using static Game.Tests.course.CourseTestKit;

namespace Game.Tests.flow;

/// <summary>The play in the headless host: set-up, the states, the save and the report, the hub left clean.</summary>
public sealed class MainGameSceneTests
{
    private const int MAX_FRAMES = 600;
    private const string REPORT = "Facebook: fb_mobile_level_achieved (fb_level 1) written to the local outbox.";
    private const string NOT_READY = "Faild to SendLevelClear(), Not ready to send an event.";

    private static MainGameScene LoadMainGame(GameTestWorld w)
    {
        w.Boot();
        // The active scene is awaited before Instance is read, as there is no main game scene to
        // return until then.
        Assert.True(w.Host.RunUntil(() => w.World.Scenes.ActiveSceneName == MainGameSceneBuilder.SCENE_NAME, 30));
        var scene = MainGameScene.Instance!;
        // Leaving None means the set-up is done, so callers can rely on the course and crowd being
        // there.
        Assert.True(w.Host.RunUntil(() => scene.CurrentState != MainGameScene.State.None, 30));
        return scene;
    }

    /// <summary>
    /// The message is built after the wait has finished, so it names the state the scene was really
    /// stuck in.
    /// </summary>
    private static void RunUntil(GameTestWorld w, MainGameScene scene, MainGameScene.State state)
        => Assert.True(w.Host.RunUntil(() => scene.CurrentState == state, MAX_FRAMES), $"stuck in {scene.CurrentState}");

    /// <summary>Through the ready screen and the start cut-scene into the battle.</summary>
    private static MainGameScene IntoBattle(GameTestWorld w)
    {
        var scene = LoadMainGame(w);
        RunUntil(w, scene, MainGameScene.State.Ready);
        MainGameEvent.EndReady();
        RunUntil(w, scene, MainGameScene.State.Battle);
        // One more frame lets the battle run once before the caller acts on it.
        w.Step();
        return scene;
    }

    /// <summary>The crowd reaches the goal; the win cut-scene is cut short by the end of the finish.</summary>
    private static void Win(GameTestWorld w, MainGameScene scene)
    {
        PlayerGroup.Instance!.Goal();
        RunUntil(w, scene, MainGameScene.State.Finish);
        MainGameEvent.EndFinish();
        RunUntil(w, scene, MainGameScene.State.Result);
        w.Step();
    }

    /// <summary>
    /// An attempt logs either the written report or the not-ready error. Adding the two counts
    /// attempts whichever way the reporter answered.
    /// </summary>
    private static int ReportsAttempted => Log.Count(LogLevel.Info, REPORT) + Log.Count(LogLevel.Error, NOT_READY);

    [Fact]
    public void ThePlayBuildsTheCourseOfStage1OnceTheTablesAreLoaded()
    {
        using var w = GameTestWorld.WithGameResources();
        LoadMainGame(w);
        w.Step(5);

        var course = CourseManager.Instance!;
        Assert.Equal(7.5f, course.LaneWidth);
        var straights = course.SceneObject.GetComponentsInChildren<CourseStraight>();
        Assert.Equal(2, straights.Count);
        // The second straight begins at z 0, so the goal's z equals the length of that straight's
        // floor.
        Near(new Vector3(0f, 0f, straights[1].m_FloorTransform!.LocalScale.Z), course.GetGoal()!.Transform.Position);
        Assert.True(BackgroundManager.Instance!.Transform.ChildCount > 0);
        // The crowd stands at the start of the battle straight, the placed enemies behind it.
        Assert.Equal(2, PlayerGroup.Instance!.CharaList.Count);
        Assert.True(Math.Abs(PlayerGroup.Instance.GetFirstCompanion()!.Transform.Position.Z) < 0.5f);
    }

    [Fact]
    public void TheSetUpFinishesInItsFirstStepWhenTheTablesAreAlreadyLoaded()
    {
        using var w = GameTestWorld.WithGameResources();
        var first = LoadMainGame(w);
        var obj = first.SceneObject;
        // Only the component is destroyed; its object stays and the tables remain loaded, so a new
        // component can be set up with nothing to wait for.
        w.World.Destroy(first);
        w.Step();
        var scene = obj.AddComponent<MainGameScene>();
        // The new component was added in code, so its course manager reference has to be filled in
        // by hand before its first step.
        scene.m_CourseManager = CourseManager.Instance;
        Assert.Equal(MainGameScene.State.None, scene.CurrentState);
        w.Step();
        Assert.Equal(MainGameScene.State.FadeIn, scene.CurrentState);
    }

    [Fact]
    public void WithoutATapThePlayFadesInAndWaitsOnTheReadyScreen()
    {
        using var w = GameTestWorld.WithGameResources();
        var scene = LoadMainGame(w);
        Assert.Equal(MainGameScene.State.FadeIn, scene.CurrentState);
        // 300 frames are five seconds at 60 frames a second. With nobody raising EndReady, the
        // scene must still be waiting.
        w.Step(300);
        Assert.Equal(MainGameScene.State.Ready, scene.CurrentState);
        Assert.Equal(0f, FadeManager.Instance!.Progress);
    }

    [Fact]
    public void AnEndOfTheReadyScreenBeforeTheFadeInIsHonouredOnEnteringReady()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        // Waits only for the scene to be alive, not for its set-up, so that the event below
        // arrives while the state is still None.
        Assert.True(w.Host.RunUntil(() => MainGameScene.Instance is { } s && s.IsAlive(), 30));
        var scene = MainGameScene.Instance!;
        Assert.Equal(MainGameScene.State.None, scene.CurrentState);
        MainGameEvent.EndReady();
        // EndReady is not raised again, so reaching this state shows that the early one was
        // remembered. The log line checked next shows that Ready was entered and not skipped.
        RunUntil(w, scene, MainGameScene.State.StartProduction);
        Assert.True(Log.Contains("Main game: Ready from frame"));
    }

    [Fact]
    public void TheFirstWinSavesAndReportsOnceALaterWinSavesWithoutAReport()
    {
        using var w = GameTestWorld.WithGameResources();
        var scene = IntoBattle(w);
        Win(w, scene);
        Assert.True(scene.IsWin);
        var save = SaveDataManager.Instance!;
        Assert.Equal(1, save.SaveData.GetClearCount(1));
        // The file is read back as well, since the count in memory alone would not show that the
        // save was written.
        Assert.Contains("\"clear_count\":1", File.ReadAllText(save.SaveFilePath));
        Assert.Equal(1, ReportsAttempted);

        // The save's next stage would be stage 2: the run replays stage 1 to clear it a second time.
        StageSelector.Instance!.FixedStageId = 1;
        MainGameEvent.EndResult();
        // The old instance may still be current for some frames after EndResult, so the wait
        // insists on a different, living scene.
        Assert.True(w.Host.RunUntil(() => MainGameScene.Instance is { } next && next != scene && next.IsAlive(), 120));
        var second = IntoBattleFromLoaded(w);
        Win(w, second);
        Assert.Equal(2, save.SaveData.GetClearCount(1));
        Assert.Contains("\"clear_count\":2", File.ReadAllText(save.SaveFilePath));
        // The count covers the log of both plays, so 1 means the second win added no attempt.
        Assert.Equal(1, ReportsAttempted);
    }

    /// <summary>
    /// Does what IntoBattle does but without booting, for a play that EndResult has already loaded;
    /// booting again would start over.
    /// </summary>
    private static MainGameScene IntoBattleFromLoaded(GameTestWorld w)
    {
        var scene = MainGameScene.Instance!;
        RunUntil(w, scene, MainGameScene.State.Ready);
        MainGameEvent.EndReady();
        RunUntil(w, scene, MainGameScene.State.Battle);
        w.Step();
        return scene;
    }

    [Fact]
    public void ALossHoldsABeatOfSlowMotionThenGoesToTheResultAndSavesNothing()
    {
        using var w = GameTestWorld.WithGameResources();
        var scene = IntoBattle(w);
        // Null stands for an event not yet raised, which keeps it apart from a result raised with
        // false.
        bool? shown = null;
        Action<bool> onResult = isWin => shown = isWin;
        MainGameEvent.OnStartResultAction += onResult;
        try
        {
            // Killing each valid member is what loses the battle; entries that are not valid are
            // skipped because their Chara may not be usable.
            foreach (var data in PlayerGroup.Instance!.CharaList) if (data.IsValid) data.Chara!.Damage(1000, true);
            RunUntil(w, scene, MainGameScene.State.Finish);
            w.Step();
            Assert.Equal(MainGameScene.State.Finish, scene.CurrentState);
            Assert.Equal(MainGameScene.LOSS_BEAT_TIME_SCALE, w.World.Time.TimeScale);
            Assert.Null(shown);
            // The beat is measured in unscaled time: its frames are the seconds times 60, rounded
            // up, with no allowance for the slowed time scale.
            w.Step((int)MathF.Ceiling(MainGameScene.LOSS_BEAT_SECONDS * 60f));
            Assert.Equal(MainGameScene.State.Result, scene.CurrentState);
            Assert.Equal(1f, w.World.Time.TimeScale);
            w.Step();
            // A null would fail this check too, so it also proves that the result event was
            // raised.
            Assert.False(shown);
            Assert.Null(scene.WinProductionSequence);
            Assert.Equal(0, SaveDataManager.Instance!.SaveData.GetClearCount(1));
            Assert.False(File.Exists(SaveDataManager.Instance.SaveFilePath));
            Assert.Equal(0, ReportsAttempted);
        }
        finally
        {
            MainGameEvent.OnStartResultAction -= onResult;
        }
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsLoggedAndTheResultStillShows()
    {
        using var w = GameTestWorld.WithGameResources();
        var scene = IntoBattle(w);
        // A folder where the save file should be: the write fails.
        Directory.CreateDirectory(SaveDataManager.Instance!.SaveFilePath);
        // Win itself waits for the Result state, so a failed write that broke the flow would
        // already fail here.
        Win(w, scene);
        Assert.True(Log.Contains("Save data could not be written"));
        Assert.Equal(ResultUI.State.WinFadeIn, w.World.FindFirst<ResultUI>()!.CurrentState);
    }

    [Fact]
    public void AfterTheSceneIsReplacedNoneOfItsHandlersIsLeftOnTheHub()
    {
        using var w = GameTestWorld.WithGameResources();
        // Taken before the boot, so the baseline holds no handler of the scene or its objects.
        int before = MainGameEvent.ListenerCount;
        var scene = IntoBattle(w);
        // Guards the last check: without handlers added in between, equal counts would prove
        // nothing.
        Assert.True(MainGameEvent.ListenerCount > before);
        w.World.Scenes.LoadScene(BootSceneBuilder.SCENE_NAME);
        w.Step();
        Assert.False(scene.IsAlive());
        Assert.Equal(before, MainGameEvent.ListenerCount);
    }
}
