namespace Game.Tests.data;

[Collection(GameTestWorld.COLLECTION)]
public sealed class DataTableTests
{
    private const string STAGE_FILE = "DataTable/StageTable.json";
    private const string GIMMICK_FILE = "DataTable/GimmickPopTable.json";

    private static T LoadTable<T>(GameTestWorld w, string file, string json, int frames = 2) where T : Behaviour, new()
    {
        w.WriteResource(file, json);
        var table = w.Create("Table").AddComponent<T>();
        w.Step(frames);
        return table;
    }

    private static string Gimmick(int id, int stageId) =>
        $"{{ \"Id\": {id}, \"StageId\": {stageId}, \"BattleTime\": 1.5, \"GimmickType\": 1, \"GimmickId\": 1, \"PopLane\": 0 }}";

    [Fact]
    public void RowsLoadInFileOrderOnTheFrameAfterTheSceneStarts()
    {
        using var w = GameTestWorld.WithOwnResources();
        const string JSON = "{ \"Elements\": [ { \"Id\": 2, \"BattleTime\": 12.5, \"LaneWidth\": 4 }, { \"Id\": 1, \"BattleTime\": 30, \"LaneWidth\": 3 } ] }";
        var table = LoadTable<StageTable>(w, STAGE_FILE, JSON, frames: 1);
        Assert.False(table.IsLoadComplate);
        Assert.Null(table.GetData(1));
        w.Step();
        Assert.True(table.IsLoadComplate);
        Assert.Equal(new[] { 2, 1 }, table.Rows.Select(r => r.Id));
        var row = table.GetData(2)!;
        Assert.Equal(12.5f, row.BattleTime);
        Assert.Equal(4, row.LaneWidth);
        Assert.Null(table.GetData(3));
        Assert.Equal(JSON, DataTableImport.GetTableData(DataTableImport.Table.Stage));
    }

    [Fact]
    public void TheEarlierOfTwoRowsWithOneIdIsFound()
    {
        using var w = GameTestWorld.WithOwnResources();
        var table = LoadTable<StageTable>(w, STAGE_FILE,
            "{ \"Elements\": [ { \"Id\": 1, \"BattleTime\": 10, \"LaneWidth\": 3 }, { \"Id\": 1, \"BattleTime\": 20, \"LaneWidth\": 3 } ] }");
        Assert.Equal(10f, table.GetData(1)!.BattleTime);
    }

    [Fact]
    public void RowsOfAStageComeInFileOrderAndAStageWithoutRowsGivesAnEmptyList()
    {
        using var w = GameTestWorld.WithOwnResources();
        var table = LoadTable<GimmickPopTable>(w, GIMMICK_FILE,
            $"{{ \"Elements\": [ {Gimmick(3, 1)}, {Gimmick(1, 2)}, {Gimmick(2, 1)} ] }}", frames: 0);
        Assert.Null(table.GetDataFromStageId(1));
        w.Step(2);
        Assert.Equal(new[] { 3, 2 }, table.GetDataFromStageId(1)!.Select(r => r.Id));
        Assert.Empty(table.GetDataFromStageId(7)!);
        Assert.NotSame(table.GetDataFromStageId(1), table.GetDataFromStageId(1));
    }

    public static TheoryData<string?, string> BrokenStageTables => new()
    {
        { null, "the file is missing" },
        { "{ \"Elements\": [ { \"Id\": 1, ", "at line 1, byte 28" },
        { "[ { \"Id\": 1, \"BattleTime\": 30, \"LaneWidth\": 3 } ]", "Path: $" },
        { "{ \"Rows\": [] }", "Rows" },
        { "{ \"Elements\": null }", "Path: $.Elements" },
        { "{ \"Elements\": [ { \"Id\": 1, \"BattleTime\": 30, \"LaneWidth\": 3 }, null ] }", "Path: $.Elements[1]" },
        { "{ \"Elements\": [ { \"Id\": \"one\", \"BattleTime\": 30, \"LaneWidth\": 3 } ] }", "Path: $.Elements[0].Id" },
        { "{ \"Elements\": [ { \"Id\": 1, \"BattleTime\": 30, \"Lanes\": 3 } ] }", "Lanes" },
        { "{ \"Elements\": [ { \"Id\": 1, \"BattleTime\": 30 } ] }", "LaneWidth" },
    };

    [Theory]
    [MemberData(nameof(BrokenStageTables))]
    public void ABrokenTableLogsOneErrorNamingTheFileAndStaysUnloaded(string? json, string complaint)
    {
        using var w = GameTestWorld.WithOwnResources();
        if (json != null) w.WriteResource(STAGE_FILE, json);
        var table = w.Create("Table").AddComponent<StageTable>();
        w.Step(3);
        Assert.False(table.IsLoadComplate);
        Assert.Null(table.GetData(1));
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(STAGE_FILE, error.Text);
        Assert.True(error.Text.Contains(complaint), error.Text);
    }

    [Theory]
    [InlineData("{ \"Elements\": [ { \"Id\": 1, \"Panels\": null } ] }", "\"Panels\" is null. Path: $.Elements[0]")]
    [InlineData("{ \"Elements\": [ { \"Id\": 1, \"Panels\": [ { \"Patterns\": [] }, null ] } ] }", "panel 1 is null")]
    [InlineData("{ \"Elements\": [ { \"Id\": 1, \"Panels\": [ { \"Patterns\": [ null ] } ] } ] }", "a pattern of panel 0 is null")]
    public void APanelRowWithHolesIsRejected(string json, string complaint)
    {
        using var w = GameTestWorld.WithOwnResources();
        var table = LoadTable<PanelTable>(w, "DataTable/PanelTable.json", json);
        Assert.False(table.IsLoadComplate);
        Assert.Contains(complaint, Assert.Single(Log.Entries, e => e.Level == LogLevel.Error).Text);
    }

    [Fact]
    public void ALaterTableLoadReadsTheAssetAgain()
    {
        using var w = GameTestWorld.WithOwnResources();
        LoadTable<StageTable>(w, STAGE_FILE, "{ \"Elements\": [ { \"Id\": 1, \"BattleTime\": 10, \"LaneWidth\": 3 } ] }");
        var second = LoadTable<StageTable>(w, STAGE_FILE, "{ \"Elements\": [ { \"Id\": 1, \"BattleTime\": 20, \"LaneWidth\": 3 } ] }");
        Assert.False(second.IsAlive(), "a second table of the same kind destroys itself");
        w.World.Scenes.Register("Again", world => world.CreateObject("Table").AddComponent<StageTable>());
        w.World.Scenes.LoadSceneNow("Again");
        w.Step(2);
        Assert.Equal(20f, StageTable.Instance!.GetData(1)!.BattleTime);
    }
}
