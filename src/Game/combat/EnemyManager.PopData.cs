namespace Scenes.MainGame.Enemies;

public sealed partial class EnemyManager
{
    /// <summary>One spawner: a wave row, its progress and the enemies listed under it.</summary>
    public sealed class PopData
    {
        public PopData(EnemyPopTable.Data tableData) => TableData = tableData;

        public SpawnerStatus SpawnerStatus { get; set; } = SpawnerStatus.Idle;
        /// <summary>Enemies this row spawned (placed enemies are not counted).</summary>
        public int PopCount { get; set; }
        /// <summary>Deaths, played out, among the enemies listed under this row.</summary>
        public int DeadCount { get; set; }
        /// <summary>Battle time at or after which the next enemy is due.</summary>
        public float NextCheckTime { get; set; }
        public EnemyPopTable.Data TableData { get; }
        public List<EnemyController> PopEnemies { get; } = new();
        /// <summary>The life each listed enemy had when it was listed: a destroyed enemy may be made again as a new one.</summary>
        private readonly List<int> m_Lives = new();

        /// <summary>Whether the listed enemy at <paramref name="index"/> is still the one listed there, alive.</summary>
        public bool IsListedAlive(int index) => PopEnemies[index].IsAlive(m_Lives[index]);

        /// <summary>Whether <paramref name="enemy"/>, in the life it has now, is listed here.</summary>
        public bool ListsLiving(EnemyController enemy)
        {
            for (int i = 0; i < PopEnemies.Count; i++)
            {
                if (ReferenceEquals(PopEnemies[i], enemy) && IsListedAlive(i)) return true;
            }
            return false;
        }

        /// <summary>Room for <paramref name="spawns"/> enemies listed in the play, made at load.</summary>
        internal void Reserve(int spawns)
        {
            PopEnemies.Capacity = Math.Max(PopEnemies.Capacity, spawns);
            m_Lives.Capacity = Math.Max(m_Lives.Capacity, spawns);
        }

        internal void Add(EnemyController enemy)
        {
            PopEnemies.Add(enemy);
            m_Lives.Add(enemy.SceneObject.Life);
        }

        /// <summary>The kind spawned, its skin and the template made, looked up once when the play is set up; none ends the wave then.</summary>
        internal EnemyTable.Data? Kind { get; set; }
        internal ModelSkinParam.Data Skin { get; set; } = ModelSkinParam.Data.DEFAULT;
        internal Template? Template { get; set; }
        public int AliveCount => PopCount - DeadCount;
    }
}
