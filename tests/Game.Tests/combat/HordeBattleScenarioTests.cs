using Scenes.MainGame.Enemies;
using SpawnerStatus = Scenes.MainGame.Enemies.EnemyManager.SpawnerStatus;

namespace Game.Tests.combat;

/// <summary>
/// The horde-test scene (the crowd-test battle with the stage's waves) run headless with the crowd firing and no finger on the screen: the stage-1 waves
/// chase it, die under its bullets and kill members by touching them, on the table's schedule.
/// </summary>
public sealed class HordeBattleScenarioTests
{
    private const int MEMBERS = 30;
    private const float DT = 1f / 60f;
    private const float EPSILON = 1e-3f;
    /// <summary>Farther than this from every member, a death can only be a bullet's.</summary>
    private const float OUT_OF_REACH = 3f;
    /// <summary>A member that dies with an enemy this close was killed by its touch.</summary>
    private const float IN_REACH = 2f;

    [Fact]
    public void TheStageOneWavesSpawnOnScheduleDieUnderTheBulletsAndKillMembersByTouch()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        var driver = HordeTestScene.Build(w.World, MEMBERS);
        w.Host.RunUntil(() => driver.IsStarted, 30);
        Assert.True(driver.IsStarted);
        w.World.Input.TouchSource = new ScriptedTouches();
        var manager = EnemyManager.Instance!;
        var group = driver.Group;
        var popDatas = manager.PopDatas;
        Assert.Equal(EnemyPopTable.Instance!.GetDataFromStageId(1)!.Count, popDatas.Count);

        var spawns = popDatas.Select(_ => new List<float>()).ToArray();
        var seenDead = new HashSet<EnemyController>();
        var justDied = new HashSet<EnemyController>();
        var deadMembers = new HashSet<PlayerGroup.PlayerData>();
        int bulletKills = 0, touchKills = 0, frames = 0;
        float clockAtStart = manager.ElapsedTime;
        while (group.CenterChara.IsAlive() && !group.IsDead && !popDatas.All(p => p.SpawnerStatus == SpawnerStatus.End))
        {
            var counts = popDatas.Select(p => p.PopCount).ToArray();
            w.Step();
            frames++;
            for (int i = 0; i < popDatas.Count; i++)
            {
                if (popDatas[i].PopCount > counts[i]) spawns[i].Add(manager.ElapsedTime);
                Assert.InRange(popDatas[i].PopCount - counts[i], 0, 1);
            }
            justDied.Clear();
            foreach (var enemy in manager.Enemies)
            {
                if (!enemy.IsAlive() || !enemy.Chara.HP!.IsDead || !seenDead.Add(enemy)) continue;
                justDied.Add(enemy);
                if (Nearest(enemy.Chara.ModelTransform.Position, group.CharaList.Where(d => d.IsValid && !d.IsDead).Select(d => d.ModelPos)) > OUT_OF_REACH)
                    bulletKills++;
            }
            foreach (var member in group.CharaList)
            {
                if (!member.IsValid || !member.IsDead || !deadMembers.Add(member)) continue;
                // The enemy whose touch killed it may have fallen to a bullet in the same frame.
                var living = manager.Enemies.Where(e => e.IsAlive() && (!e.Chara.HP!.IsDead || justDied.Contains(e))).Select(e => e.Chara.ModelTransform.Position);
                if (Nearest(member.ModelPos, living) < IN_REACH) touchKills++;
            }
        }

        // The battle clock is the frames of the battle.
        Assert.Equal(clockAtStart + frames * DT, manager.ElapsedTime, 2);
        float clock = manager.ElapsedTime;
        Assert.True(clock > 10f, $"the crowd fell after only {clock} s");
        for (int i = 0; i < popDatas.Count; i++)
        {
            var row = popDatas[i].TableData;
            var times = spawns[i];
            Assert.Equal(times.Count, popDatas[i].PopCount);
            if (row.PopStartTime > clock)
            {
                Assert.Empty(times);
                Assert.Equal(SpawnerStatus.Idle, popDatas[i].SpawnerStatus);
                continue;
            }
            Assert.InRange(times[0], row.PopStartTime - EPSILON, row.PopStartTime + DT + EPSILON);
            for (int k = 1; k < times.Count; k++) Assert.InRange(times[k] - times[k - 1], row.PopInterval - EPSILON, row.PopInterval + DT + EPSILON);
            if (popDatas[i].SpawnerStatus == SpawnerStatus.End)
            {
                // One spawn per interval from start to end; a frame boundary's delay may cost the last one.
                float span = row.PopEndTime - row.PopStartTime;
                Assert.InRange(times.Count, (int)MathF.Floor(span / (row.PopInterval + DT)) + 1, (int)MathF.Floor(span / row.PopInterval + EPSILON) + 1);
                Assert.True(times[^1] <= MathF.Max(row.PopEndTime, row.PopStartTime) + DT + EPSILON);
            }
            else
            {
                // As for an ended row, each spawn may wait up to a frame past its due time, and the delays add up.
                float elapsed = clock - row.PopStartTime;
                int due = (int)MathF.Floor(elapsed / row.PopInterval + EPSILON) + 1;
                Assert.InRange(times.Count, (int)MathF.Floor(elapsed / (row.PopInterval + DT)), due);
            }
            // Deaths are counted once each has played out: the body is gone, or kept when the crowd had fallen.
            var listed = popDatas[i];
            Assert.Equal(Enumerable.Range(0, listed.PopEnemies.Count).Count(k => !listed.IsListedAlive(k) || listed.PopEnemies[k].Chara.HP!.IsDead && listed.PopEnemies[k].Chara.CurrentState == CharaController.State.None),
                listed.DeadCount);
        }
        Assert.Equal(popDatas.Sum(p => p.PopCount) - popDatas.Sum(p => p.DeadCount), manager.GetAliveCount());
        Assert.True(bulletKills > 5, $"{bulletKills} enemies fell to bullets");
        Assert.True(touchKills > 0, "no member died by an enemy's touch");
        Assert.Equal(deadMembers.Count, touchKills);
    }

    private static float Nearest(Vector3 from, IEnumerable<Vector3> others)
    {
        float best = float.MaxValue;
        foreach (var p in others) best = MathF.Min(best, Vector3.Distance(from, p));
        return best;
    }
}
