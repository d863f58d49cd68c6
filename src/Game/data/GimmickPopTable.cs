/// <summary>The gimmicks of the course, placed by the battle time at which the crowd meets them.</summary>
public sealed class GimmickPopTable : StageDataTableBehaviour<GimmickPopTable, GimmickPopTable.Data>
{
    /// <summary>The gimmick types a row may name (1 gate to 4 pendulum).</summary>
    public const int MIN_GIMMICK_TYPE = 1;
    public const int MAX_GIMMICK_TYPE = 4;

    protected override DataTableImport.Table TableType => DataTableImport.Table.GimmickPop;

    protected override bool CheckRanges(Data row, SaneRange range)
    {
        row.PopLane = StageTable.SaneLane(row.PopLane, range, nameof(Data.PopLane));
        // An unknown type has no nearest sane one: the gimmick is left off the course.
        return range.Keep(row.GimmickType, MIN_GIMMICK_TYPE, MAX_GIMMICK_TYPE, nameof(Data.GimmickType));
    }

    public sealed class Data : IStageTableRow
    {
        public int Id;
        public int StageId;
        /// <summary>Battle seconds; the gimmick stands this times the crowd's forward speed into the battle straight.</summary>
        public float BattleTime;
        /// <summary>1 arithmetic gate, 2 dash panel, 3 stray, 4 pendulum.</summary>
        public int GimmickType;
        /// <summary>For gates, the <see cref="PanelTable.Data.Id"/> of their values.</summary>
        public int GimmickId;
        /// <summary>Lane index counted from 0 for strays and pendulums; 0 or less picks a lane at random.</summary>
        public int PopLane;

        int IDataTableRow.Id => Id;
        int IStageTableRow.StageId => StageId;
    }
}
