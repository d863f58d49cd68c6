using System.Collections;

/// <summary>
/// Loads the JSON text of the five level tables from the resource folder and keeps it for the world that
/// loaded it (each world its own, so worlds side by side never parse each other's text).
/// </summary>
public static class DataTableImport
{
    public const string DATA_TABLE_PATH = "DataTable";
    public static readonly string[] JSON_CLASS_NAMES = { "StageTable", "EnemyPopTable", "EnemyTable", "GimmickPopTable", "PanelTable" };

    /// <summary>One world's loaded texts and the problems of the loads that gave none.</summary>
    private sealed class Loaded
    {
        public readonly string?[] Texts = new string?[(int)Table.Max];
        public readonly string?[] Problems = new string?[(int)Table.Max];

        public static Loaded Of(World world) => world.GetOrAddSingleton(static _ => new Loaded());
    }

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
        var loaded = Loaded.Of(world);
        loaded.Texts[(int)table] = request.Text;
        loaded.Problems[(int)table] = request.Problem;
    }

    /// <summary>The text the running world loaded, or null when it has not been loaded or the asset is missing.</summary>
    public static string? GetTableData(Table _table) => Loaded.Of(World.Current).Texts[(int)_table];

    /// <summary>Why the running world's last load of the table gave no text ("the file is missing"), or null.</summary>
    public static string? GetLoadProblem(Table table) => Loaded.Of(World.Current).Problems[(int)table];
}
