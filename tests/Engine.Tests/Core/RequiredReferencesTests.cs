/*
 * Checks that RequiredReferences.FindMissing searches an object and its children for fields marked
 * RequiredReference, and adds one line for each that is unset or destroyed.
 */
namespace Engine.Tests.Core;

public sealed class RequiredReferencesTests
{
    private class Wired : Behaviour
    {
        [RequiredReference] internal Transform? m_Target;
    }

    private sealed class MoreWired : Wired
    {
        [RequiredReference] internal Camera? m_Camera;
    }

    [Fact]
    public void AnUnsetOrDestroyedRequiredReferenceIsNamedByObjectPathTypeAndField()
    {
        using var w = new TestWorld();
        var root = w.Create("Root");
        var child = w.Create("Child", root);
        // An inactive child must be searched as well.
        child.SetActive(false);
        var wired = child.AddComponent<MoreWired>();
        var problems = new List<string>();
        RequiredReferences.FindMissing(root, problems);
        // The field of the derived class comes before the inherited one, and each is named with
        // the class that declares it.
        Assert.Equal(new[] { "Root/Child: MoreWired.m_Camera is not set", "Root/Child: Wired.m_Target is not set" }, problems);

        // FindMissing adds to the list it is given, so the old lines must be cleared first.
        problems.Clear();
        wired.m_Camera = w.Create("Camera").AddComponent<Camera>();
        var target = w.Create("Target");
        wired.m_Target = target.Transform;
        RequiredReferences.FindMissing(root, problems);
        Assert.Empty(problems);
        // The field still holds a reference after this, so a plain null test would not notice that
        // its target is destroyed.
        w.World.Destroy(target);
        RequiredReferences.FindMissing(root, problems);
        Assert.Equal(new[] { "Root/Child: Wired.m_Target is not set" }, problems);
    }
}
