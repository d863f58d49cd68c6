using System.Text.Json;

/// <summary>
/// The player's progress as a replay keeps it at each play's start: the save's clear counts, which pick the
/// stage and the level a play shows. A playback puts it back into its own save record (in its scratch data
/// folder), so each play of it is the stage it was when recorded.
/// </summary>
public sealed class PlayProgress : IPlayProgress
{
    private static readonly JsonSerializerOptions COMPACT_JSON = new(FieldJson.Default) { WriteIndented = false };

    private readonly World m_World;

    public PlayProgress(World world) => m_World = world;

    public string Capture()
    {
        var manager = m_World.GetSingleton<SaveDataManager>();
        if (!manager.IsAlive()) return "";
        string text = JsonSerializer.Serialize(manager!.SaveData, COMPACT_JSON);
        int bytes = System.Text.Encoding.UTF8.GetByteCount(text);
        if (bytes <= ReplayFormat.MAX_PROGRESS_BYTES) return text;
        Log.Warning($"The play's progress ({bytes} bytes) is too large for its replay; its playback starts from a fresh record.");
        return "";
    }

    public void Restore(string progress)
    {
        var manager = m_World.GetSingleton<SaveDataManager>();
        if (!manager.IsAlive()) return;
        try
        {
            manager!.SaveData = JsonSerializer.Deserialize<SaveData>(progress, COMPACT_JSON) ?? new SaveData();
        }
        catch (JsonException e)
        {
            Log.Warning($"The replay's progress could not be read ({JsonProblem.Describe(e)}); the play starts from a fresh record.");
        }
    }
}
