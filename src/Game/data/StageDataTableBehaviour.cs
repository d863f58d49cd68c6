/// <summary>A level table whose rows belong to stages.</summary>
public abstract class StageDataTableBehaviour<T, TData> : DataTableBehaviour<T, TData>
    where T : StageDataTableBehaviour<T, TData>
    where TData : class, IStageTableRow
{
    /// <summary>A new list of the stage's rows in file order (empty when it has none), or null while not loaded.</summary>
    public List<TData>? GetDataFromStageId(int stageId)
    {
        if (!IsLoadComplate) return null;
        var result = new List<TData>();
        var rows = Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].StageId == stageId) result.Add(rows[i]);
        }
        return result;
    }
}
