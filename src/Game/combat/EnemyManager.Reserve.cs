namespace Scenes.MainGame.Enemies;

public sealed partial class EnemyManager
{
    /// <summary>
    /// Sizes the play's enemies at load from its waves: each wave spawns at most one enemy per interval from
    /// its start to its end or the battle's (the crowd reaches the goal within the stage's battle time), so
    /// that many of each template wait to be made, and the lists that keep every enemy registered have room
    /// for them all. A wave then builds no enemy and grows no list in the battle.
    /// </summary>
    private void ReserveWaves(float battleTime)
    {
        m_BattleTime = battleTime;
        float mag = m_EnemyParam?.PopRateMag ?? 1f;
        // The placed enemies are listed under the first wave.
        int all = m_PrePopEnemies.Length;
        for (int i = 0; i < m_PopDatas.Count; i++)
        {
            int spawns = SpawnsOf(i, mag);
            m_PopDatas[i].Reserve(spawns + (i == 0 ? m_PrePopEnemies.Length : 0));
            all += spawns;
        }
        m_Enemies.Capacity = Math.Max(m_Enemies.Capacity, m_Enemies.Count + all);
        // Every enemy may fall at once.
        int most = Math.Min(all, m_MaxAliveEnemies);
        // Each enemy listens to the battle's end and the result, and to its tuning's speed, from its spawn.
        MainGameEvent.ReserveListeners(most);
        World.Routines.Reserve(most);
        World.Animation.ReservePoses(most);
        m_EnemyParam?.ReserveListeners(most);
        EffectManager.Instance?.ReserveDeaths(most);
        for (int i = 0; i < m_PopDatas.Count; i++)
        {
            var template = m_PopDatas[i].Template;
            if (template == null || IndexOfTemplate(template) < i) continue;
            int count = 0;
            for (int j = i; j < m_PopDatas.Count; j++)
            {
                if (ReferenceEquals(m_PopDatas[j].Template, template)) count += SpawnsOf(j, mag);
            }
            World.Prepare(template, Math.Min(count, m_MaxAliveEnemies), Transform);
        }
    }

    private int SpawnsOf(int wave, float popRateMag)
        => m_PopDatas[wave].SpawnerStatus == SpawnerStatus.End ? 0 : MostSpawns(m_PopDatas[wave].TableData, popRateMag);

    /// <summary>The stage's battle seconds, as the waves were sized for them.</summary>
    private float m_BattleTime = float.PositiveInfinity;

    private int IndexOfTemplate(Template template)
    {
        for (int i = 0; i < m_PopDatas.Count; i++) if (ReferenceEquals(m_PopDatas[i].Template, template)) return i;
        return -1;
    }

    /// <summary>The most enemies a wave row spawns: one at its start and one each interval (the pop rate shortens it) until its end or the battle's; a wave with no interval is held by the horde's cap.</summary>
    private int MostSpawns(EnemyPopTable.Data row, float popRateMag)
    {
        float interval = popRateMag > 0f ? row.PopInterval / popRateMag : 0f;
        float span = Math.Max(0f, Math.Min(row.PopEndTime, m_BattleTime) - row.PopStartTime);
        if (span <= 0f && row.PopStartTime > m_BattleTime) return 0;
        if (!(interval > 0f)) return m_MaxAliveEnemies;
        // One more for the frames a spawn falls due on.
        return (int)Math.Min(m_MaxAliveEnemies, MathF.Floor(span / interval) + 2f);
    }
}
