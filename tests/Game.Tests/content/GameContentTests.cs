using System.Runtime.CompilerServices;
using HordeRun.Game;

namespace Game.Tests.content;

/// <summary>The game's own content, and the development scenes that only their own assembly holds.</summary>
[Collection(GameTestWorld.COLLECTION)]
public sealed class GameContentTests
{
    private static readonly string[] GAME_SCENES = { "Boot", "Debug", "MainGame" };

    [Fact]
    public void TheGameAloneRegistersOnlyItsOwnScenesAndTheDevelopmentScenesComeWithTheirPack()
    {
        using var game = GameTestWorld.WithGameResources();
        new HordeRunApp().Configure(game.World);
        Assert.Equal(GAME_SCENES, game.World.Scenes.SceneNames.Order(StringComparer.Ordinal));

        using var development = GameTestWorld.WithGameResources();
        development.Configure();
        var added = development.World.Scenes.SceneNames.Except(GAME_SCENES).ToList();
        Assert.Contains("RenderTest", added);
        Assert.Contains("Battle300", added);
        Assert.All(added, name => Assert.False(HordeRunApp.IsGameScene(name), name));
        // Both configurations registered the same templates: the pack adds scenes, not content of the game's.
        Assert.Equal(game.World.Resources.TemplatePaths.Order(StringComparer.Ordinal), development.World.Resources.TemplatePaths.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheGameAssemblyHoldsNoTypeOfTheDevelopmentScenes()
    {
        var gameAssembly = typeof(HordeRunApp).Assembly;
        var devAssembly = typeof(DevelopmentScenes).Assembly;
        Assert.NotSame(gameAssembly, devAssembly);
        Assert.DoesNotContain(gameAssembly.GetReferencedAssemblies(), a => a.Name == devAssembly.GetName().Name);
        var devTypes = devAssembly.GetTypes().Where(t => !t.IsNested && !t.IsDefined(typeof(CompilerGeneratedAttribute), false)).Select(t => t.FullName!).ToList();
        Assert.Contains(nameof(ShowcaseScene), devTypes);
        Assert.Contains(nameof(CrowdTestDriver), devTypes);
        Assert.DoesNotContain(devTypes, name => gameAssembly.GetType(name) != null);
    }
}
