using Common;
using Scenes.MainGame.Players;

namespace Scenes.MainGame.Enemies;

/// <summary>
/// Owns every enemy of the play: the few placed behind the start by the level, and those the stage's
/// waves spawn behind the crowd during the battle. Each wave row is a spawner that, from its start to
/// its end time on the manager's own battle clock, spawns one enemy of its kind every interval. The
/// manager is also the only one that drives the enemies, once a frame, in spawner order.
/// </summary>
public sealed partial class EnemyManager : SingletonBehaviour<EnemyManager>
{
    public enum SpawnerStatus
    {
        Idle = 0,
        Enabled = 1,
        End = 2,
    }

    internal EnemyParam? m_EnemyParam;
    internal EnemyController[] m_PrePopEnemies = Array.Empty<EnemyController>();
    internal ModelSkinParam? m_ModelSkinParam;
    internal PlayerGroup? m_PlayerGroup;
    /// <summary>The enemy made for a kind whose skin has none of its own.</summary>
    internal Template? m_DefaultEnemyTemplate;

    /// <summary>
    /// The most enemies alive at once. A horde that cannot reach the crowd (enemies at a crawl, waves every
    /// few frames for minutes) grows without end; the frame budget holds a thousand enemies beside a big
    /// crowd, so past that a due spawn waits until one has fallen.
    /// </summary>
    public const int MAX_ALIVE_ENEMIES = 1000;
    /// <summary>The cap this manager keeps (tests lower it).</summary>
    internal int m_MaxAliveEnemies = MAX_ALIVE_ENEMIES;

    private EnemyTable? m_EnemyTable;
    private int m_LaneNum;
    private float m_ElapsedTime;
    private bool m_IsStartChase;
    private readonly List<PopData> m_PopDatas = new();
    private readonly List<EnemyController> m_Enemies = new();
    /// <summary>Registered enemies whose death has not yet played out, placed ones included.</summary>
    private int m_LivingCount;
    private bool m_IsCapReported;
    private readonly Action<EnemyController> m_OnDeadEnemy;

    public EnemyManager() => m_OnDeadEnemy = OnDeadEnemy;

    /// <summary>The battle clock, seconds since the first battle frame.</summary>
    public float ElapsedTime => m_ElapsedTime;
    public IReadOnlyList<PopData> PopDatas => m_PopDatas;
    /// <summary>Every enemy ever registered, destroyed ones included (one made again after its destruction is listed again).</summary>
    public IReadOnlyList<EnemyController> Enemies => m_Enemies;
    /// <summary>Registered enemies whose death has not yet played out.</summary>
    public int LivingCount => m_LivingCount;

    /// <summary>Builds one spawner per wave row of the stage and prepares the placed enemies.</summary>
    public void Init(int stageId)
    {
        // A manager made before the crowd finds it here.
        if (!m_PlayerGroup.IsAlive()) m_PlayerGroup = World.FindFirst<PlayerGroup>(includeInactive: true);
        m_EnemyTable = EnemyTable.Instance;
        m_LaneNum = StageTable.Instance?.GetData(stageId)?.LaneWidth ?? 0;
        var rows = EnemyPopTable.Instance?.GetDataFromStageId(stageId);
        if (rows != null)
        {
            for (int i = 0; i < rows.Count; i++) m_PopDatas.Add(Resolve(new PopData(rows[i]), stageId));
        }
        if (m_PopDatas.Count == 0)
        {
            Log.Error($"Stage {stageId} has no enemy wave.");
            return;
        }
        ReserveWaves(StageTable.Instance?.GetData(stageId)?.BattleTime ?? float.PositiveInfinity);

        // The placed enemies are of the first wave's kind and count among its dead, not its spawns.
        var first = m_PopDatas[0];
        var row = m_EnemyTable?.GetData(first.TableData.EnemyType);
        if (row == null) return;
        for (int i = 0; i < m_PrePopEnemies.Length; i++)
        {
            var enemy = m_PrePopEnemies[i];
            if (!enemy.IsAlive()) continue;
            enemy.Init(row, m_PlayerGroup, enemy.Chara.ModelTransform.LocalPosition.X);
            Register(enemy, first);
        }
    }

    /// <summary>Advances the battle clock and runs the spawners; every frame of the battle only.</summary>
    public void UpdatePop()
    {
        m_ElapsedTime += World.Time.DeltaTime;
        float t = m_ElapsedTime;
        for (int i = 0; i < m_PopDatas.Count; i++)
        {
            var popData = m_PopDatas[i];
            var row = popData.TableData;
            if (popData.SpawnerStatus == SpawnerStatus.End) continue;
            if (popData.SpawnerStatus == SpawnerStatus.Idle)
            {
                if (row.PopStartTime > t) continue;
                popData.SpawnerStatus = SpawnerStatus.Enabled;
            }
            if (popData.NextCheckTime - t <= 0f)
            {
                // A full horde holds the spawn back: it stays due, and comes as soon as an enemy has fallen.
                if (m_LivingCount >= m_MaxAliveEnemies)
                {
                    ReportCap();
                    continue;
                }
                var enemy = SpawnEnemy(popData);
                // No centre member to spawn behind: try again next frame, and do not end meanwhile.
                if (enemy == null) continue;
                Register(enemy, popData);
                popData.PopCount++;
                popData.NextCheckTime = CalcNextPopTime(row);
            }
            if (row.PopEndTime <= t) popData.SpawnerStatus = SpawnerStatus.End;
        }
    }

    /// <summary>One step of every enemy that still exists, spawner by spawner, in spawn order.</summary>
    public void UpdateEnemy()
    {
        // Their poses are taken side by side after the loop: no enemy reads another's bones.
        var animation = World.Animation;
        animation.BeginPoseBatch();
        try
        {
            for (int i = 0; i < m_PopDatas.Count; i++)
            {
                var popData = m_PopDatas[i];
                var enemies = popData.PopEnemies;
                for (int j = 0; j < enemies.Count; j++)
                {
                    EnemyController.PrefetchAhead(enemies, j);
                    if (popData.IsListedAlive(j)) enemies[j].UpdateMain();
                }
            }
        }
        finally
        {
            animation.EndPoseBatch();
        }
    }

    /// <summary>Every enemy, and every one spawned from now on, chases the crowd.</summary>
    public void StartChase()
    {
        m_IsStartChase = true;
        for (int i = 0; i < m_PopDatas.Count; i++)
        {
            var popData = m_PopDatas[i];
            for (int j = 0; j < popData.PopEnemies.Count; j++)
            {
                if (popData.IsListedAlive(j)) popData.PopEnemies[j].StartChase();
            }
        }
    }

    public bool AnyAlive()
    {
        for (int i = 0; i < m_PopDatas.Count; i++)
        {
            if (m_PopDatas[i].AliveCount > 0) return true;
        }
        return false;
    }

    public int GetAliveCount()
    {
        int count = 0;
        for (int i = 0; i < m_PopDatas.Count; i++) count += m_PopDatas[i].AliveCount;
        return count;
    }

    private void ReportCap()
    {
        if (m_IsCapReported) return;
        m_IsCapReported = true;
        Log.Warning($"Enemies: {m_MaxAliveEnemies} alive, the most a frame holds; further spawns wait until some have fallen.");
    }

    private void Register(EnemyController enemy, PopData popData)
    {
        m_LivingCount++;
        enemy.OnDeadAction += m_OnDeadEnemy;
        m_Enemies.Add(enemy);
        popData.Add(enemy);
    }

    private float CalcNextPopTime(EnemyPopTable.Data popTableData)
    {
        float mag = m_EnemyParam?.PopRateMag ?? 1f;
        return m_ElapsedTime + (mag > 0f ? popTableData.PopInterval / mag : 0f);
    }

    /// <summary>The death counts under the spawner that lists the enemy.</summary>
    private void OnDeadEnemy(EnemyController enemy)
    {
        m_LivingCount--;
        for (int i = 0; i < m_PopDatas.Count; i++)
        {
            if (!m_PopDatas[i].ListsLiving(enemy)) continue;
            m_PopDatas[i].DeadCount++;
            return;
        }
    }
}
