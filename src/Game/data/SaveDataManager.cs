using System.Text.Json;
using Common;

/// <summary>
/// Holds the progress record: reads the save file when created (a fresh record when there is none or it
/// cannot be read, which is logged and the file kept aside) and writes it after a win. A write goes to a temporary file that then replaces the save
/// in one rename, so a crash or a full disk mid-write leaves the previous save whole.
/// </summary>
public sealed class SaveDataManager : SingletonBehaviour<SaveDataManager>
{
    public const string SAVE_FILE_NAME = "savedata.json";
    /// <summary>An unreadable save is copied beside itself under this suffix before a win overwrites it.</summary>
    public const string BAD_SUFFIX = ".bad";
    /// <summary>A save holds a few counts; a file beyond this is not one.</summary>
    public const int MAX_SAVE_BYTES = 1 << 20;

    private static readonly JsonSerializerOptions COMPACT_JSON = new(FieldJson.Default) { WriteIndented = false };

    private SaveData m_SaveData = new();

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

    /// <summary>Writes the record; a failure is logged and play goes on with the record still in memory.</summary>
    public void SaveCurrentProgress()
    {
        string path = SaveFilePath;
        if (!AtomicFile.TryWrite(path, JsonSerializer.SerializeToUtf8Bytes(m_SaveData, COMPACT_JSON), out var error))
            Log.Error($"Save data could not be written to {path}: {error}");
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
        m_SaveData = Read(path) ?? new SaveData();
        IsSaveDataLoadComplate = true;
    }

    /// <summary>
    /// The record in the file, or null: the first launch has no file and starts fresh without a word; a file
    /// that cannot be read is reported in one line and copied aside (<see cref="BAD_SUFFIX"/>), because the next
    /// win writes a fresh record over it.
    /// </summary>
    private static SaveData? Read(string path)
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
        Log.Error($"Save data at {path} was not read ({problem}); play goes on with a fresh record. {KeepAside(path)}");
        return null;
    }

    /// <summary>Copies an unreadable regular file to savedata.json.bad (replacing the last one); says what became of it.</summary>
    private static string KeepAside(string path)
    {
        string bad = path + BAD_SUFFIX;
        try
        {
            var info = SmallFile.Resolve(path);
            if (!info.Exists || info.Length == 0) return "There is nothing to keep aside.";
            File.Copy(path, bad, overwrite: true);
            return $"The file is kept as {bad}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"It could not be kept as {bad}: {e.Message}";
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
