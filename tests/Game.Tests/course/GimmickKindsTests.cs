/*
 * Checks that the declared gimmick kinds, the shipped parameter file and the manager agree. The
 * theory takes its numbers from GimmickKinds.All and builds a one-row stage for each, so a newly
 * declared kind is tested without editing this class. The fact goes the other way, feeding
 * GimmickKinds.Check a mismatched entry and reading the logged error.
 */
using static Game.Tests.course.GimmickTestKit;

namespace Game.Tests.course;

public sealed class GimmickKindsTests
{
    public static TheoryData<int> Numbers => new(GimmickKinds.All.Select(k => k.Number));

    /// <summary>Each kind is declared once, with a number of its own that the shipped parameter file maps to the declaration's template, and the manager places a row of it through the declaration alone.</summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void EveryDeclaredKindIsInTheParameterFileAndIsPlacedFromItsRow(int number)
    {
        var kind = GimmickKinds.Find(number)!;
        Assert.Single(GimmickKinds.All, k => k.Number == number);
        // GimmickId 1 exists in the kit's panel table; the default 0 does not, and a gate would
        // then log an error that fails the check below.
        using var play = Create(1, Row(1, 2f, (GimmickParam.GimmickType)number, gimmickId: 1, popLane: 2));
        Assert.Equal(kind.TemplatePath, play.Manager.m_GimmickParam!.GetData((GimmickParam.GimmickType)number)!.Template!.Path);
        play.Build();
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        var placed = play.Manager.CreatedGimmicks[1];
        Assert.StartsWith(kind.TemplatePath[(kind.TemplatePath.LastIndexOf('/') + 1)..], placed.Name);
        // Pop lane 2 gives x 2.5, which differs from the centre line's 0, so the two placements
        // cannot be confused.
        float laneX = GimmickManager.LaneCenter(2, 3);
        Assert.Equal(kind.StandsInLane ? laneX : 0f, placed.Transform.Position.X, 3);
    }

    [Fact]
    public void AParameterEntryNamingAnotherTemplateThanItsKindsDeclarationSaysSo()
    {
        using var w = GameTestWorld.WithOwnResources();
        var resources = w.World.Resources;
        CourseContent.Register(resources);
        var param = new GimmickParam(
            new GimmickParam.GimmickData((GimmickParam.GimmickType)BladeTemplate.NUMBER, resources.LoadTemplate(PendulumTemplate.PATH)));
        Log.ClearMemory();
        GimmickKinds.Check(param);
        Assert.Equal("GimmickParam: gimmick type 5 (BladeTemplate) names template Gimmicks/Pendulum, its declaration Gimmicks/Blade.",
            Assert.Single(Log.Entries, e => e.Level == LogLevel.Error).Text);
    }
}
