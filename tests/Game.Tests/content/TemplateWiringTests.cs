/*
 * Takes the lists of templates and scenes from the configured world itself, so a newly registered
 * one is covered without a change here. Both tests gather what RequiredReferences.FindMissing
 * reports and assert at the end, so one run names the problems of the whole list.
 */
namespace Game.Tests.content;

/// <summary>Every template and scene the game registers builds headless with the references its components require set.</summary>
public sealed class TemplateWiringTests
{
    [Fact]
    public void EveryRegisteredTemplateBuildsWithItsRequiredReferencesSet()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        var problems = new List<string>();
        var paths = w.World.Resources.TemplatePaths.Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            var obj = w.World.Instantiate(w.World.Resources.LoadTemplate(path)!);
            RequiredReferences.FindMissing(obj, problems);
            // The instance goes before the next template is built, so templates are not checked in
            // each other's company.
            w.World.Destroy(obj);
            w.Step();
        }
        Assert.Empty(problems);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void EveryRegisteredSceneBuildsAndRunsWithItsRequiredReferencesSet()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        // Boot is loaded ahead of the loop, because ordinal order would put a name such as
        // Battle300 before it.
        w.World.Scenes.LoadSceneNow(HordeRun.Game.HordeRunApp.BOOT_SCENE);
        var problems = new List<string>();
        foreach (var scene in w.World.Scenes.SceneNames.Order(StringComparer.Ordinal).ToList())
        {
            w.World.Scenes.LoadSceneNow(scene);
            w.Step();
            for (int i = 0; i < w.World.ObjectCount; i++)
            {
                var obj = w.World.GetObjectAt(i);
                // Objects with a parent are passed over and only live roots handed on, just as the
                // template test hands over only the root.
                if (obj.Transform.Parent == null && !obj.IsDestroyed) RequiredReferences.FindMissing(obj, problems);
            }
        }
        Assert.Empty(problems);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
