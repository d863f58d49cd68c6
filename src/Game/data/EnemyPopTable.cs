/// <summary>The enemy waves: each row spawns one kind of enemy at an interval over a span of battle time.</summary>
public sealed class EnemyPopTable : StageDataTableBehaviour<EnemyPopTable, EnemyPopTable.Data>
{
    /// <summary>The shortest time between two spawns of a row: a few frames, not one enemy per frame.</summary>
    public const float MIN_POP_INTERVAL = 0.05f;

    protected override DataTableImport.Table TableType => DataTableImport.Table.EnemyPop;

    protected override bool CheckRanges(Data row, SaneRange range)
    {
        row.PopStartTime = range.Clamp(row.PopStartTime, 0f, StageTable.MAX_BATTLE_TIME, nameof(Data.PopStartTime));
        row.PopEndTime = range.Clamp(row.PopEndTime, 0f, StageTable.MAX_BATTLE_TIME, nameof(Data.PopEndTime));
        row.PopInterval = range.Clamp(row.PopInterval, MIN_POP_INTERVAL, StageTable.MAX_BATTLE_TIME, nameof(Data.PopInterval));
        row.PopLane = StageTable.SaneLane(row.PopLane, range, nameof(Data.PopLane));
        return true;
    }

    public sealed class Data : IStageTableRow
    {
        public int Id;
        public int StageId;
        /// <summary>Battle seconds at which the row starts spawning.</summary>
        public float PopStartTime;
        /// <summary>Battle seconds at which the row stops spawning.</summary>
        public float PopEndTime;
        /// <summary>The <see cref="EnemyTable.Data.Id"/> of the enemies spawned.</summary>
        public int EnemyType;
        /// <summary>Carried in the format; nothing reads it.</summary>
        public int MaxAlive;
        /// <summary>Seconds between two spawns.</summary>
        public float PopInterval;
        /// <summary>Lane counted from 1; 0 or less spawns anywhere across the road.</summary>
        public int PopLane;

        int IDataTableRow.Id => Id;
        int IStageTableRow.StageId => StageId;
    }
}
