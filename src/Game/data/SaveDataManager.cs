using System.Text.Json;
using Common;

/// <summary>
/// Holds the progress record: reads the save file when created (a fresh record when there is none or it
/// cannot be read, which is logged and the file moved aside) and writes it after a win. A write goes to a temporary file that then replaces the save
/// in one rename, so a crash or a full disk mid-write leaves the previous save whole. A write also reads the
/// file again under a lock and adds to it only what this run counted since, so a second copy of the game on
/// the same data folder never loses the other's clears.
/// </summary>
public sealed class SaveDataManager : SingletonBehaviour<SaveDataManager>
{
    public const string SAVE_FILE_NAME = "savedata.json";
    /// <summary>An unreadable save is moved beside itself under this suffix before a win writes a fresh one.</summary>
    public const string BAD_SUFFIX = ".bad";
    /// <summary>A save holds a few counts; a file beyond this is not one.</summary>
    public const int MAX_SAVE_BYTES = 1 << 20;

    private static readonly JsonSerializerOptions COMPACT_JSON = new(FieldJson.Default) { WriteIndented = false };

    private SaveData m_SaveData = new();
    /// <summary>The record as the file held it when last read or written: what this run counted since is the difference.</summary>
    private SaveData m_OnFile = new();

    public SaveData SaveData
    {
        get => m_SaveData;
        set => m_SaveData = value;
    }

    /// <summary>True once the record holds the loaded or a fresh one; the boot scene waits for it.</summary>
    public bool IsSaveDataLoadComplate { get; private set; }

    public string SaveFilePath => Path.Combine(World.PersistentDataPath, SAVE_FILE_NAME);

    /// <summary>Registration first, then the load, which also runs on a duplicate that has just destroyed itself.</summary>
    protected override void Awake()
    {
        base.Awake();
        Load();
    }

    /// <summary>
    /// Writes the record: under the save's lock, the clears counted since the file was last read or written are
    /// added to what it holds now, the result written, and the record in memory becomes that result (so a first
    /// clear is decided on the merged count). A failure is logged and play goes on with the record in memory.
    /// </summary>
    public void SaveCurrentProgress()
    {
        string path = SaveFilePath;
        using var fileLock = SaveFileLock.Take(path, out string? lockProblem);
        if (lockProblem != null) Log.Warning($"Save data at {path} is saved without its lock: {lockProblem}.");
        var onFile = Read(path, "this run's record is written in its place");
        var merged = onFile != null ? SaveDataMerge.Apply(SaveDataMerge.Copy(onFile), m_OnFile, m_SaveData) : SaveDataMerge.Copy(m_SaveData);
        if (AtomicFile.TryWrite(path, JsonSerializer.SerializeToUtf8Bytes(merged, COMPACT_JSON), out var error)) m_OnFile = SaveDataMerge.Copy(merged);
        else
        {
            Log.Error($"Save data could not be written to {path}: {error}");
            if (onFile != null) m_OnFile = onFile;
        }
        m_SaveData.stage_clear_count = merged.stage_clear_count;
        m_SaveData.stage_data = merged.stage_data;
    }

    /// <summary>True when the save file cannot be opened for exclusive reading and writing (a missing file included).</summary>
    public bool IsSaveFileLocked()
    {
        try
        {
            using var stream = new FileStream(SaveFilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>What a save moved aside by <see cref="ResetProgress"/> is called: savedata.json.reset-20270102-101500.</summary>
    public const string RESET_SUFFIX = ".reset-";

    /// <summary>
    /// The player asked to start over: the save file is moved aside (never deleted; renaming it back brings the
    /// progress back) and the record starts fresh. Whether it worked; a failure is logged and nothing changes.
    /// </summary>
    public bool ResetProgress()
    {
        string path = SaveFilePath;
        string aside = path + RESET_SUFFIX + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (File.Exists(path)) File.Move(path, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The progress could not be reset: {path} could not be moved aside ({e.Message}).");
            return false;
        }
        m_SaveData = new SaveData();
        Log.Info(File.Exists(aside) ? $"Progress reset: the save was moved aside to {aside}." : "Progress reset (there was no save yet).");
        return true;
    }

    /// <summary>Deletes the save file in the persistent data folder; the record in memory stays as it is.</summary>
    public void DeleteSaveData()
    {
        string path = SaveFilePath;
        if (!File.Exists(path)) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save data could not be deleted at {path}: {e.Message}");
        }
    }

    private void Load()
    {
        IsSaveDataLoadComplate = false;
        string path = SaveFilePath;
        // A temporary file outlives only a write that crashed; the save beside it is the whole one.
        if (File.Exists(path + AtomicFile.TEMP_SUFFIX))
        {
            TryDelete(path + AtomicFile.TEMP_SUFFIX);
            Log.Info($"Removed {path + AtomicFile.TEMP_SUFFIX}, left by a save that was cut short.");
        }
        m_SaveData = Read(path, "play goes on with a fresh record") ?? new SaveData();
        m_OnFile = SaveDataMerge.Copy(m_SaveData);
        IsSaveDataLoadComplate = true;
    }

    /// <summary>
    /// The record in the file, or null: the first launch has no file and starts fresh without a word; a file
    /// that cannot be read is reported in one line and moved aside (<see cref="BAD_SUFFIX"/>), because the next
    /// win writes a fresh record in its place. Negative counts, which no play makes, count as 0, with a line.
    /// </summary>
    private static SaveData? Read(string path, string instead)
    {
        string? problem = SmallFile.TryReadText(path, MAX_SAVE_BYTES, "a save", out string? text);
        if (problem == null)
        {
            try
            {
                var data = JsonSerializer.Deserialize<SaveData>(text!, FieldJson.Default);
                if (data != null)
                {
                    data.stage_data?.RemoveAll(entry => entry == null);
                    if (ClearNegativeCounts(data)) Log.Warning($"Save data at {path} holds negative clear counts; they count as 0.");
                    return data;
                }
                problem = "it holds no record";
            }
            catch (JsonException e)
            {
                problem = JsonProblem.Describe(e);
            }
        }
        if (problem.Length == 0) return null;
        Log.Error($"Save data at {path} was not read ({problem}); {instead}. {KeepAside(path)}");
        return null;
    }

    private static bool ClearNegativeCounts(SaveData data)
    {
        bool any = data.stage_clear_count < 0;
        data.stage_clear_count = Math.Max(0, data.stage_clear_count);
        if (data.stage_data == null) return any;
        foreach (var entry in data.stage_data)
        {
            any |= entry.clear_count < 0;
            entry.clear_count = Math.Max(0, entry.clear_count);
        }
        return any;
    }

    /// <summary>
    /// Moves an unreadable file (or a link, which is moved itself, never what it points at) to savedata.json.bad,
    /// replacing the last one kept there; a rename, so a huge file costs nothing. Says what became of it.
    /// </summary>
    private static string KeepAside(string path)
    {
        var info = new FileInfo(path);
        bool isLink = info.LinkTarget != null;
        if (!isLink && (!info.Exists || info.Length == 0)) return "There is nothing to keep aside.";
        string bad = path + BAD_SUFFIX;
        // A folder in the way of the usual name must not cost the file: it goes beside it, under the time.
        if (Directory.Exists(bad) && new FileInfo(bad).LinkTarget == null) bad += "-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, bad, overwrite: true);
            return isLink ? $"The link is kept as {bad}; what it points at is left as it is." : $"The file is kept as {bad}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"It could not be kept as {bad}: {FileProblem.Describe(e, bad)}";
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
