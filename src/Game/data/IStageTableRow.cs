/// <summary>A table row that belongs to one stage.</summary>
public interface IStageTableRow : IDataTableRow
{
    int StageId { get; }
}
