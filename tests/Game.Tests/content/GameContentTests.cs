using System.Runtime.CompilerServices;
using HordeRun.Game;

namespace Game.Tests.content;

/// <summary>The game's own content, and the development scenes that only their own assembly holds.</summary>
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

    /// <summary>Registration runs once, when the world is configured: no scene or manager registers a template again.</summary>
    [Fact]
    public void EveryTemplateIsTheOneRegisteredAtConfigurationAfterEverySceneHasLoaded()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        var resources = w.World.Resources;
        var registered = resources.TemplatePaths.ToDictionary(path => path, path => resources.LoadTemplate(path));
        w.World.Scenes.LoadSceneNow(HordeRunApp.BOOT_SCENE);
        foreach (var scene in w.World.Scenes.SceneNames.Order(StringComparer.Ordinal).ToList())
        {
            w.World.Scenes.LoadSceneNow(scene);
            w.Step();
        }
        Assert.Equal(registered.Keys.Order(StringComparer.Ordinal), resources.TemplatePaths.Order(StringComparer.Ordinal));
        Assert.All(registered, pair => Assert.Same(pair.Value, resources.LoadTemplate(pair.Key)));
    }

    [Fact]
    public void TheGameAssemblyHoldsNoTypeOfTheDevelopmentScenes()
    {
        var gameAssembly = typeof(HordeRunApp).Assembly;
        var devAssembly = typeof(DevelopmentScenes).Assembly;
        Assert.NotSame(gameAssembly, devAssembly);
        Assert.DoesNotContain(gameAssembly.GetReferencedAssemblies(), a => a.Name == devAssembly.GetName().Name);
        // Like the game, the development scenes run headless: they know the engine and the game, not the window.
        Assert.DoesNotContain(devAssembly.GetReferencedAssemblies(), a => a.Name is "Raylib-cs" or "Engine.Desktop");
        var devTypes = devAssembly.GetTypes().Where(t => !t.IsNested && !t.IsDefined(typeof(CompilerGeneratedAttribute), false)).Select(t => t.FullName!).ToList();
        Assert.Contains(nameof(ShowcaseScene), devTypes);
        Assert.Contains(nameof(CrowdTestDriver), devTypes);
        Assert.DoesNotContain(devTypes, name => gameAssembly.GetType(name) != null);
    }
}
