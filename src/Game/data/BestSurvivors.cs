using System.Text.Json;

/// <summary>
/// The most survivors who boarded the escape car at the end of each stage, kept in a file of its own
/// beside the save (whose format stays as it is). Written whole through a temporary file and a rename, so
/// a write cut short leaves the last whole record; a record that cannot be read is said in one line and
/// the bests start afresh, and the next win writes a whole one over it.
/// </summary>
public sealed class BestSurvivors
{
    public const string FILE_NAME = "best_survivors.json";
    /// <summary>A few numbers per stage; a file beyond this is not a record.</summary>
    public const int MAX_BYTES = 1 << 16;

    private static readonly JsonSerializerOptions COMPACT_JSON = new(FieldJson.Default) { WriteIndented = false };

    private readonly string m_Path;
    private FileRecord m_Record;

    private BestSurvivors(string path, FileRecord record)
    {
        m_Path = path;
        m_Record = record;
    }

    /// <summary>The record in <paramref name="folder"/>, or a fresh one (no file, or one that cannot be read, said in one line).</summary>
    public static BestSurvivors Load(string folder)
    {
        string path = Path.Combine(folder, FILE_NAME);
        // A temporary file outlives only a write that was cut short; the record beside it is the whole one.
        try { File.Delete(path + AtomicFile.TEMP_SUFFIX); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        string? problem = SmallFile.TryReadText(path, MAX_BYTES, "a best survivors record", out string? text);
        if (problem == null)
        {
            try
            {
                var record = JsonSerializer.Deserialize<FileRecord>(text!, FieldJson.Default);
                if (record?.Stages != null) return new BestSurvivors(path, record);
                problem = "it holds no stages";
            }
            catch (JsonException e)
            {
                problem = JsonProblem.Describe(e);
            }
        }
        if (problem.Length > 0) Log.Error($"Best survivors at {path} were not read ({problem}); the bests start afresh.");
        return new BestSurvivors(path, new FileRecord());
    }

    /// <summary>The best of the stage so far, 0 when it has none.</summary>
    public int Get(int stageId)
    {
        var entry = Find(stageId);
        return entry?.Survivors ?? 0;
    }

    /// <summary>Counts a won play's survivors; true (and the file written) when they beat the stage's best.</summary>
    public bool CountWin(int stageId, int survivors)
    {
        if (survivors <= Get(stageId)) return false;
        var entry = Find(stageId);
        if (entry == null) m_Record.Stages!.Add(entry = new FileRecord.Stage { StageId = stageId });
        entry.Survivors = survivors;
        if (!AtomicFile.TryWrite(m_Path, JsonSerializer.SerializeToUtf8Bytes(m_Record, COMPACT_JSON), out var error))
            Log.Error($"Best survivors could not be written to {m_Path}: {error}");
        return true;
    }

    private FileRecord.Stage? Find(int stageId)
    {
        var stages = m_Record.Stages!;
        for (int i = 0; i < stages.Count; i++)
        {
            if (stages[i] != null && stages[i].StageId == stageId) return stages[i];
        }
        return null;
    }

    /// <summary>The file's content; field names are its member names.</summary>
    public sealed class FileRecord
    {
        public List<Stage>? Stages = new();

        public sealed class Stage
        {
            public int StageId;
            public int Survivors;
        }
    }
}
