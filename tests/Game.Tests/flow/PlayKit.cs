namespace Game.Tests.flow;

/// <summary>Whole plays of the booted game in a test's world, driven through the hub: the next play, a win, a loss.</summary>
internal static class PlayKit
{
    public const int MAX_FRAMES = 600;

    /// <summary>The next play's scene once its set-up has chosen its stage (the first play when <paramref name="previous"/> is null).</summary>
    public static MainGameScene NextPlay(GameTestWorld w, MainGameScene? previous)
    {
        if (previous != null) MainGameEvent.EndResult();
        Assert.True(w.Host.RunUntil(() => MainGameScene.Instance is { } s && s != previous && s.IsAlive() && s.CurrentState != MainGameScene.State.None, MAX_FRAMES));
        return MainGameScene.Instance!;
    }

    public static void RunUntil(GameTestWorld w, MainGameScene scene, MainGameScene.State state)
        => Assert.True(w.Host.RunUntil(() => scene.CurrentState == state, MAX_FRAMES), $"stuck in {scene.CurrentState}");

    /// <summary>Through the ready screen and the start cut-scene into the battle.</summary>
    public static void IntoBattle(GameTestWorld w, MainGameScene scene)
    {
        RunUntil(w, scene, MainGameScene.State.Ready);
        MainGameEvent.EndReady();
        RunUntil(w, scene, MainGameScene.State.Battle);
        w.Step();
    }

    /// <summary>From the battle to the goal (a win, its cut-scene cut short) or with every member killed (a loss), to the result.</summary>
    public static void EndBattle(GameTestWorld w, MainGameScene scene, bool win)
    {
        if (win) PlayerGroup.Instance!.Goal();
        else foreach (var data in PlayerGroup.Instance!.CharaList) if (data.IsValid) data.Chara!.Damage(1000, true);
        RunUntil(w, scene, MainGameScene.State.Finish);
        if (win) MainGameEvent.EndFinish();
        RunUntil(w, scene, MainGameScene.State.Result);
        w.Step();
    }

    public static void Play(GameTestWorld w, MainGameScene scene, bool win)
    {
        IntoBattle(w, scene);
        EndBattle(w, scene, win);
    }
}
