using System.Text.Json;
using Common;

/// <summary>
/// Holds the progress record: reads the save file when created (a fresh record when there is none or it
/// cannot be read) and writes it after a win. A write goes to a temporary file that then replaces the save
/// in one rename, so a crash or a full disk mid-write leaves the previous save whole.
/// </summary>
public sealed class SaveDataManager : SingletonBehaviour<SaveDataManager>
{
    public const string SAVE_FILE_NAME = "savedata.json";
    private const string TEMP_SUFFIX = ".tmp";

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
        string temp = path + TEMP_SUFFIX;
        try
        {
            Directory.CreateDirectory(World.PersistentDataPath);
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(m_SaveData, COMPACT_JSON);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save data could not be written to {path}: {e.Message}");
            TryDelete(temp);
        }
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
        m_SaveData = Read(SaveFilePath) ?? new SaveData();
        IsSaveDataLoadComplate = true;
    }

    /// <summary>The record in the file, or null on any failure: the first launch has no file, and a broken one counts as none.</summary>
    private static SaveData? Read(string path)
    {
        try
        {
            var data = JsonSerializer.Deserialize<SaveData>(File.ReadAllText(path), FieldJson.Default);
            data?.stage_data?.RemoveAll(entry => entry == null);
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
