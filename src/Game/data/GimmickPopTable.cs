/// <summary>The gimmicks of the course, placed by the battle time at which the crowd meets them.</summary>
public sealed class GimmickPopTable : StageDataTableBehaviour<GimmickPopTable, GimmickPopTable.Data>
{
    protected override DataTableImport.Table TableType => DataTableImport.Table.GimmickPop;

    // A type no gimmick has stays in the table: the rows after it keep their numbers, and the course build
    // says it cannot make that one.
    protected override bool CheckRanges(Data row, SaneRange range)
    {
        row.PopLane = StageTable.SaneLane(row.PopLane, range, nameof(Data.PopLane));
        return true;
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
