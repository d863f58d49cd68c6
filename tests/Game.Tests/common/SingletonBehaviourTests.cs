/*
 * Checks who owns the Instance of a SingletonBehaviour and how long it lasts, through scene loads,
 * copies and inactive objects. A component manager is looked up among the scene's objects and
 * later copies destroy themselves, while a plain Singleton is one object per world.
 * DontDestroyObject is tested for keeping a whole tree through a load. The tests register a scene
 * as a builder callback, and LoadSceneNow runs it before returning, so results can be checked at
 * once.
 */
using Common;

namespace Game.Tests.common;

public sealed class SingletonBehaviourTests
{
    public sealed class TestManager : SingletonBehaviour<TestManager>
    {
    }

    public sealed class TestRegistry : Singleton<TestRegistry>
    {
    }

    private const string SCENE = "Scene";

    /// <summary>Like the content does, the flag is set before the component wakes.</summary>
    private static TestManager AddManager(GameTestWorld w, string name, bool dontDestroy = false)
    {
        var obj = w.Create(name);
        // On an active object the component would wake inside AddComponent, too early to see the
        // flag.
        obj.SetActive(false);
        var manager = obj.AddComponent<TestManager>();
        manager.m_IsDontDestory = dontDestroy;
        obj.SetActive(true);
        return manager;
    }

    [Fact]
    public void TheFirstCreatedStaysAndACopyDestroysItsWholeObject()
    {
        using var w = GameTestWorld.WithOwnResources();
        var first = AddManager(w, "First");
        var copyObject = w.Create("Copy");
        var child = w.Create("Child", copyObject);
        copyObject.AddComponent<TestManager>();
        Assert.Same(first, TestManager.Instance);
        Assert.False(copyObject.IsAlive());
        // The child has no manager of its own; it goes because the copy destroys its object and
        // not just the component.
        Assert.False(child.IsAlive());
    }

    [Fact]
    public void AKeptAliveManagerOutlivesTheSceneAndItsCopyThere()
    {
        using var w = GameTestWorld.WithOwnResources();
        var kept = AddManager(w, "Kept", dontDestroy: true);
        SceneObject? copy = null;
        w.World.Scenes.Register(SCENE, _ => copy = AddManager(w, "Copy").SceneObject);
        w.World.Scenes.LoadSceneNow(SCENE);
        Assert.True(kept.IsAlive());
        // The scene's builder ran and made a second manager, which gave way to the one kept from
        // before the load.
        Assert.False(copy.IsAlive());
        Assert.Same(kept, TestManager.Instance);
    }

    [Fact]
    public void AfterASceneLoadTheNewScenesManagerIsFound()
    {
        using var w = GameTestWorld.WithOwnResources();
        TestManager? current = null;
        w.World.Scenes.Register(SCENE, _ => current = AddManager(w, "PerScene"));
        w.World.Scenes.LoadSceneNow(SCENE);
        // Saved because the builder overwrites current when the scene is loaded again.
        var old = current;
        Assert.Same(old, TestManager.Instance);
        w.World.Scenes.LoadSceneNow(SCENE);
        Assert.NotSame(old, current);
        // Instance must not hold on to the manager that went with the old scene.
        Assert.Same(current, TestManager.Instance);
    }

    [Fact]
    public void AnInactiveManagerIsFoundBeforeItWakes()
    {
        using var w = GameTestWorld.WithOwnResources();
        var obj = w.Create("Sleeping");
        obj.SetActive(false);
        var manager = obj.AddComponent<TestManager>();
        // The lookup reaches inactive objects, so code may use a manager before it has woken.
        Assert.Same(manager, TestManager.Instance);
        obj.SetActive(true);
        // On waking, the manager must recognise itself as the current instance and not destroy
        // itself as a copy.
        Assert.True(obj.IsAlive());
        Assert.Same(manager, TestManager.Instance);
    }

    [Fact]
    public void NoManagerAnywhereWarnsAndGivesNull()
    {
        using var w = GameTestWorld.WithOwnResources();
        Assert.Null(TestManager.Instance);
        Assert.Null(TestManager.Instance);
        // Each failed access warns anew; the null result is not remembered silently.
        Assert.Equal(2, Log.Count(LogLevel.Warning, "Instance Access Failed"));
    }

    [Fact]
    public void APlainSingletonIsOneObjectForTheWholeLifeOfItsWorldAndEachWorldHasItsOwn()
    {
        using var a = GameTestWorld.WithOwnResources();
        var inA = TestRegistry.Instance;
        Assert.Same(inA, TestRegistry.Instance);
        a.Step(3);
        Assert.Same(inA, TestRegistry.Instance);
        using var b = GameTestWorld.WithOwnResources();
        // Creating the second world makes it the current one, and Instance follows the current
        // world.
        Assert.NotSame(inA, TestRegistry.Instance);
        // Enter makes the first world current until the using ends, and its object is still there.
        using (a.World.Enter()) Assert.Same(inA, TestRegistry.Instance);
    }

    [Fact]
    public void DontDestroyObjectKeepsItsTreeAcrossSceneLoads()
    {
        using var w = GameTestWorld.WithOwnResources();
        w.World.Scenes.Register(SCENE, _ => { });
        var kept = w.Create("Kept");
        var child = w.Create("Child", kept);
        // The component sits on the child, yet the root must survive: the mark applies to the tree
        // it belongs to.
        child.AddComponent<DontDestroyObject>();
        var plain = w.Create("Plain");
        w.World.Scenes.LoadSceneNow(SCENE);
        Assert.True(kept.IsAlive());
        Assert.False(plain.IsAlive());
    }
}
