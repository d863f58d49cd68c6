namespace Engine;

/// <summary>
/// What a replay says before its frames: the game's version, the options of the run (those that change the
/// play and some that only tell how it ran, as key and value) and the names of the parts of the state it hashes.
/// </summary>
public sealed class ReplayHeader
{
    public string Version { get; set; } = "";
    public List<KeyValuePair<string, string>> Options { get; } = new();
    public List<string> PartNames { get; } = new();
    /// <summary>The player's settings that change the play (<see cref="IPlaySettings"/>), whose values each play and frame carry.</summary>
    public List<string> SettingNames { get; } = new();
    /// <summary>The notes of the play (<see cref="IPlayState.NoteName"/>), kept whenever they change.</summary>
    public List<string> NoteNames { get; } = new();

    public string? GetOption(string key)
    {
        for (int i = 0; i < Options.Count; i++) if (Options[i].Key == key) return Options[i].Value;
        return null;
    }

    public void SetOption(string key, string value)
    {
        for (int i = 0; i < Options.Count; i++)
        {
            if (Options[i].Key != key) continue;
            Options[i] = new(key, value);
            return;
        }
        Options.Add(new(key, value));
    }
}
