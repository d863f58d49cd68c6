/*
 * Loads the shipped data tables into a world over the game's resources and checks every stage
 * against them. The constructor creates the five table components and steps the world, so a test
 * body starts only if the tables came in without a log entry. Most tests then call Load, which
 * puts one stage's row, waves and gimmicks into fields that the assertions read. References are
 * followed from there through the tables' Instance properties, and skin ids come straight from the
 * JSON parameters. xUnit makes a new instance for each case, so no stage's data carries over to
 * the next case.
 */
using System.Text.Json;

namespace Game.Tests.data;

/// <summary>The authored tables of the game as shipped: they load without a line, every stage is whole, and every reference between them resolves.</summary>
public sealed class StageContentTests : IDisposable
{
    public const int STAGE_COUNT = 30;
    /// <summary>
    /// These are compared with GimmickType in the gimmick rows, so they must change together with
    /// the authored data. The blade is compared through BladeTemplate.NUMBER instead.
    /// </summary>
    private const int GIMMICK_PANEL = 1, GIMMICK_DASH = 2, GIMMICK_STRAY = 3, GIMMICK_PENDULUM = 4;

    private readonly GameTestWorld m_World = GameTestWorld.WithGameResources();
    /// <summary>
    /// These three hold nothing until Load runs, so a test has to call it before reading them. A
    /// later call replaces all three.
    /// </summary>
    private StageTable.Data m_Stage = null!;
    private List<EnemyPopTable.Data> m_Waves = null!;
    private List<GimmickPopTable.Data> m_Gimmicks = null!;

    /// <summary>
    /// The ids are counted from 1 to 30 rather than taken from the table, so a stage missing from
    /// the table fails its cases instead of dropping out of the run.
    /// </summary>
    public static TheoryData<int> Stages => new(Enumerable.Range(1, STAGE_COUNT));

    public StageContentTests()
    {
        var tables = m_World.Create("DataTable");
        tables.AddComponent<StageTable>();
        tables.AddComponent<EnemyPopTable>();
        tables.AddComponent<EnemyTable>();
        tables.AddComponent<GimmickPopTable>();
        tables.AddComponent<PanelTable>();
        m_World.Step(2);
        // An entry of any level counts here, even an informational one, and it fails every test of
        // the class because the constructor runs before each case.
        Assert.Empty(Log.Entries);
    }

    /// <summary>
    /// The null-forgiving marks only quiet the compiler: a lookup that finds nothing still leaves
    /// null in its field. EveryStageHasLanesAndWaves asserts that the stage row is there.
    /// </summary>
    private void Load(int stageId)
    {
        m_Stage = StageTable.Instance!.GetData(stageId)!;
        m_Waves = EnemyPopTable.Instance!.GetDataFromStageId(stageId)!;
        m_Gimmicks = GimmickPopTable.Instance!.GetDataFromStageId(stageId)!;
    }

    public void Dispose() => m_World.Dispose();

    private static HashSet<int> SkinIds()
    {
        var file = Path.Combine(GameTestWorld.GameResourcesPath, "Params", "ModelSkinParam.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        // A row without m_Id makes GetProperty throw, which fails the calling test. The set drops
        // repeated ids, so it answers only whether a skin exists.
        return doc.RootElement.GetProperty("m_Datas").EnumerateArray().Select(d => d.GetProperty("m_Id").GetInt32()).ToHashSet();
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryStageHasLanesAndWaves(int stageId)
    {
        Load(stageId);
        Assert.NotNull(m_Stage);
        Assert.True(m_Stage.LaneWidth > 0);
        // Both ends are included, so battles of exactly 30 and exactly 45 pass.
        Assert.InRange(m_Stage.BattleTime, 30f, 45f);
        Assert.NotEmpty(m_Waves);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryReferenceBetweenTablesResolves(int stageId)
    {
        Load(stageId);
        var skins = SkinIds();
        Assert.Contains(0, skins); // the crowd members' skin
        foreach (var wave in m_Waves)
        {
            var enemy = EnemyTable.Instance!.GetData(wave.EnemyType);
            Assert.True(enemy != null, $"wave {wave.Id}: no enemy kind {wave.EnemyType}");
            Assert.True(skins.Contains(enemy.Skin), $"enemy kind {enemy.Id}: no skin {enemy.Skin}");
        }
        // GimmickId is looked up in the panel table for panel gimmicks only; other types are left
        // out of this check.
        foreach (var gimmick in m_Gimmicks.Where(g => g.GimmickType == GIMMICK_PANEL))
        {
            Assert.True(PanelTable.Instance!.GetData(gimmick.GimmickId) != null, $"gimmick {gimmick.Id}: no panel row {gimmick.GimmickId}");
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryGimmickIsPlacedOnTheRoad(int stageId)
    {
        Load(stageId);
        Assert.All(m_Gimmicks, g =>
        {
            var kind = GimmickKinds.Find(g.GimmickType);
            Assert.True(kind != null, $"gimmick {g.Id} is of type {g.GimmickType}, which no kind declares");
            // The end is excluded: in a battle of 30 s a gimmick at 29.9 s passes and one at 30 s
            // fails.
            Assert.True(g.BattleTime >= 0 && g.BattleTime < m_Stage.BattleTime, $"gimmick {g.Id} at {g.BattleTime} s is not placed");
            // Lanes count from zero, so a width of 5 allows 0 to 4. Strays are checked whatever
            // their kind says about standing in a lane; for other types StandsInLane decides.
            if (g.GimmickType is GIMMICK_STRAY || kind!.StandsInLane) Assert.InRange(g.PopLane, 0, m_Stage.LaneWidth - 1);
        });
        Assert.All(m_Waves, w =>
        {
            Assert.InRange(w.PopLane, 0, m_Stage.LaneWidth);
            // A wave may start and end at the same moment, but an interval of zero fails.
            Assert.True(w.PopInterval > 0 && w.PopEndTime >= w.PopStartTime, $"wave {w.Id}");
        });
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryGateOffersAValidChoiceOnBothSides(int stageId)
    {
        Load(stageId);
        foreach (var gimmick in m_Gimmicks.Where(g => g.GimmickType == GIMMICK_PANEL))
        {
            var row = PanelTable.Instance!.GetData(gimmick.GimmickId)!;
            // TheOpeningGatesEndACrowdThatDoesNotCrossTheRoad indexes sides 0 and 1 and takes the
            // other side as 1 - good, which works only with exactly two panels.
            Assert.Equal(2, row.Panels.Length);
            Assert.All(row.Panels, p => Assert.Contains(p.Patterns, pattern => pattern.IsValidity));
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void TheStageHasEveryKindOfGimmick(int stageId)
    {
        Load(stageId);
        var kinds = m_Gimmicks.Select(g => g.GimmickType).ToHashSet();
        // The first set is the required part and the second the actual one, so a stage may have
        // further kinds, such as blades, but may not lack any of these four.
        Assert.Superset(new HashSet<int> { GIMMICK_PANEL, GIMMICK_DASH, GIMMICK_STRAY, GIMMICK_PENDULUM }, kinds);
    }

    /// <summary>The spinning blade is a kind of its own that the later half of the curve brings in.</summary>
    [Fact]
    public void SpinningBladesComeInWithTheLaterStagesOnly()
    {
        // The ids keep the order of GetStageIds, and the last assertion compares them in order
        // with an unbroken run. If blades began at stage 16, it would expect the 15 ids from 16 to
        // 30.
        var withBlades = StageTable.Instance!.GetStageIds()
            .Where(id => GimmickPopTable.Instance!.GetDataFromStageId(id)!.Any(g => g.GimmickType == BladeTemplate.NUMBER)).ToList();
        Assert.NotEmpty(withBlades);
        Assert.True(withBlades.Min() > 10, $"stage {withBlades.Min()} has blades");
        Assert.Contains(StageTable.Instance!.GetStageIds().Max(), withBlades);
        // Once they come in, every stage has them.
        Assert.Equal(Enumerable.Range(withBlades.Min(), STAGE_COUNT - withBlades.Min() + 1), withBlades);
    }

    /// <summary>
    /// A crowd nobody steers stands on the centre line, so each gate's side is a toss of a coin for it. Every
    /// stage after the first opens with gates whose good sides change from one to the next and whose every bad
    /// pattern ends even the biggest crowd that could have come that far, so such a crowd lives only if every
    /// toss goes its way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void TheOpeningGatesEndACrowdThatDoesNotCrossTheRoad(int stageId)
    {
        if (stageId == 1) return;
        Load(stageId);
        var gates = m_Gimmicks.Where(g => g.GimmickType == GIMMICK_PANEL).OrderBy(g => g.BattleTime).Take(OPENING_GATES).ToList();
        Assert.Equal(OPENING_GATES, gates.Count);
        // More than the crowd could be at the first gate: its first member and every stray before it.
        long biggest = 1 + m_Gimmicks.Count(g => g.GimmickType == GIMMICK_STRAY && g.BattleTime < gates[0].BattleTime);
        // Matches neither side, so the first gate may have its good side on the left or right
        // index.
        int lastGood = -1;
        foreach (var gate in gates)
        {
            var panels = PanelTable.Instance!.GetData(gate.GimmickId)!.Panels;
            // Each side is judged by its least favourable valid pattern. With a crowd of 4, a side
            // that subtracts 10 gives -6 and a side that adds 5 gives 9, so side 1 is the good
            // one. A tie picks side 0.
            var worst = panels.Select(p => p.Patterns.Where(x => x.IsValidity).Min(x => Outcome(x, biggest))).ToArray();
            int good = worst[1] > worst[0] ? 1 : 0;
            Assert.True(good != lastGood, $"stage {stageId}: the gate at {gate.BattleTime} s has its good side where the last one had");
            // The maximum is used so that even the kindest valid pattern of the bad side must
            // leave nobody; exactly zero counts as nobody.
            Assert.True(panels[1 - good].Patterns.Where(x => x.IsValidity).Max(x => Outcome(x, biggest)) <= 0,
                $"stage {stageId}: the bad side of the gate at {gate.BattleTime} s leaves somebody of {biggest}");
            // The best result of the good side goes on to the next gate as its largest crowd, so 4
            // followed by a gain of 5 is tested there as 9.
            biggest = panels[good].Patterns.Where(x => x.IsValidity).Max(x => Outcome(x, biggest));
            lastGood = good;
        }
    }

    private const int OPENING_GATES = 5;

    /// <summary>
    /// Any operator other than the three named divides. The division is between whole numbers, so 7
    /// divided by 2 leaves 3.
    /// </summary>
    private static long Outcome(PanelTable.Data.Panel.Pattern pattern, long n) => pattern.Operator switch
    {
        PanelTable.Data.Panel.Pattern.OPERATOR_ADD => n + pattern.Value,
        PanelTable.Data.Panel.Pattern.OPERATOR_SUBTRACT => n - pattern.Value,
        PanelTable.Data.Panel.Pattern.OPERATOR_MULTIPLY => n * pattern.Value,
        _ => n / pattern.Value,
    };

    [Fact]
    public void NoTwoStagesAreAlike()
    {
        var layouts = StageTable.Instance!.GetStageIds().Select(id =>
        {
            Load(id);
            // Two stages count as alike when width, battle time and the gimmicks' types, times and
            // lanes agree in table order. Waves are not part of the text, so a difference in waves
            // alone does not tell stages apart.
            return $"{m_Stage.LaneWidth} {m_Stage.BattleTime} " + string.Join(",", m_Gimmicks.Select(g => $"{g.GimmickType}@{g.BattleTime}:{g.PopLane}"));
        }).ToList();
        // Without this, an empty table would pass the comparison below, with zero layouts and zero
        // distinct ones.
        Assert.True(layouts.Count >= STAGE_COUNT);
        Assert.Equal(layouts.Count, layouts.Distinct().Count());
    }
}
