/// <summary>The stages: battle length and lane count.</summary>
public sealed class StageTable : DataTableBehaviour<StageTable, StageTable.Data>
{
    /// <summary>The longest battle a stage may ask for; the road grows with it (and the scenery along it).</summary>
    public const float MAX_BATTLE_TIME = 600f;
    public const float MIN_BATTLE_TIME = 1f;
    /// <summary>The most lanes a road may have; lane numbers of the other tables stop here too.</summary>
    public const int MAX_LANE_COUNT = 12;

    protected override DataTableImport.Table TableType => DataTableImport.Table.Stage;

    /// <summary>The ids of the stages, ascending and each once: the order in which they are played (empty while not loaded).</summary>
    public List<int> GetStageIds()
    {
        var ids = new SortedSet<int>();
        var rows = Rows;
        for (int i = 0; i < rows.Count; i++) ids.Add(rows[i].Id);
        return new List<int>(ids);
    }

    protected override bool CheckRanges(Data row, SaneRange range)
    {
        row.BattleTime = range.Clamp(row.BattleTime, MIN_BATTLE_TIME, MAX_BATTLE_TIME, nameof(Data.BattleTime));
        row.LaneWidth = range.Clamp(row.LaneWidth, 1, MAX_LANE_COUNT, nameof(Data.LaneWidth));
        return true;
    }

    /// <summary>A lane number of a spawn row: 0 or less means "anywhere" and stays; beyond the widest road is brought back.</summary>
    internal static int SaneLane(int popLane, SaneRange range, string member) =>
        popLane <= 0 ? popLane : range.Clamp(popLane, 1, MAX_LANE_COUNT, member);

    public sealed class Data : IDataTableRow
    {
        public int Id;
        /// <summary>Seconds; the battle straight is this times the crowd's forward speed long.</summary>
        public float BattleTime;
        /// <summary>The number of lanes (not a distance).</summary>
        public int LaneWidth;

        int IDataTableRow.Id => Id;
    }
}
