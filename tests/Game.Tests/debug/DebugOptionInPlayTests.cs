/*
 * Boots the whole game with its debug menu, waits for a battle with enemies, and moves the speed
 * slider to see the change reach both the shared EnemyParam and an enemy already in play. EndReady
 * has to follow the Ready state, since the battle is awaited only after it.
 */
using HordeRun.Game;
using Scenes.MainGame.Enemies;

namespace Game.Tests.debug;

/// <summary>The menu of a development run edits the assets the play itself uses.</summary>
public sealed class DebugOptionInPlayTests
{
    /// <summary>
    /// Limits each wait separately, not the two together.
    /// </summary>
    private const int MAX_FRAMES = 900;

    [Fact]
    public void TheEnemySpeedEntryReachesTheEnemiesAlreadyChasing()
    {
        using var w = GameTestWorld.WithGameResources();
        new HordeRunApp { WithDebugMenu = true }.Boot(w.World);
        Assert.True(w.Host.RunUntil(() => MainGameScene.Instance?.CurrentState == MainGameScene.State.Ready, MAX_FRAMES));
        var scene = MainGameScene.Instance!;
        MainGameEvent.EndReady();
        var enemies = new List<EnemyController>();
        Assert.True(w.Host.RunUntil(() =>
        {
            // The condition is evaluated repeatedly, so the list is emptied to hold only the
            // enemies of the current check.
            enemies.Clear();
            w.World.FindAll(enemies);
            return scene.CurrentState == MainGameScene.State.Battle && enemies.Count > 0;
        }, MAX_FRAMES));
        var enemy = enemies[0].GetComponent<CharaController>()!;
        float before = enemy.GetMoveSpeedZ();
        Assert.True(before > 0f);

        var sliders = new List<DebugFloatSlider>();
        DebugMenu.Instance!.SceneObject.GetComponentsInChildren(sliders, includeInactive: true);
        sliders.Single(s => s.Title == "Move speed rate").Slider!.Value = 2f;

        Assert.Equal(2f, w.World.Resources.LoadParam<EnemyParam>(EnemyParam.ASSET_NAME).MoveSpeedRateMag);
        // Expecting exactly double relies on the rate having been 1 when the first speed was read;
        // another starting rate would give another ratio. The comparison is to three decimals.
        Assert.Equal(before * 2f, enemy.GetMoveSpeedZ(), 3);
    }
}
