using System.Collections;
using System.Text.Json;
using Common;

/// <summary>
/// A level table: loads its JSON text when the scene starts, parses it into rows in file order and answers
/// lookups by id. A missing or malformed file logs one error naming the file and leaves the table unloaded.
/// </summary>
public abstract class DataTableBehaviour<T, TData> : SingletonBehaviour<T>
    where T : DataTableBehaviour<T, TData>
    where TData : class, IDataTableRow
{
    private readonly Table m_Table = new();

    /// <summary>True once the rows have been parsed; false while loading and after a failed load.</summary>
    public bool IsLoadComplate { get; private set; }

    /// <summary>The rows in file order (empty until loaded).</summary>
    public IReadOnlyList<TData> Rows => m_Table.Elements;

    protected abstract DataTableImport.Table TableType { get; }

    protected override void Start() => StartRoutine(TableLoad());

    /// <summary>The first row in file order with the id, or null (also while not loaded).</summary>
    public TData? GetData(int id)
    {
        if (!IsLoadComplate) return null;
        var rows = m_Table.Elements;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].Id == id) return rows[i];
        }
        return null;
    }

    /// <summary>Null when the row is sound, otherwise what is wrong with it (nested arrays with holes).</summary>
    protected virtual string? CheckRow(TData row) => null;

    private IEnumerator TableLoad()
    {
        IsLoadComplate = false;
        yield return DataTableImport.LoadTableData(TableType);
        var rows = Parse(DataTableImport.GetTableData(TableType));
        if (rows == null) yield break;
        m_Table.Elements = rows;
        IsLoadComplate = true;
    }

    private TData[]? Parse(string? json)
    {
        string file = DataTableImport.GetAssetPath(TableType) + ".json";
        if (json == null)
        {
            Log.Error($"Data table {file} could not be loaded: the file is missing.");
            return null;
        }
        Table? table;
        try
        {
            table = JsonSerializer.Deserialize<Table>(json, DataTableJson.Options);
        }
        catch (JsonException e)
        {
            // The reader counts lines and bytes from 0; people count from 1.
            string where = e.LineNumber.HasValue ? $" at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}" : "";
            Log.Error($"Data table {file} could not be read{where}: {e.Message}");
            return null;
        }
        string? problem = table?.Elements == null ? "\"Elements\" is not an array of rows. Path: $.Elements" : FindBadRow(table.Elements);
        if (problem != null)
        {
            Log.Error($"Data table {file} could not be read: {problem}");
            return null;
        }
        return table!.Elements;
    }

    private string? FindBadRow(TData[] rows)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            string? problem = rows[i] == null ? "the row is null" : CheckRow(rows[i]);
            if (problem != null) return $"{problem}. Path: $.Elements[{i}]";
        }
        return null;
    }

    /// <summary>The root of a table file: one member, "Elements", the rows.</summary>
    public sealed class Table
    {
        public TData[] Elements = Array.Empty<TData>();
    }
}
