namespace Game.Tests.flow;

/// <summary>
/// Authored values the play cannot go on with, in a real launch: each stops the play with one line naming the
/// file and the member, which the window shows on its error screen and the headless run exits 1 with.
/// </summary>
public sealed class PlayCannotGoOnTests
{
    /// <summary>The file broken, its text, and the line the play stops with (what the player saw before in the comment).</summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // The boot scene stood for ever before a black window.
        { "Params/BootOptionParam.json", "{ \"m_ReleaseSceneName\": \"Mainn\" }",
            "Params/BootOptionParam.json: m_ReleaseSceneName 'Mainn' names no scene; the play cannot go on." },
        // No goal: the battle never ended.
        { "Params/CourseParam.json", "{ \"m_PartsList\": [] }",
            "Params/CourseParam.json: m_PartsList has no template for the Straight part (entry 1); the play cannot go on." },
        // A lost play in a sky-blue void.
        { "DataTable/StageTable.json", "{ \"Elements\": [] }",
            "Data table DataTable/StageTable.json has no row with Id 1, the stage played; the play cannot go on." },
        // The result button never came.
        { "Params/ResultUIParam.json", "{ \"m_FadeDuration\": 1e9, \"m_ButtonDispDelay\": 1 }",
            "Params/ResultUIParam.json: m_FadeDuration 1E+09 is out of range (0 to 10); the play cannot go on." },
        { "Params/ResultUIParam.json", "{ \"m_FadeDuration\": 1, \"m_ButtonDispDelay\": 1e9 }",
            "Params/ResultUIParam.json: m_ButtonDispDelay 1E+09 is out of range (0 to 10); the play cannot go on." },
        // The ready screen never faded, so the play never began.
        { "Params/ReadyUIParam.json", "{ \"m_FadeDuration\": 3600 }",
            "Params/ReadyUIParam.json: m_FadeDuration 3600 is out of range (0 to 10); the play cannot go on." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AValueThePlayCannotGoOnWithStopsItWithOneLineNamingTheFileAndMember(string file, string text, string line)
    {
        using var w = GameTestWorld.WithOwnResources();
        w.CopyGameResources();
        w.WriteResource(file, text);
        w.Boot();
        for (int frame = 0; frame < 30 && w.World.StopMessage == null; frame++) w.Step();
        Assert.Equal(line, w.World.StopMessage);
        Assert.Equal(1, Log.Count(LogLevel.Error, line));
    }

    [Fact]
    public void TheGamesOwnFilesPlayOn()
    {
        using var w = GameTestWorld.WithOwnResources();
        w.CopyGameResources();
        w.Boot();
        w.Step(30);
        Assert.Null(w.World.StopMessage);
        Assert.Equal("MainGame", w.World.Scenes.ActiveSceneName);
    }
}
