using System.Collections;
using System.Text.Json;
using Common;

/// <summary>
/// A level table: loads its JSON text when the scene starts, parses it into rows in file order and answers
/// lookups by id. A missing or malformed file logs one error naming the file, leaves the table unloaded and
/// stops the play with that line, which the window shows instead of a sky that never fills. The player's
/// own rows of the table (<see cref="PlayerLevels"/>) follow the built-in ones, read the same way; a
/// player's file that cannot be read is said once and the built-in rows alone are used.
/// </summary>
public abstract class DataTableBehaviour<T, TData> : SingletonBehaviour<T>
    where T : DataTableBehaviour<T, TData>
    where TData : class, IDataTableRow
{
    private readonly Table m_Table = new();
    private TData[] m_PlayerRows = Array.Empty<TData>();
    /// <summary>The built-in rows, then the player's; null while the player adds none.</summary>
    private TData[]? m_AllRows;

    /// <summary>True once the rows have been parsed; false while loading and after a failed load.</summary>
    public bool IsLoadComplate { get; private set; }

    /// <summary>The rows in file order, the player's after the built-in ones while they are played (empty until loaded).</summary>
    public IReadOnlyList<TData> Rows => ActiveRows;

    /// <summary>The rows the player's levels folder added (played only while <see cref="PlayerLevels.IsOn"/>).</summary>
    public IReadOnlyList<TData> PlayerRows => m_PlayerRows;

    /// <summary>The rows of the built-in table alone.</summary>
    public IReadOnlyList<TData> BuiltInRows => m_Table.Elements;

    private TData[] ActiveRows => m_AllRows != null && PlayerLevels.IsOn(World) ? m_AllRows : m_Table.Elements;

    protected abstract DataTableImport.Table TableType { get; }

    protected override void Start() => StartRoutine(TableLoad());

    /// <summary>The first row in file order with the id, or null (also while not loaded).</summary>
    public TData? GetData(int id)
    {
        if (!IsLoadComplate) return null;
        var rows = ActiveRows;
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
        string? json = DataTableImport.GetTableData(TableType);
        if (json == null)
        {
            Fail($"Data table {FileName} could not be loaded: {DataTableImport.GetLoadProblem(TableType) ?? "the file is missing"}.");
            yield break;
        }
        var rows = Parse(json, "Data table " + FileName, out string? problem);
        if (rows == null)
        {
            Fail($"Data table {FileName} could not be read: {problem}");
            yield break;
        }
        m_Table.Elements = rows;
        LoadPlayerRows();
        IsLoadComplate = true;
    }

    /// <summary>The rows of a table's text, each value brought into its range; null with the problem when the text is not a table of sound rows.</summary>
    private TData[]? Parse(string json, string file, out string? problem)
    {
        Table? table;
        try
        {
            table = JsonSerializer.Deserialize<Table>(json, DataTableJson.Options);
        }
        catch (JsonException e)
        {
            problem = JsonProblem.Describe(e);
            return null;
        }
        problem = table?.Elements == null ? "\"Elements\" is not an array of rows. Path: $.Elements" : FindBadRow(table.Elements);
        return problem != null ? null : SaneRows(table!.Elements, file);
    }

    /// <summary>The player's rows of this table, when the levels folder has them; a clash with a built-in id refuses the whole folder.</summary>
    private void LoadPlayerRows()
    {
        m_PlayerRows = Array.Empty<TData>();
        m_AllRows = null;
        string? json = PlayerLevels.ReadText(World, TableType, out string file);
        if (json == null) return;
        var rows = Parse(json, "Player-made level table " + file, out string? problem);
        if (rows != null) problem = FindClash(rows);
        if (problem != null)
        {
            PlayerLevels.Refuse(World, $"Player-made level table {file} could not be read: {problem}.");
            return;
        }
        m_PlayerRows = rows!;
        m_AllRows = new TData[m_Table.Elements.Length + rows!.Length];
        m_Table.Elements.CopyTo(m_AllRows, 0);
        rows.CopyTo(m_AllRows, m_Table.Elements.Length);
    }

    /// <summary>A player's row may not take a built-in row's id: the built-in levels stay as they are.</summary>
    private string? FindClash(TData[] rows)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            for (int k = 0; k < m_Table.Elements.Length; k++)
            {
                if (m_Table.Elements[k].Id == rows[i].Id) return $"row {i} has the id {rows[i].Id} of a built-in row; a player-made row takes an id of its own";
            }
        }
        return null;
    }

    /// <summary>Without its table the level cannot be built: the play stops with the line on the error screen.</summary>
    private void Fail(string line)
    {
        Log.Error(line);
        World.Stop(line);
    }

    private string FileName => DataTableImport.GetAssetPath(TableType) + ".json";

    /// <summary>The rows with their values in sane ranges; a row that cannot be made sound is left out.</summary>
    private TData[] SaneRows(TData[] rows, string file)
    {
        ReportRepeatedIds(rows, file);
        var range = new SaneRange(file);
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
    private static void ReportRepeatedIds(TData[] rows, string file)
    {
        var first = new Dictionary<int, int>(rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            if (first.TryAdd(rows[i].Id, i)) continue;
            Log.ErrorOnce($"{file}, row {i}: Id {rows[i].Id} is row {first[rows[i].Id]}'s already; the first row wins and this one is never looked up.");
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
