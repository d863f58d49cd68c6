namespace Game.Tests.scenario;

/// <summary>Whole plays of the real game in the headless host, with the screens' buttons tapped through the touches.</summary>
[Collection(Engine.Tests.ProcessWideCollection.NAME)] // one of its plays measures the process's managed memory
public sealed class PlayScenarioTests
{
    private const int TAP_FINGER = 9;

    /// <summary>Runs until the scene's state is <paramref name="state"/>, tapping whatever button the screens offer every half second.</summary>
    private static MainGameScene RunTo(GameTestWorld w, ScreenButtonTapper tapper, MainGameScene.State state, int maxFrames)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            var scene = MainGameScene.Instance;
            if (scene != null && scene.IsAlive() && scene.CurrentState == state) return scene;
            if (frame % 30 == 29 && FadeManager.Instance!.Progress == 0f) tapper.TapPressable();
            w.Step();
        }
        throw new Xunit.Sdk.XunitException($"The play never reached {state}; it is in {MainGameScene.Instance?.CurrentState}.");
    }

    [Fact]
    public void WithoutSteeringThePlayReachesItsResultAndTheNextPlay()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        var tapper = new ScreenButtonTapper(w.World, TAP_FINGER);
        var first = RunTo(w, tapper, MainGameScene.State.Result, 4000);
        // The authored stage is tuned so that a crowd never steered loses on nine seeds in ten (PlayLab balance); this one does.
        Assert.False(first.IsWin, "an unsteered crowd is expected to lose stage 1 on this seed");
        var next = RunTo(w, tapper, MainGameScene.State.Ready, 600);
        Assert.NotSame(first, next);
        Assert.False(first.IsAlive());
    }

    /// <summary>
    /// Once the escape car has started, a tap goes straight to the result screen: the win is shown and saved
    /// as after the whole drive. Before the car starts a tap changes nothing.
    /// </summary>
    [Fact]
    public void ATapAfterTheEscapeCarStartsSkipsToTheResultAndTheWinStillCounts()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        var tapper = new ScreenButtonTapper(w.World, TAP_FINGER);
        var finger = new VirtualFinger(TAP_FINGER + 1);
        w.World.Input.AddTouchSource(finger);
        var scene = RunTo(w, tapper, MainGameScene.State.Ready, 600);
        MainGameEvent.EndReady();
        RunTo(w, tapper, MainGameScene.State.Battle, 600);
        w.Step();
        // The crowd brought to the goal line, as if it had run the whole battle.
        float goalZ = CourseManager.Instance!.GetGoal()!.Transform.Position.Z;
        foreach (var data in PlayerGroup.Instance!.CharaList)
            if (data.IsValid) data.Player!.Transform.Position = new Vector3(0f, 0f, goalZ);
        PlayerGroup.Instance.Goal();
        RunTo(w, tapper, MainGameScene.State.Finish, 60);
        finger.Press(new Vector2(270f, 400f));
        finger.Release();
        w.Step(2);
        Assert.Equal(MainGameScene.State.Finish, scene.CurrentState);
        var sequence = scene.WinProductionSequence!;
        for (int frame = 0; frame < 3000 && !sequence.IsCarStarted; frame++) w.Step();
        Assert.True(sequence.IsCarStarted, "the car never started");

        finger.Press(new Vector2(270f, 400f));
        finger.Release();
        w.Step(2);

        Assert.Equal(MainGameScene.State.Result, scene.CurrentState);
        Assert.True(scene.IsWin);
        Assert.Equal(1, SaveDataManager.Instance!.SaveData.GetClearCount(1));
    }

    /// <summary>
    /// Ten plays, each ended early (alternately the crowd reaching the goal and the crowd wiped out) and
    /// left through the result screen's button: from the third play on, every play starts with the same
    /// objects and hub listeners and no more managed memory than a little noise.
    /// </summary>
    [Fact]
    public void TenPlaysInARowThroughTheResultButtonLeaveNothingBehind()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        // Every play on the same stage, so that each starts with the same objects.
        StageSelector.Instance!.FixedStageId = 1;
        var tapper = new ScreenButtonTapper(w.World, TAP_FINGER);
        var objects = new List<int>();
        var listeners = new List<int>();
        var memory = new List<long>();
        for (int play = 0; play < 10; play++)
        {
            var scene = RunTo(w, tapper, MainGameScene.State.Ready, 600);
            objects.Add(w.World.ObjectCount);
            listeners.Add(MainGameEvent.ListenerCount);
            memory.Add(GC.GetTotalMemory(forceFullCollection: true));
            MainGameEvent.EndReady();
            RunTo(w, tapper, MainGameScene.State.Battle, 600);
            w.Step();
            if (play % 2 == 0) PlayerGroup.Instance!.Goal();
            else foreach (var data in PlayerGroup.Instance!.CharaList) if (data.IsValid) data.Chara!.Damage(1000, true);
            RunTo(w, tapper, MainGameScene.State.Finish, 60);
            if (scene.IsWin) MainGameEvent.EndFinish();
            RunTo(w, tapper, MainGameScene.State.Result, 60);
            RunTo(w, tapper, MainGameScene.State.FadeOut, 600);
        }
        for (int play = 3; play < 10; play++)
        {
            Assert.Equal(objects[2], objects[play]);
            Assert.Equal(listeners[2], listeners[play]);
        }
        Assert.True(memory[9] - memory[2] < 512 * 1024, $"managed memory grew from {memory[2]} to {memory[9]} bytes");
        Assert.Equal(5, SaveDataManager.Instance!.SaveData.GetClearCount(1));
    }
}
