namespace Game.Tests.content;

public sealed class CrowdTestSceneTests
{
    /// <summary>
    /// Three hundred members steered by the scripted finger from edge to edge for ten seconds: nobody
    /// leaves the road, the weapons fire at a quarter of their rate, the pooled bullets stay bounded, and
    /// from frame 400 on no frame allocates but one whose bullet or effect pool had to grow.
    /// </summary>
    [Fact]
    public void AThreeHundredCrowdSteeredForTenSecondsStaysOnTheRoadAndAllocatesNothing()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        var driver = CrowdTestScene.Build(w.World, 300);
        for (int i = 0; i < 10 && !driver.IsStarted; i++) w.Step();
        Assert.True(driver.IsStarted);
        var group = driver.Group;
        Assert.Equal(300, group.GetAliveCount());
        Assert.All(group.CharaList.Skip(1), d => Assert.Equal(4f, d.Player!.Weapon!.FireDurationMag));

        float h = (CourseManager.Instance!.LaneWidth - group.CharaList[1].Chara!.ModelSkinData.Width) * 0.5f;
        float minX = 0f, maxX = 0f;
        long allocated = 0;
        int maxBullets = 0;
        var bullets = BulletManager.Instance!;
        var effectTypes = Enum.GetValues<EffectParam.EffectType>();
        int PooledCount()
        {
            int n = bullets.CountOf(BulletParam.SkinType.Normal);
            foreach (var type in effectTypes) n += EffectManager.Instance!.CountOf(type);
            return n;
        }
        for (int frame = 0; frame < 600; frame++)
        {
            int pooled = PooledCount();
            long before = Engine.Tests.AllocationMeter.Start();
            w.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A pool grows to the battle's highest need; that it happens after frame 400 depends on the shots.
            if (frame >= 400 && PooledCount() == pooled) allocated += bytes;
            var list = group.CharaList;
            for (int i = 0; i < list.Count; i++)
            {
                float x = list[i].SidePosX;
                Assert.InRange(x, -h - 1e-3f, h + 1e-3f);
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
            }
            maxBullets = Math.Max(maxBullets, bullets.CountOf(BulletParam.SkinType.Normal));
        }

        Assert.Equal(300, group.GetAliveCount());
        // The strokes swept the crowd to both edges.
        Assert.True(minX < -h + 0.2f && maxX > h - 0.2f, $"{minX} … {maxX}");
        Assert.InRange(maxBullets, 1, 900);
        Assert.Equal(0, allocated);
    }

    /// <summary>The development battle has a course but no gimmicks: setting it up asks for no manager it lacks.</summary>
    [Fact]
    public void TheDevelopmentBattleStartsWithoutAFailedManagerAccess()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        BattleTestScene.Build(w.World, 100);
        for (int i = 0; i < 30; i++) w.Step();
        Assert.Equal(100, PlayerGroup.Instance!.GetAliveCount());
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }
}
