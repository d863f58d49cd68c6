using System.Collections;
using System.Text.Json;
using Common;

/// <summary>
/// A level table: loads its JSON text when the scene starts, parses it into rows in file order and answers
/// lookups by id. A missing or malformed file logs one error naming the file, leaves the table unloaded and
/// stops the play with that line, which the window shows instead of a sky that never fills.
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

    /// <summary>
    /// Brings the row's values that size or count something into their sane ranges, each one out of range
    /// reported through <paramref name="range"/>; false leaves the row out of the table.
    /// </summary>
    protected virtual bool CheckRanges(TData row, SaneRange range) => true;

    private IEnumerator TableLoad()
    {
        IsLoadComplate = false;
        yield return DataTableImport.LoadTableData(World, TableType);
        var rows = Parse(DataTableImport.GetTableData(TableType), DataTableImport.GetLoadProblem(TableType));
        if (rows == null) yield break;
        m_Table.Elements = rows;
        IsLoadComplate = true;
    }

    private TData[]? Parse(string? json, string? loadProblem)
    {
        string file = FileName;
        if (json == null)
        {
            Fail($"Data table {file} could not be loaded: {loadProblem ?? "the file is missing"}.");
            return null;
        }
        Table? table;
        try
        {
            table = JsonSerializer.Deserialize<Table>(json, DataTableJson.Options);
        }
        catch (JsonException e)
        {
            Fail($"Data table {file} could not be read: {JsonProblem.Describe(e)}");
            return null;
        }
        string? problem = table?.Elements == null ? "\"Elements\" is not an array of rows. Path: $.Elements" : FindBadRow(table.Elements);
        if (problem != null)
        {
            Fail($"Data table {file} could not be read: {problem}");
            return null;
        }
        return SaneRows(table!.Elements);
    }

    /// <summary>Without its table the level cannot be built: the play stops with the line on the error screen.</summary>
    private void Fail(string line)
    {
        Log.Error(line);
        World.Stop(line);
    }

    private string FileName => DataTableImport.GetAssetPath(TableType) + ".json";

    /// <summary>The rows with their values in sane ranges; a row that cannot be made sound is left out.</summary>
    private TData[] SaneRows(TData[] rows)
    {
        ReportRepeatedIds(rows);
        var range = new SaneRange("Data table " + FileName);
        List<TData>? kept = null;
        for (int i = 0; i < rows.Length; i++)
        {
            range.AtRow($"row {i} (Id {rows[i].Id})");
            bool keep = CheckRanges(rows[i], range);
            if (!keep && kept == null)
            {
                kept = new List<TData>(rows.Length);
                for (int k = 0; k < i; k++) kept.Add(rows[k]);
            }
            if (keep) kept?.Add(rows[i]);
        }
        return kept?.ToArray() ?? rows;
    }

    /// <summary>A lookup by id finds the first row of an id: a later row of the same id says it is never found.</summary>
    private void ReportRepeatedIds(TData[] rows)
    {
        var first = new Dictionary<int, int>(rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            if (first.TryAdd(rows[i].Id, i)) continue;
            Log.ErrorOnce($"Data table {FileName}, row {i}: Id {rows[i].Id} is row {first[rows[i].Id]}'s already; the first row wins and this one is never looked up.");
        }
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
