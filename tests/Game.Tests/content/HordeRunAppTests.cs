/*
 * Starts the whole game headless through Boot and steps it, to check the path from the boot scene
 * to the main game and the data tables loaded there.
 */
using HordeRun.Game;

namespace Game.Tests.content;

public sealed class HordeRunAppTests
{
    [Fact]
    public void ALaunchReachesTheMainGameOnTheFirstFrameWithTheManagersKeptAlive()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        Assert.Equal(60, w.World.Time.TargetFrameRate);
        // Boot alone leaves the boot scene active; the change to the main game takes effect in the
        // step that follows.
        Assert.Equal(HordeRunApp.BOOT_SCENE, w.World.Scenes.ActiveSceneName);
        var saveDataManager = SaveDataManager.Instance;
        Assert.True(saveDataManager is { IsSaveDataLoadComplate: true });
        w.Step();
        Assert.Equal("MainGame", w.World.Scenes.ActiveSceneName);
        // The same instance before and after the scene change shows that the manager was carried
        // over, not built again.
        Assert.Same(saveDataManager, SaveDataManager.Instance);
        Assert.True(Startup.Instance.IsAlive());
    }

    [Fact]
    public void TheMainGameLoadsTheFiveTablesWithoutAComplaint()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        w.Step(3);
        Assert.True(StageTable.Instance!.IsLoadComplate);
        Assert.True(EnemyPopTable.Instance!.IsLoadComplate);
        Assert.True(EnemyTable.Instance!.IsLoadComplate);
        Assert.True(GimmickPopTable.Instance!.IsLoadComplate);
        Assert.True(PanelTable.Instance!.IsLoadComplate);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }
}
