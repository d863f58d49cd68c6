/// <summary>
/// Levels a player made: a <see cref="FOLDER_NAME"/> folder in the data folder may hold any of the five level
/// tables under their own names, whose rows are added after the built-in ones. They are read with the same
/// guarded reads and range checks; their ids must be new (a built-in level is never changed), and every
/// stage of theirs must be whole (a wave at least, and every enemy kind and gate it names). A file that
/// fails any of that is said once, by name, and for the rest of the run the built-in levels alone are played.
/// </summary>
public static class PlayerLevels
{
    public const string FOLDER_NAME = "levels";
    /// <summary>A level table of thousands of rows is still far below this.</summary>
    public const int MAX_BYTES = 4 << 20;
    private const int PANEL = 1;

    /// <summary>Whether a world's run turned the player's levels off; each world (a test's, or a new launch) starts with them on.</summary>
    private sealed class RunState
    {
        public bool IsOff;

        public static RunState Of(World world) => world.GetOrAddSingleton(static _ => new RunState());
    }

    /// <summary>True while the player's rows take part in the run's plays.</summary>
    public static bool IsOn(World world) => !RunState.Of(world).IsOff;

    /// <summary>The text of the player's copy of a table and its name as the player knows it ("levels/StageTable.json"); null without one, or once they are off.</summary>
    public static string? ReadText(World world, DataTableImport.Table table, out string file)
    {
        file = FOLDER_NAME + "/" + DataTableImport.JSON_CLASS_NAMES[(int)table] + ".json";
        if (!IsOn(world)) return null;
        string path = Path.Combine(world.PersistentDataPath, file);
        string? problem = SmallFile.TryReadText(path, MAX_BYTES, "a level table", out string? text);
        if (problem == null) return text;
        if (problem.Length > 0) Refuse(world, $"Player-made level table {file} could not be read: {problem}.");
        return null;
    }

    /// <summary>Turns the player's levels off for the run with the one line that says why.</summary>
    public static void Refuse(World world, string line)
    {
        var state = RunState.Of(world);
        if (state.IsOff) return;
        state.IsOff = true;
        Log.Error(line + " The built-in levels are played instead.");
    }

    /// <summary>
    /// Once the five tables are loaded: every player's stage has a wave, and its waves and gimmicks belong to
    /// stages of the player's and name enemy kinds and gates that exist; otherwise the player's levels are refused.
    /// </summary>
    public static void CheckStages(World world)
    {
        var stages = StageTable.InstanceIn(world);
        var waves = EnemyPopTable.InstanceIn(world);
        var gimmicks = GimmickPopTable.InstanceIn(world);
        if (!IsOn(world) || stages == null || waves == null || gimmicks == null) return;
        var own = new HashSet<int>();
        foreach (var stage in stages.PlayerRows) own.Add(stage.Id);
        string? problem = null;
        foreach (var wave in waves.PlayerRows)
        {
            if (!own.Contains(wave.StageId)) problem ??= $"{Name(DataTableImport.Table.EnemyPop)}: wave {wave.Id} belongs to stage {wave.StageId}, which is not a player-made stage";
            else if (EnemyTable.InstanceIn(world)?.GetData(wave.EnemyType) == null) problem ??= $"{Name(DataTableImport.Table.EnemyPop)}: wave {wave.Id} names enemy kind {wave.EnemyType}, which no enemy table has";
        }
        foreach (var gimmick in gimmicks.PlayerRows)
        {
            if (!own.Contains(gimmick.StageId)) problem ??= $"{Name(DataTableImport.Table.GimmickPop)}: gimmick {gimmick.Id} belongs to stage {gimmick.StageId}, which is not a player-made stage";
            else if (gimmick.GimmickType == PANEL && PanelTable.InstanceIn(world)?.GetData(gimmick.GimmickId) == null)
                problem ??= $"{Name(DataTableImport.Table.GimmickPop)}: gimmick {gimmick.Id} names gate {gimmick.GimmickId}, which no panel table has";
        }
        foreach (var id in own)
        {
            if (waves.GetDataFromStageId(id) is not { Count: > 0 }) problem ??= $"{Name(DataTableImport.Table.Stage)}: stage {id} has no wave";
        }
        if (problem != null) Refuse(world, $"Player-made level table {problem}.");
    }

    private static string Name(DataTableImport.Table table) => FOLDER_NAME + "/" + DataTableImport.JSON_CLASS_NAMES[(int)table] + ".json";
}
