namespace Game.Tests.content;

[Collection(GameTestWorld.COLLECTION)]
public sealed class CrowdTestSceneTests
{
    /// <summary>
    /// Three hundred members steered by the scripted finger from edge to edge for ten seconds: nobody
    /// leaves the road, the weapons fire at a quarter of their rate, the pooled bullets stay bounded, and
    /// once the pools are warm no frame allocates.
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

        float h = (CourseManager.Instance!.LaneWidth - 0.5f) * 0.5f;
        float minX = 0f, maxX = 0f;
        long allocated = 0;
        int maxBullets = 0;
        var bullets = BulletManager.Instance!;
        for (int frame = 0; frame < 600; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            w.Step();
            if (frame >= 400) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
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
}
