namespace Game.Tests.replay;

/// <summary>The levels' content hash a replay keeps: it follows the built-in tables and the player's own, and a playback on other levels says so.</summary>
public sealed class LevelsHashTests
{
    [Fact]
    public void APlayersOwnTableOrAChangedOneChangesTheHash()
    {
        using var w = GameTestWorld.WithGameResources();
        string builtIn = LevelsHash.Of(w.World);
        Assert.Equal(builtIn, LevelsHash.Of(w.World));
        string folder = Path.Combine(w.DataPath, PlayerLevels.FOLDER_NAME);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "StageTable.json"), "{ \"Elements\": [] }");
        string withOwn = LevelsHash.Of(w.World);
        Assert.NotEqual(builtIn, withOwn);
        File.WriteAllText(Path.Combine(folder, "StageTable.json"), "{ \"Elements\": [ ] }");
        Assert.NotEqual(withOwn, LevelsHash.Of(w.World));
        // The same text under another table's name is another set of levels.
        File.Delete(Path.Combine(folder, "StageTable.json"));
        File.WriteAllText(Path.Combine(folder, "PanelTable.json"), "{ \"Elements\": [ ] }");
        Assert.NotEqual(withOwn, LevelsHash.Of(w.World));
    }

    [Fact]
    public void APlaybackOnOtherLevelsSaysSoInOneLine()
    {
        var replay = Playback.Load(Playback.SuitePath("loss"));
        replay.Header.SetOption(GameReplay.LEVELS, "0123456789abcdef");
        using var w = GameTestWorld.WithGameResources();
        Log.ClearMemory();
        GameReplay.StartPlayback(w.World, replay);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("The replay was recorded on other levels (content hash 0123456789abcdef;", StringComparison.Ordinal));
    }
}
