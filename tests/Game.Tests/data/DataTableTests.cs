namespace Game.Tests.data;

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

    /// <summary>The later row was never found, without a word.</summary>
    [Fact]
    public void TheEarlierOfTwoRowsWithOneIdIsFoundAndTheLaterSaysSo()
    {
        using var w = GameTestWorld.WithOwnResources();
        var table = LoadTable<StageTable>(w, STAGE_FILE,
            "{ \"Elements\": [ { \"Id\": 1, \"BattleTime\": 10, \"LaneWidth\": 3 }, { \"Id\": 2, \"BattleTime\": 15, \"LaneWidth\": 3 }, " +
            "{ \"Id\": 1, \"BattleTime\": 20, \"LaneWidth\": 3 } ] }");
        Assert.Equal(10f, table.GetData(1)!.BattleTime);
        Assert.Equal("Data table DataTable/StageTable.json, row 2: Id 1 is row 0's already; the first row wins and this one is never looked up.",
            Assert.Single(Log.Entries).Text);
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

    private static string StageRow(string battleTime = "34", string lanes = "3") =>
        $"{{ \"Id\": 1, \"BattleTime\": {battleTime}, \"LaneWidth\": {lanes} }}";

    private static string WaveRow(string start = "0", string end = "10", string interval = "1", string lane = "0") =>
        $"{{ \"Id\": 4, \"StageId\": 1, \"PopStartTime\": {start}, \"PopEndTime\": {end}, \"EnemyType\": 1, \"MaxAlive\": 9, \"PopInterval\": {interval}, \"PopLane\": {lane} }}";

    private static string EnemyRow(string hp = "2", string speed = "15", string scale = "1") =>
        $"{{ \"Id\": 1, \"Hp\": {hp}, \"MoveSpeed\": {speed}, \"Skin\": 1, \"Scale\": {scale} }}";

    private static string GimmickRow(string type = "1", string lane = "0", int id = 5) =>
        $"{{ \"Id\": {id}, \"StageId\": 1, \"BattleTime\": 2, \"GimmickType\": {type}, \"GimmickId\": 1, \"PopLane\": {lane} }}";

    /// <summary>A value that sizes or counts something, out of range: reported once by file, row and member, and the nearest sane value used.</summary>
    public static TheoryData<string, string, string, string, string> ValuesBroughtIntoRange => new()
    {
        { "Stage", StageRow(battleTime: "1e9"), "BattleTime", "BattleTime 1E+09 is out of range (1 to 600); 600 is used", "600" },
        { "Stage", StageRow(battleTime: "-5"), "BattleTime", "BattleTime -5 is out of range (1 to 600); 1 is used", "1" },
        { "Stage", StageRow(lanes: "0"), "LaneWidth", "LaneWidth 0 is out of range (1 to 12); 1 is used", "1" },
        { "Stage", StageRow(lanes: "100000"), "LaneWidth", "LaneWidth 100000 is out of range (1 to 12); 12 is used", "12" },
        { "EnemyPop", WaveRow(interval: "0"), "PopInterval", "PopInterval 0 is out of range (0.05 to 600); 0.05 is used", "0.05" },
        { "EnemyPop", WaveRow(end: "1e30"), "PopEndTime", "PopEndTime 1E+30 is out of range (0 to 600); 600 is used", "600" },
        { "EnemyPop", WaveRow(start: "-1"), "PopStartTime", "PopStartTime -1 is out of range (0 to 600); 0 is used", "0" },
        { "EnemyPop", WaveRow(lane: "40"), "PopLane", "PopLane 40 is out of range (1 to 12); 12 is used", "12" },
        { "Enemy", EnemyRow(hp: "0"), "Hp", "Hp 0 is out of range (1 to 1000000); 1 is used", "1" },
        { "Enemy", EnemyRow(hp: "2147483647"), "Hp", "Hp 2147483647 is out of range (1 to 1000000); 1000000 is used", "1000000" },
        { "Enemy", EnemyRow(speed: "1e6"), "MoveSpeed", "MoveSpeed 1000000 is out of range (0 to 100); 100 is used", "100" },
        { "Enemy", EnemyRow(scale: "0"), "Scale", "Scale 0 is out of range (0.1 to 10); 0.1 is used", "0.1" },
        { "GimmickPop", GimmickRow(lane: "99"), "PopLane", "PopLane 99 is out of range (1 to 12); 12 is used", "12" },
    };

    [Theory]
    [MemberData(nameof(ValuesBroughtIntoRange))]
    public void AValueOutOfItsSaneRangeIsReportedOnceAndBroughtIntoIt(string table, string row, string member, string complaint, string sane)
    {
        using var w = GameTestWorld.WithOwnResources();
        var rows = LoadRows(w, table, $"{{ \"Elements\": [ {row} ] }}");
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error).Text;
        Assert.Equal($"Data table DataTable/{table}Table.json, row 0 (Id {IdOf(rows[0])}): {complaint}.", error);
        var value = rows[0].GetType().GetField(member)!.GetValue(rows[0]);
        Assert.Equal(sane, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void ARandomLaneStaysRandom()
    {
        using var w = GameTestWorld.WithOwnResources();
        var rows = LoadRows(w, "EnemyPop", $"{{ \"Elements\": [ {WaveRow(lane: "-3")} ] }}");
        Assert.Equal(-3, ((EnemyPopTable.Data)rows[0]).PopLane);
        Assert.Empty(Log.Entries);
    }

    /// <summary>Such rows were left out, so every later row's instance number moved down one.</summary>
    [Theory]
    [InlineData("0")]
    [InlineData("5")]
    public void AGimmickOfAnUnknownTypeStaysInTheTableSoTheRowsAfterItKeepTheirPlaces(string type)
    {
        using var w = GameTestWorld.WithOwnResources();
        var rows = LoadRows(w, "GimmickPop", $"{{ \"Elements\": [ {GimmickRow()}, {GimmickRow(type: type, id: 6)}, {GimmickRow(type: "4", id: 7)} ] }}");
        Assert.Equal(new[] { 1, int.Parse(type), 4 }, rows.Select(r => ((GimmickPopTable.Data)r).GimmickType));
        Assert.Empty(Log.Entries);
    }

    /// <summary>Patterns of an operator past divide were left out, which changed the odds of the others being drawn.</summary>
    [Fact]
    public void APanelPatternOfAnUnknownOperatorStaysInTheDrawAndAnOperandPastTheGatesDigitsIsBroughtDown()
    {
        using var w = GameTestWorld.WithOwnResources();
        const string JSON = "{ \"Elements\": [ { \"Id\": 3, \"Panels\": [ { \"Patterns\": [ " +
            "{ \"Operator\": 1, \"Value\": 5 }, { \"Operator\": 7, \"Value\": 5 }, { \"Operator\": 3, \"Value\": 1000000 }, " +
            "{ \"Operator\": 3, \"Value\": 50 }, { \"Operator\": 0, \"Value\": 0 } ] } ] } ] }";
        var panel = ((PanelTable.Data)LoadRows(w, "Panel", JSON)[0]).Panels[0];
        Assert.Equal(new[] { (1, 5), (7, 5), (3, 999), (3, 50), (0, 0) }, panel.Patterns.Select(p => (p.Operator, p.Value)));
        Assert.Equal(new[] { true, true, true, true, false }, panel.Patterns.Select(p => p.IsValidity));
        Assert.Equal("Data table DataTable/PanelTable.json, row 0 (Id 3): Panels[0].Patterns[2].Value 1000000 is out of range (1 to 999); 999 is used.",
            Assert.Single(Log.Entries).Text);
    }

    [Fact]
    public void ATableThatIsAFolderIsReportedAsAFolder()
    {
        using var w = GameTestWorld.WithOwnResources();
        Directory.CreateDirectory(Path.Combine(w.World.Resources.RootPath, STAGE_FILE));
        var table = w.Create("Table").AddComponent<StageTable>();
        w.Step(3);
        Assert.False(table.IsLoadComplate);
        Assert.Equal($"Data table {STAGE_FILE} could not be loaded: it is a folder, not a file.", Assert.Single(Log.Entries).Text);
    }

    [Theory]
    [InlineData("{ \"Elements\": [ { \"Id\": \"one\", \"BattleTime\": 30, \"LaneWidth\": 3 } ] }", "the value is not a whole number")]
    [InlineData("{ \"Elements\": [ { \"Id\": 1, \"BattleTime\": true, \"LaneWidth\": 3 } ] }", "the value is not a number")]
    [InlineData("{ \"Elements\": [ { \"Id\": 1, \"BattleTime\": 30 } ] }", "a member is missing: 'LaneWidth'")]
    [InlineData("{ \"Elements\": [ { \"Id\": 1, \"BattleTime\": 30, \"LaneWidth\": 3, \"Lanes\": 3 } ] }", "the member 'Lanes' is not known")]
    [InlineData("{ \"Elements\": 7 }", "the value is not an array")]
    [InlineData("{ \"Elements\": [ { \"Id\": 1, \n", "reached end of data at line 2, byte 1. Path: $.Elements[0]")]
    public void AReadersComplaintSpeaksOfTheFileNotOfDotNetTypes(string json, string complaint)
    {
        using var w = GameTestWorld.WithOwnResources();
        LoadTable<StageTable>(w, STAGE_FILE, json);
        var error = Assert.Single(Log.Entries).Text;
        Assert.True(error.Contains(complaint), error);
        Assert.DoesNotContain("System.", error);
        Assert.DoesNotContain("+Data", error);
        Assert.DoesNotContain(".NET", error);
        Assert.DoesNotContain("LineNumber", error);
    }

    private static int IdOf(object row) => ((IDataTableRow)row).Id;

    private static IReadOnlyList<object> LoadRows(GameTestWorld w, string table, string json)
    {
        string file = $"DataTable/{table}Table.json";
        return table switch
        {
            "Stage" => LoadTable<StageTable>(w, file, json).Rows,
            "EnemyPop" => LoadTable<EnemyPopTable>(w, file, json).Rows,
            "Enemy" => LoadTable<EnemyTable>(w, file, json).Rows,
            "GimmickPop" => LoadTable<GimmickPopTable>(w, file, json).Rows,
            _ => LoadTable<PanelTable>(w, file, json).Rows,
        };
    }
}
