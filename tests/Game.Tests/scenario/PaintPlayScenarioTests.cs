namespace Game.Tests.scenario;

/// <summary>A whole play of the real game with members falling all along the course: the ground paint stays small.</summary>
public sealed class PaintPlayScenarioTests
{
    private const int TAP_FINGER = 9;
    private const int MOST_FRAMES = 5000;
    private const int FRAMES_PER_DEATH = 15;
    /// <summary>The crowd is thinned only while it keeps this many, so the play lasts to the goal.</summary>
    private const int LEAST_CROWD = 4;

    [Fact]
    public void OverAWholePlayTheBoardsStayFewAndTheirTexturesGoWithThePlay()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        var tapper = new ScreenButtonTapper(w.World, TAP_FINGER);
        int mostInUse = 0, deaths = 0, frame = 0;
        MainGameScene? scene = null;
        for (; frame < MOST_FRAMES; frame++)
        {
            scene = MainGameScene.Instance;
            if (scene != null && scene.CurrentState == MainGameScene.State.Result) break;
            if (frame % 30 == 29 && FadeManager.Instance!.Progress == 0f) tapper.TapPressable();
            if (scene != null && scene.CurrentState == MainGameScene.State.Battle && frame % FRAMES_PER_DEATH == 0 && StrikeOne()) deaths++;
            w.Step();
            var paint = PaintManager.Instance;
            if (paint != null) mostInUse = Math.Max(mostInUse, paint.Boards.Count);
        }
        Assert.True(frame < MOST_FRAMES, "the play never reached its result");
        var manager = PaintManager.Instance!;
        Assert.True(deaths >= 8, $"{deaths} deaths");
        Assert.InRange(mostInUse, 2, 16);
        Assert.InRange(manager.BoardCountAll, mostInUse, 16);

        var boards = new List<PaintBoard>();
        w.World.FindAll(boards, includeInactive: true);
        var textures = new List<Texture2D>();
        foreach (var board in boards) textures.Add(board.GetComponent<PaintCanvas>()!.PaintTexture!);
        Assert.Contains(boards, b => Painted(b) > 1000);
        // The next play replaces this one.
        for (int i = 0; i < 1200 && MainGameScene.Instance == scene; i++)
        {
            if (i % 30 == 29) tapper.TapPressable();
            w.Step();
        }
        Assert.NotSame(scene, MainGameScene.Instance);
        Assert.All(textures, t => Assert.True(t.IsDestroyed));
    }

    /// <summary>Strikes down one random living member other than the woman, while the crowd is big enough.</summary>
    private static bool StrikeOne()
    {
        var group = PlayerGroup.Instance!;
        if (group.GetAliveCount() < LEAST_CROWD) return false;
        var list = group.CharaList;
        for (int i = 0; i < list.Count; i++)
        {
            var data = list[(i * 7919 + list.Count / 2) % list.Count];
            if (!data.IsValid || data.IsDead || data.IsWoman) continue;
            data.Chara!.Damage(1, false);
            return true;
        }
        return false;
    }

    private static int Painted(PaintBoard board)
    {
        int n = 0;
        foreach (var p in board.GetComponent<PaintCanvas>()!.PaintTexture!.Pixels) if (p.a > 0) n++;
        return n;
    }
}
