/// <summary>The enemy kinds.</summary>
public sealed class EnemyTable : DataTableBehaviour<EnemyTable, EnemyTable.Data>
{
    protected override DataTableImport.Table TableType => DataTableImport.Table.Enemy;

    public sealed class Data : IDataTableRow
    {
        public int Id;
        public int Hp;
        /// <summary>Forward speed in units per second; sideways is half of it.</summary>
        public float MoveSpeed;
        /// <summary>The model skin id (width, reaction and death durations).</summary>
        public int Skin;
        public float Scale;

        int IDataTableRow.Id => Id;
    }
}
