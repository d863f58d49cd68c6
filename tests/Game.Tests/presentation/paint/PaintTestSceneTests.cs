/*
 * Runs the paint test scene until the crowd reaches the goal and checks that more than 150 deaths
 * need no more than 16 boards. The scene is then loaded again to see that the old boards' textures
 * are destroyed with it, which is why references to them are gathered first.
 */
namespace Game.Tests.presentation.paint;

public sealed class PaintTestSceneTests
{
    /// <summary>Long enough for the crowd to run the stage's whole battle straight to the goal.</summary>
    private const int MOST_FRAMES = 3600;

    [Fact]
    public void OverTheWholeCourseTheBoardsStayFewAndTheirTexturesGoWithTheScene()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.Scenes.LoadSceneNow(PaintTestScene.SCENE_NAME);
        var manager = PaintManager.Instance!;
        var reaper = w.World.FindFirst<PaintTestReaper>()!;
        var group = PlayerGroup.Instance!;

        int mostInUse = 0;
        for (int i = 0; i < MOST_FRAMES && !group.IsGoal; i++)
        {
            w.Step();
            // Sampled after each step, since boards released later no longer show in Boards.
            mostInUse = Math.Max(mostInUse, manager.Boards.Count);
        }
        Assert.True(group.IsGoal, "the crowd did not reach the goal");
        Assert.True(reaper.Deaths > 150, $"{reaper.Deaths} deaths");
        Assert.InRange(mostInUse, 2, 16);
        Assert.InRange(manager.BoardCountAll, mostInUse, 16);

        var boards = new List<PaintBoard>();
        // Released boards are inactive, so a search without them could fall short of
        // BoardCountAll.
        w.World.FindAll(boards, includeInactive: true);
        Assert.Equal(manager.BoardCountAll, boards.Count);
        Assert.Contains(boards, b => PaintFixture.PaintedTexels(b) > 1000);
        var textures = new List<Texture2D>();
        foreach (var board in boards)
        {
            textures.Add(board.Texture!);
            textures.Add(board.GetComponent<PaintCanvas>()!.PaintTexture!);
        }
        w.World.Scenes.LoadSceneNow(PaintTestScene.SCENE_NAME);
        Assert.All(textures, t => Assert.True(t.IsDestroyed));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
