/*
 * Runs a steady battle of 60 members against 40 enemies for 540 frames so the pools can grow, then
 * requires 60 more frames to allocate no bytes on this thread.
 */
using Scenes.MainGame.Enemies;

namespace Game.Tests.combat;

public sealed class HordeFrameAllocationTests
{
    [Fact]
    public void ABattleWithAHordeAllocatesNothingPerFrameOnceThePoolsHaveGrown()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        var driver = HordeTestScene.BuildSteady(w.World, 60, 40);
        w.Step(540);
        Assert.Equal(60, driver.Group.GetAliveCount());
        var enemies = EnemyManager.Instance!.Enemies;
        Assert.Equal(40, enemies.Count);
        Assert.All(enemies, e => Assert.Equal(EnemyController.State.ForwardMove, e.CurrentState));
        // Proves that bullets are landing, so the measured frames include hits.
        Assert.Contains(enemies, e => e.Chara.HP!.HP < e.Chara.HP.MaxHP);

        long before = Engine.Tests.AllocationMeter.Start();
        w.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
