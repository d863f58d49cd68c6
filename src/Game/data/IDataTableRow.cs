/// <summary>A table row that lookups find by its id.</summary>
public interface IDataTableRow
{
    int Id { get; }
}
