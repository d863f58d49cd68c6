namespace Game.Tests.presentation.paint;

[Collection(GameTestWorld.COLLECTION)]
public sealed class PaintTestSceneTests
{
    /// <summary>A minute of play: some 600 deaths along 600 units of road.</summary>
    private const int FRAMES = 3600;

    [Fact]
    public void OverALongRunTheBoardsStayFewAndTheirTexturesGoWithTheScene()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.Scenes.LoadSceneNow(PaintTestScene.SCENE_NAME);
        var manager = PaintManager.Instance!;
        var run = w.World.FindFirst<PaintTestRun>()!;

        int mostInUse = 0;
        for (int i = 0; i < FRAMES; i++)
        {
            w.Step();
            mostInUse = Math.Max(mostInUse, manager.Boards.Count);
        }
        Assert.True(run.CrowdZ > 550f, $"the crowd ran {run.CrowdZ} units");
        Assert.InRange(mostInUse, 2, 8);
        Assert.InRange(manager.BoardCountAll, mostInUse, 10);
        foreach (var board in manager.Boards) Assert.True(board.Transform.Position.Z > run.CrowdZ - 40f);

        var boards = new List<PaintBoard>();
        w.World.FindAll(boards, includeInactive: true);
        Assert.Equal(manager.BoardCountAll, boards.Count);
        var textures = new List<Texture2D>();
        foreach (var board in boards)
        {
            textures.Add(board.Texture!);
            textures.Add(board.GetComponent<PaintCanvas>()!.PaintTexture!);
        }
        w.World.Scenes.LoadSceneNow(PaintTestScene.SCENE_NAME);
        Assert.All(textures, t => Assert.True(t.IsDestroyed));
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }
}
