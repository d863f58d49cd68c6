/// <summary>The stages: battle length and lane count.</summary>
public sealed class StageTable : DataTableBehaviour<StageTable, StageTable.Data>
{
    protected override DataTableImport.Table TableType => DataTableImport.Table.Stage;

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
