using Game.Tests.data;
using static Game.Tests.flow.PlayKit;

namespace Game.Tests.course;

/// <summary>Each stage in a place of its own: the looks take turns by stage id, a play is built in its stage's look, and a look never changes a play.</summary>
public sealed class CourseLookTests
{
    /// <summary>What runs on the road: the strays' white, the bullets' gold, the crowd's shirts, the paint.</summary>
    private static readonly Color32 BULLET_GOLD = new(255, 176, 0);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(8, 7)]
    [InlineData(9, 0)]
    [InlineData(30, 5)]
    [InlineData(101, 4)]
    [InlineData(0, 7)]
    [InlineData(-3, 4)]
    [InlineData(int.MaxValue, 6)]
    [InlineData(int.MinValue, 7)]
    public void TheLooksTakeTurnsByStageIdAndEveryIdHasOne(int stageId, int look)
    {
        Assert.Equal(look, CourseLookManager.IndexFor(stageId, CourseLooks.All.Count));
        Assert.Equal(0, CourseLookManager.IndexFor(stageId, 0));
    }

    [Fact]
    public void NoTwoLooksShareARoadALandOrASkySoStagesInARowNeverLookAlike()
    {
        var looks = CourseLooks.All;
        Assert.True(looks.Count >= 2);
        Assert.Same(CourseLooks.Meadow, looks[0]);
        Assert.Equal(looks.Count, looks.Select(l => l.Road).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Ground).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Sky).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Name).Distinct().Count());
    }

    public static TheoryData<string> LookNames => new(CourseLooks.All.Select(l => l.Name));

    /// <summary>Stage 1's slate road gives white about 7 to 1, the gold 3.9 and the shirts 2.5; a new look may not give less than a little under that.</summary>
    [Theory]
    [MemberData(nameof(LookNames))]
    public void EveryRoadKeepsWhatRunsOnItAsClearAsStageOnesRoadDoes(string name)
    {
        var road = CourseLooks.All.Single(l => l.Name == name).Road;
        Assert.InRange(Contrast(road, Color32.White), 6f, 21f);
        Assert.InRange(Contrast(road, BULLET_GOLD), 3.3f, 21f);
        Assert.InRange(Contrast(road, ModelPalette.SKY_BLUE), 2.1f, 21f);
        Assert.InRange(Contrast(road, EffectTemplates.PAINT), 2f, 21f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(12)]
    [InlineData(30)]
    public void APlayIsBuiltInTheLookOfItsStage(int stageId)
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        StageSelector.Instance!.FixedStageId = stageId;
        var scene = NextPlay(w, null);
        RunUntil(w, scene, MainGameScene.State.Ready);
        var look = CourseLooks.All[CourseLookManager.IndexFor(stageId, CourseLooks.All.Count)];
        Assert.Same(look, CourseLookManager.Instance!.Look);
        AssertBuiltIn(w, look);
    }

    [Fact]
    public void StageOneLooksAsItAlwaysHas()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        RunUntil(w, NextPlay(w, null), MainGameScene.State.Ready);
        var rendering = w.World.Rendering;
        Assert.Equal(new Color32(124, 196, 250), rendering.MainCamera!.ClearColor);
        Assert.Equal((new Color32(255, 244, 230), 1f, new Color32(110, 120, 140)),
            (rendering.MainLight!.Color, rendering.MainLight.Intensity, rendering.MainLight.AmbientColor));
        Assert.Equal(new Color32(78, 86, 124), RoadPixel(w));
        Assert.Equal(new Color32(134, 214, 98), Renderers(w, "Meadow")[0].SharedMaterial!.Color);
    }

    [Fact]
    public void APlayerMadeStageHasALookOfItsOwn()
    {
        using var w = GameTestWorld.WithGameResources();
        PlayerLevelsTests.WriteLevels(w);
        PlayerLevelsTests.WriteSaveOfEveryBuiltInStage(w);
        w.Boot();
        var scene = NextPlay(w, null);
        Assert.Equal(101, scene.StageId);
        RunUntil(w, scene, MainGameScene.State.Ready);
        var look = CourseLookManager.Instance!.Look!;
        Assert.Contains(look, CourseLooks.All);
        AssertBuiltIn(w, look);
    }

    /// <summary>
    /// The props of every look are built from the same draws, so a look leaves every later draw of the play as
    /// it was, and of as many parts, so a play holds as many objects in every look.
    /// </summary>
    [Fact]
    public void EveryLookBuildsItsSceneryFromTheSameDrawsAndOfAsManyParts()
    {
        var after = new List<float>();
        var parts = new List<int>();
        foreach (var look in CourseLooks.All)
        {
            using var w = CourseTestKit.CreateWorld();
            var manager = w.Create("Looks").AddComponent<CourseLookManager>();
            manager.m_Looks = new[] { look };
            manager.Choose(1);
            w.World.Random.Reseed(7);
            var piece = w.World.Instantiate(w.World.Resources.LoadTemplate(SceneryTemplate.PATH)!);
            Assert.Same(CourseLookMaterials.Of(look).Ground, piece.Transform.Find("Meadow")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);
            after.Add(w.World.Random.Value);
            parts.Add(piece.GetComponentsInChildren<MeshRenderer>().Count);
        }
        Assert.Single(after.Distinct());
        Assert.Single(parts.Distinct());
    }

    private static void AssertBuiltIn(GameTestWorld w, CourseLook look)
    {
        var rendering = w.World.Rendering;
        Assert.Equal(look.Sky, rendering.MainCamera!.ClearColor);
        Assert.Equal(look.SunColor, rendering.MainLight!.Color);
        Assert.Equal(look.Ambient, rendering.MainLight.AmbientColor);
        Assert.Equal(look.Road, RoadPixel(w));
        Assert.All(Renderers(w, "Meadow"), r => Assert.Equal(look.Ground, r.SharedMaterial!.Color));
        var walls = Renderers(w, "Model").Where(r => r.Transform.Parent!.SceneObject.Name.StartsWith("Wall_")).ToList();
        Assert.NotEmpty(walls);
        Assert.All(walls, r => Assert.Equal(look.Wall, r.SharedMaterial!.Color));
    }

    /// <summary>A pixel of the battle straight's road surface between its edge lines and its bands.</summary>
    private static Color32 RoadPixel(GameTestWorld w)
        => w.World.FindFirst<CourseStraight>()!.m_FloorRenderer!.Material.MainTexture!.GetPixel(32, 16);

    private static List<MeshRenderer> Renderers(GameTestWorld w, string name)
    {
        var all = new List<MeshRenderer>();
        w.World.FindAll(all);
        return all.Where(r => r.SceneObject.Name == name).ToList();
    }

    /// <summary>The contrast ratio of two colours' relative luminances, as screens are judged.</summary>
    private static float Contrast(Color32 a, Color32 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color32 c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    private static float Linear(byte channel)
    {
        float v = channel / 255f;
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }
}
