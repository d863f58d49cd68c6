/*
 * Drives the enemy manager's spawn rows frame by frame through EnemyFixture and checks when, where
 * and how many enemies appear. A Wave gives a row's start, end and interval in seconds and,
 * optionally, its lane. BattleFrame advances the battle clock and lets due rows spawn, while
 * StartChase has to be called before enemies leave the None state. Spawns are noticed by comparing
 * a row's PopCount before and after a frame. The later tests cover deaths, bad table entries and
 * the cap on living enemies, where the log must hold one line per problem, not one per frame.
 */
using Scenes.MainGame.Enemies;
using SpawnerStatus = Scenes.MainGame.Enemies.EnemyManager.SpawnerStatus;
using Wave = Game.Tests.combat.EnemyFixture.Wave;

namespace Game.Tests.combat;

public sealed class EnemySpawnerTests
{
    /// <summary>Battle frames of <paramref name="dt"/> until the clock passes <paramref name="until"/>; the clock at each spawn.</summary>
    private static List<float> RunBattle(EnemyFixture f, float dt, float until, EnemyManager.PopData? watched = null)
    {
        // A time is recorded once per frame in which the count rose, and it is the clock after
        // that frame. Without a watched row the first one is followed.
        var spawns = new List<float>();
        var popData = watched ?? f.Manager.PopDatas[0];
        while (f.Manager.ElapsedTime < until)
        {
            int before = popData.PopCount;
            f.BattleFrame(dt);
            if (popData.PopCount > before) spawns.Add(f.Manager.ElapsedTime);
        }
        return spawns;
    }

    /// <summary>
    /// With 0.75 s frames the first frame at or past 2 s is 2.25, the next spawn is due at 4.25 and
    /// comes at 4.5, and the one after would be due at 6.5, past the end at 6.
    /// </summary>
    [Theory]
    // Quarter-second frames meet every due time exactly: spawns at 2, 4 and 6, the last in the end's own frame.
    [InlineData(0.25f, 1f, new[] { 2f, 4f, 6f })]
    // Frames of 0.75 s: each due time counts from the frame of the spawn before, so the delays add up.
    [InlineData(0.75f, 1f, new[] { 2.25f, 4.5f })]
    // Twice the rate: an interval of one second.
    [InlineData(0.25f, 2f, new[] { 2f, 3f, 4f, 5f, 6f })]
    public void ARowSpawnsFromItsStartEveryIntervalAndEndsAtItsEndTime(float dt, float popRate, float[] expected)
    {
        using var f = new EnemyFixture(new Wave(2f, 6f, 2f));
        f.Param.PopRateMag = popRate;
        var popData = f.Manager.PopDatas[0];

        var spawns = new List<float>();
        while (popData.SpawnerStatus != SpawnerStatus.End)
        {
            // Taken before the frame, because the frame itself may move the row on from Idle.
            var status = popData.SpawnerStatus;
            int before = popData.PopCount;
            f.BattleFrame(dt);
            if (popData.PopCount > before) spawns.Add(f.Manager.ElapsedTime);
            if (status == SpawnerStatus.Idle && f.Manager.ElapsedTime < 2f) Assert.Equal(SpawnerStatus.Idle, popData.SpawnerStatus);
        }

        Assert.Equal(expected, spawns);
        // The row must end in the very frame that reaches 6 s: the clock is at or past 6 now and
        // was short of it one frame ago.
        Assert.True(f.Manager.ElapsedTime >= 6f && f.Manager.ElapsedTime - dt < 6f);
        Assert.Equal(expected.Length, popData.PopEnemies.Count);
        Assert.Equal(expected.Length, f.Manager.GetAliveCount());
        // Running on to 10 s shows that an ended row adds nothing more.
        RunBattle(f, dt, 10f);
        Assert.Equal(expected.Length, popData.PopCount);
    }

    [Fact]
    public void APopRateOfZeroSpawnsEveryFrameUntilTheEnd()
    {
        using var f = new EnemyFixture(new Wave(2f, 6f, 2f));
        // Set on the loaded object, so the loader's lower limit of 0.1 does not apply.
        f.Param.PopRateMag = 0f;
        var spawns = RunBattle(f, 0.25f, 7f);
        // Quarter-second frames from 2 s to 6 s with both ends counted: 4 / 0.25 + 1 = 17.
        Assert.Equal(17, spawns.Count);
        Assert.Equal(2f, spawns[0]);
        Assert.Equal(6f, spawns[^1]);
    }

    [Fact]
    public void ARowWhoseEndIsNotAfterItsStartStillSpawnsOnce()
    {
        using var f = new EnemyFixture(new Wave(3f, 3f, 1f));
        // Start and end fall in the same frame, so the spawn has to happen before the row closes;
        // a row that checked its end first would give an empty list.
        Assert.Equal(new[] { 3f }, RunBattle(f, 0.25f, 5f));
        Assert.Equal(SpawnerStatus.End, f.Manager.PopDatas[0].SpawnerStatus);
    }

    [Theory]
    [InlineData(1, -2.5f)]
    [InlineData(2, 0f)]
    [InlineData(3, 2.5f)]
    public void ALaneRowSpawnsOnItsLanesCentreBehindTheCentreMember(int lane, float x)
    {
        using var f = new EnemyFixture(new Wave(0f, 0f, 1f, lane));
        // The member stands away from the origin so that the depth check below proves the spawn is
        // measured from it and not from zero.
        f.Member.Transform.Position = new Vector3(0f, 0f, 30f);
        f.BattleFrame();

        var enemy = Assert.Single(f.Manager.Enemies);
        Assert.Equal(x, enemy.Chara.ModelTransform.LocalPosition.X, 4);
        // The sideways offset is carried by the model alone; the enemy's root stays on the centre
        // line. Code that needs an enemy's lane position must read ModelTransform.
        Assert.Equal(0f, enemy.Transform.Position.X);
        // Before the chase has started it stands where it appeared.
        Assert.Equal(30f - f.Param.SpawnDistance, enemy.Chara.ModelTransform.Position.Z, 4);
        Assert.Same(enemy.Transform.Parent, f.Manager.Transform);
    }

    [Fact]
    public void ARandomRowSpawnsBetweenTheRoadsEdgesLessHalfALaneAndHalfTheEnemy()
    {
        using var f = new EnemyFixture(new Wave(0f, 100f, 0f));
        // With an interval of 0 and a rate of 0 one enemy appears per frame, so the last in the
        // list is the one this frame added.
        f.Param.PopRateMag = 0f;
        var xs = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            f.BattleFrame();
            xs.Add(f.Manager.Enemies[^1].Chara.ModelTransform.LocalPosition.X);
        }

        // Three lanes and a skin 0.5 wide: a span of 7.5 - 0.5 - 2.5 = 4.5 about the centre line.
        Assert.Equal(200, f.Manager.Enemies.Count);
        Assert.All(xs, x => Assert.InRange(x, -2.25f, 2.25f));
        // Shows that the whole span is used. If the draws are even, each outer strip of 0.45 is a
        // tenth of the span, and 200 draws miss it with a chance of about 0.9^200, below one in a
        // billion.
        Assert.True(xs.Min() < -1.8f && xs.Max() > 1.8f);
    }

    [Fact]
    public void WithoutACentreMemberNothingSpawnsAndTheRowWaitsPastItsEnd()
    {
        using var f = new EnemyFixture(new Wave(1f, 2f, 1f));
        f.Group.CenterChara = null;
        // The clock runs to 3 s, past the row's end at 2 s, yet the row must stay Enabled because
        // it has not spawned.
        RunBattle(f, 0.5f, 3f);
        var popData = f.Manager.PopDatas[0];
        Assert.Equal(0, popData.PopCount);
        Assert.Equal(SpawnerStatus.Enabled, popData.SpawnerStatus);

        f.Group.CenterChara = f.Member;
        f.BattleFrame(0.5f);
        // The first frame with a member again gives the overdue spawn and closes the row together;
        // the missed spawns are not made up.
        Assert.Equal(1, popData.PopCount);
        Assert.Equal(SpawnerStatus.End, popData.SpawnerStatus);
    }

    [Fact]
    public void PlacedEnemiesCountAmongTheFirstRowsDeadButNotItsSpawnsAndStandUntilTheChase()
    {
        // The row starts at 100 s, far beyond this test, so what is listed comes from the two
        // placed enemies.
        using var f = new EnemyFixture(new[] { new Wave(100f, 100f, 1f) }, placedEnemies: 2);
        var first = f.Manager.PopDatas[0];
        Assert.Equal(2, first.PopEnemies.Count);
        Assert.Equal(0, first.PopCount);
        var placed = first.PopEnemies[1];
        Assert.Equal(EnemyContent.PLACED_X[1], placed.Chara.ModelTransform.LocalPosition.X);
        Assert.Equal(0f, placed.Transform.Position.X);
        Assert.Equal(EnemyFixture.HP, placed.Chara.HP!.HP);

        var start = placed.Chara.ModelTransform.Position;
        // Half a minute of waiting is not needed: thirty frames without StartChase suffice to show
        // that neither state nor position changes.
        for (int i = 0; i < 30; i++) f.EnemyFrame();
        Assert.Equal(EnemyController.State.None, placed.CurrentState);
        Assert.Equal(start, placed.Chara.ModelTransform.Position);

        f.Manager.StartChase();
        f.EnemyFrame();
        Assert.Equal(EnemyController.State.ForwardMove, placed.CurrentState);
        Assert.True(placed.Chara.ModelTransform.Position.Z > start.Z);

        placed.Chara.Damage(EnemyFixture.HP, false);
        // Death has to play out before IsAlive turns false and the row counts it, hence the extra
        // frames after the killing damage.
        for (int i = 0; i < 60; i++) f.EnemyFrame();
        Assert.False(placed.IsAlive());
        Assert.Equal(1, first.DeadCount);
        // The count matches spawns less deaths, 0 - 1 = -1, as a placed enemy enters DeadCount
        // without ever having entered PopCount.
        Assert.Equal(-1, first.AliveCount);
    }

    [Fact]
    public void EnemiesSpawnedAfterTheChaseStartedChaseFromTheirFirstFrameAndDeathsAreCounted()
    {
        using var f = new EnemyFixture(new Wave(0f, 0.5f, 0.25f), new Wave(0f, 0f, 1f, 2));
        f.Manager.StartChase();
        // At 0.25 s both rows spawn; at 0.5 s the first spawns again while the second, with start
        // and end at 0, is over. That makes 2 and 1.
        f.BattleFrame(0.25f);
        f.BattleFrame(0.25f);
        Assert.Equal(new[] { 2, 1 }, f.Manager.PopDatas.Select(p => p.PopCount));
        Assert.All(f.Manager.Enemies, e => Assert.NotEqual(EnemyController.State.None, e.CurrentState));
        Assert.True(f.Manager.AnyAlive());
        Assert.Equal(3, f.Manager.GetAliveCount());

        foreach (var enemy in f.Manager.Enemies) enemy.Chara.Damage(100, false);
        for (int i = 0; i < 60; i++) f.EnemyFrame();
        Assert.Equal(new[] { 2, 1 }, f.Manager.PopDatas.Select(p => p.DeadCount));
        Assert.False(f.Manager.AnyAlive());
        Assert.Equal(0, f.Manager.GetAliveCount());
        Assert.All(f.Manager.Enemies, e => Assert.False(e.IsAlive()));
    }

    /// <summary>A wave of a kind the enemy table lacks said so on every frame of the battle, 2,913 lines in one play.</summary>
    [Fact]
    public void AWaveOfAKindTheEnemyTableLacksIsOneLineAndSpawnsNothing()
    {
        using var f = new EnemyFixture(new[] { new Wave(0f, 30f, 0.25f), new Wave(0f, 30f, 0.25f) }, 0, waveKind: 77);
        RunBattle(f, 1f / 60f, 5f);
        Assert.Empty(f.Manager.Enemies);
        // The rows are closed long before their end at 30 s, which is what keeps the message from
        // coming back on later frames.
        Assert.All(f.Manager.PopDatas, p => Assert.Equal(SpawnerStatus.End, p.SpawnerStatus));
        var lines = Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Text).ToList();
        Assert.Equal(new[]
        {
            "DataTable/EnemyPopTable.json: wave 1 of stage 1 names EnemyType 77, which DataTable/EnemyTable.json does not have; the wave spawns nothing.",
            "DataTable/EnemyPopTable.json: wave 2 of stage 1 names EnemyType 77, which DataTable/EnemyTable.json does not have; the wave spawns nothing.",
        }, lines);
    }

    /// <summary>A kind of a skin the skins lack never appeared, and said it had no template 5,242 times.</summary>
    [Fact]
    public void EnemiesOfASkinTheSkinsLackAppearAsTheDefaultEnemyAfterOneLine()
    {
        using var f = new EnemyFixture(new[] { new Wave(0f, 30f, 0.25f) }, 0, skin: 99);
        f.Manager.StartChase();
        RunBattle(f, 1f / 60f, 5f);
        // Five seconds at one spawn per 0.25 s give up to 21. If rounding delays each spawn by a
        // frame, the gap is 16 frames and 300 / 16 still leaves about 19.
        Assert.InRange(f.Manager.Enemies.Count, 19, 21);
        Assert.All(f.Manager.Enemies, e => Assert.NotEqual(EnemyController.State.None, e.CurrentState));
        Assert.Equal("Params/ModelSkinParam.json has no skin 99; characters of that skin use the default skin.",
            Assert.Single(Log.Entries, e => e.Level != LogLevel.Info).Text);
    }

    /// <summary>Enemies that could not reach the crowd piled up without end: 690 MB and seconds a frame by frame 6,000.</summary>
    [Fact]
    public void TheLivingHordeStopsAtItsCapSaysSoOnceAndSpawnsAgainWhenOneFalls()
    {
        using var f = new EnemyFixture(new Wave(0f, 30f, 0.05f), new Wave(0f, 30f, 0.05f));
        // A low cap is reached quickly: without it the two rows would make about 80 enemies in the
        // 2 s run.
        f.Manager.m_MaxAliveEnemies = 5;
        f.Manager.StartChase();
        RunBattle(f, 1f / 60f, 2f);
        Assert.Equal(5, f.Manager.LivingCount);
        Assert.Equal(5, f.Manager.Enemies.Count);
        Assert.Equal("Enemies: 5 alive, the most a frame holds; further spawns wait until some have fallen.",
            Assert.Single(Log.Entries, e => e.Level != LogLevel.Info).Text);

        f.Manager.Enemies[0].Chara.Damage(100, false);
        RunBattle(f, 1f / 60f, 4f);
        // The fallen enemy stays in the list, so one replacement makes six entries of which five
        // are living.
        Assert.Equal(6, f.Manager.Enemies.Count);
        Assert.Equal(5, f.Manager.LivingCount);
        // Reaching the cap a second time must not write the line again.
        Assert.Single(Log.Entries, e => e.Level != LogLevel.Info);
    }
}
