/// <summary>The enemy kinds.</summary>
public sealed class EnemyTable : DataTableBehaviour<EnemyTable, EnemyTable.Data>
{
    public const int MAX_HP = 1_000_000;
    public const float MAX_MOVE_SPEED = 100f;
    public const float MIN_SCALE = 0.1f;
    public const float MAX_SCALE = 10f;

    protected override DataTableImport.Table TableType => DataTableImport.Table.Enemy;

    protected override bool CheckRanges(Data row, SaneRange range)
    {
        row.Hp = range.Clamp(row.Hp, 1, MAX_HP, nameof(Data.Hp));
        row.MoveSpeed = range.Clamp(row.MoveSpeed, 0f, MAX_MOVE_SPEED, nameof(Data.MoveSpeed));
        row.Scale = range.Clamp(row.Scale, MIN_SCALE, MAX_SCALE, nameof(Data.Scale));
        return true;
    }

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
