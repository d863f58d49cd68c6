using SkinType = BulletParam.SkinType;

namespace Game.Tests.combat;

public sealed class WeaponTestSceneTests
{
    [Fact]
    public void ThirtyGunsHitTheEnemiesWithABoundedPoolInViewAndAllocateNothingOnceWarm()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.Scenes.LoadSceneNow(WeaponTestScene.SCENE_NAME);
        // Long enough for the effect pools to have met the most landings that ever overlap.
        w.Step(300);

        var bullets = BulletManager.Instance!;
        int made = bullets.CountOf(SkinType.Normal);
        // 30 guns at 5 shots a second, bullets parked as they reach the enemies 24 units off (0.4 s).
        Assert.InRange(made, 50, 90);
        long before = Engine.Tests.AllocationMeter.Start();
        w.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(made, bullets.CountOf(SkinType.Normal));

        var enemies = new List<CharaController>();
        w.World.FindAll(enemies);
        Assert.Equal(8, enemies.Count);
        int hits = 0;
        foreach (var enemy in enemies) hits += enemy.HP!.MaxHP - enemy.HP.HP;
        // 420 frames of 150 shots a second, the first 0.4 s in flight: 990 shots have arrived; the row is
        // wider than the clump, so nearly all of them hit.
        Assert.InRange(hits, 870, 1070);
        int shown = 0;
        var renderers = new List<MeshRenderer>();
        bullets.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers) if (renderer.IsVisible) shown++;
        Assert.True(shown > 20, $"{shown} bullets in view");
    }
}
