using System.Collections;

/// <summary>Loads the JSON text of the five level tables from the resource folder and keeps it for the process.</summary>
public static class DataTableImport
{
    public const string DATA_TABLE_PATH = "DataTable";
    public static readonly string[] JSON_CLASS_NAMES = { "StageTable", "EnemyPopTable", "EnemyTable", "GimmickPopTable", "PanelTable" };

    private static readonly string?[] m_LoadJsonData = new string?[(int)Table.Max];
    private static readonly string?[] m_LoadProblems = new string?[(int)Table.Max];

    public enum Table
    {
        Stage = 0,
        EnemyPop = 1,
        Enemy = 2,
        GimmickPop = 3,
        Panel = 4,
        Max = 5,
    }

    /// <summary>The resource path of a table, for example "DataTable/StageTable".</summary>
    public static string GetAssetPath(Table table) => DATA_TABLE_PATH + "/" + JSON_CLASS_NAMES[(int)table];

    /// <summary>
    /// Loads one table's text asynchronously; the routine ends once the text is stored. A missing asset
    /// stores null, so a stale text of an earlier load is never parsed again.
    /// </summary>
    public static IEnumerator LoadTableData(World world, Table table)
    {
        var request = world.Resources.LoadTextAsync(GetAssetPath(table));
        while (!request.IsDone) yield return null;
        m_LoadJsonData[(int)table] = request.Text;
        m_LoadProblems[(int)table] = request.Problem;
    }

    /// <summary>The loaded text, or null when it has not been loaded or the asset is missing.</summary>
    public static string? GetTableData(Table _table) => m_LoadJsonData[(int)_table];

    /// <summary>Why the last load of the table gave no text ("the file is missing"), or null.</summary>
    public static string? GetLoadProblem(Table table) => m_LoadProblems[(int)table];
}
