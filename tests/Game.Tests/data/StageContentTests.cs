/*
 * Checks the shipped data of stage 1 across its tables: waves lead to enemy kinds and those to
 * skins, panel gimmicks lead to panel rows, and lanes and times fit the stage. The constructor
 * runs anew for each test; it adds the five tables to one object, lets them load, and picks the
 * stage's rows into fields the tests read. Failure messages name the row at fault, so a bad edit
 * to the data can be found from the test output.
 */
using System.Text.Json;

namespace Game.Tests.data;

/// <summary>The authored tables of the game as shipped: they load, and every reference between them resolves.</summary>
[Collection(GameTestWorld.COLLECTION)]
public sealed class StageContentTests : IDisposable
{
    private const int STAGE_ID = 1;
    /// <summary>
    /// Values of GimmickType in the pop table. The range check in EveryGimmickIsPlacedOnTheRoad
    /// relies on them being consecutive, with the panel first and the pendulum last.
    /// </summary>
    private const int GIMMICK_PANEL = 1, GIMMICK_DASH = 2, GIMMICK_STRAY = 3, GIMMICK_PENDULUM = 4;

    private readonly GameTestWorld m_World = GameTestWorld.WithGameResources();
    private readonly StageTable.Data m_Stage;
    private readonly List<EnemyPopTable.Data> m_Waves;
    private readonly List<GimmickPopTable.Data> m_Gimmicks;

    public StageContentTests()
    {
        var tables = m_World.Create("DataTable");
        tables.AddComponent<StageTable>();
        tables.AddComponent<EnemyPopTable>();
        tables.AddComponent<EnemyTable>();
        tables.AddComponent<GimmickPopTable>();
        tables.AddComponent<PanelTable>();
        // The tables must be loaded after two frames. The log has to be empty then, so even an
        // Info entry fails every test in the class.
        m_World.Step(2);
        Assert.Empty(Log.Entries);
        // The ! only quiets the compiler: a missing stage leaves null here, and
        // StageOneHasLanesAndWaves is the test that reports it.
        m_Stage = StageTable.Instance!.GetData(STAGE_ID)!;
        m_Waves = EnemyPopTable.Instance!.GetDataFromStageId(STAGE_ID)!;
        m_Gimmicks = GimmickPopTable.Instance!.GetDataFromStageId(STAGE_ID)!;
    }

    public void Dispose() => m_World.Dispose();

    private static HashSet<int> SkinIds()
    {
        // Parses the file directly, so the ids are those on disk, whatever the asset loader would
        // make of them.
        var file = Path.Combine(GameTestWorld.GameResourcesPath, "Params", "ModelSkinParam.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("m_Datas").EnumerateArray().Select(d => d.GetProperty("m_Id").GetInt32()).ToHashSet();
    }

    [Fact]
    public void StageOneHasLanesAndWaves()
    {
        Assert.NotNull(m_Stage);
        Assert.True(m_Stage.LaneWidth > 0 && m_Stage.BattleTime > 0);
        Assert.NotEmpty(m_Waves);
    }

    [Fact]
    public void EveryReferenceBetweenTablesResolves()
    {
        var skins = SkinIds();
        Assert.Contains(0, skins); // the crowd members' skin
        foreach (var wave in m_Waves)
        {
            var enemy = EnemyTable.Instance!.GetData(wave.EnemyType);
            // Comes before enemy.Skin is read, so a missing kind fails with a message naming the
            // wave and not with a null reference.
            Assert.True(enemy != null, $"wave {wave.Id}: no enemy kind {wave.EnemyType}");
            Assert.True(skins.Contains(enemy.Skin), $"enemy kind {enemy.Id}: no skin {enemy.Skin}");
        }
        // GimmickId is looked up in the panel table for panels only; the other kinds are left out.
        foreach (var gimmick in m_Gimmicks.Where(g => g.GimmickType == GIMMICK_PANEL))
        {
            Assert.True(PanelTable.Instance!.GetData(gimmick.GimmickId) != null, $"gimmick {gimmick.Id}: no panel row {gimmick.GimmickId}");
        }
    }

    [Fact]
    public void EveryGimmickIsPlacedOnTheRoad()
    {
        Assert.All(m_Gimmicks, g =>
        {
            Assert.InRange(g.GimmickType, GIMMICK_PANEL, GIMMICK_PENDULUM);
            // The end of the battle is already too late: a gimmick has to come strictly before it.
            Assert.True(g.BattleTime >= 0 && g.BattleTime < m_Stage.BattleTime, $"gimmick {g.Id} at {g.BattleTime} s is not placed");
            // These two kinds need a real lane: with a LaneWidth of 5 that means 0 to 4. The waves
            // below may also use 5 itself.
            if (g.GimmickType is GIMMICK_STRAY or GIMMICK_PENDULUM) Assert.InRange(g.PopLane, 0, m_Stage.LaneWidth - 1);
        });
        Assert.All(m_Waves, w =>
        {
            Assert.InRange(w.PopLane, 0, m_Stage.LaneWidth);
            // A wave may end at the moment it starts, but its interval must be above zero.
            Assert.True(w.PopInterval > 0 && w.PopEndTime >= w.PopStartTime, $"wave {w.Id}");
        });
    }

    [Fact]
    public void EveryGateOffersAValidChoiceOnBothSides()
    {
        foreach (var gimmick in m_Gimmicks.Where(g => g.GimmickType == GIMMICK_PANEL))
        {
            var row = PanelTable.Instance!.GetData(gimmick.GimmickId)!;
            Assert.Equal(2, row.Panels.Length);
            // One valid pattern per side is enough; the others on that side may be invalid.
            Assert.All(row.Panels, p => Assert.Contains(p.Patterns, pattern => pattern.IsValidity));
        }
    }

    [Fact]
    public void TheStageHasEveryKindOfGimmick()
    {
        var kinds = m_Gimmicks.Select(g => g.GimmickType).ToHashSet();
        // A set has no order of its own, so it is sorted to match the ascending constants.
        // Equality also rules out a kind beyond these four.
        Assert.Equal(new[] { GIMMICK_PANEL, GIMMICK_DASH, GIMMICK_STRAY, GIMMICK_PENDULUM }, kinds.Order());
    }
}
