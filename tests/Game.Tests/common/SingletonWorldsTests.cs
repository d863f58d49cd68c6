namespace Game.Tests.common;

[Collection(GameTestWorld.COLLECTION)]
public sealed class SingletonWorldsTests
{
    [Fact]
    public void TwoWorldsSideBySideEachKeepTheirOwnManager()
    {
        using var a = GameTestWorld.WithOwnResources();
        var inA = a.Create("Course").AddComponent<CourseManager>();
        using var b = GameTestWorld.WithOwnResources();
        var inB = b.Create("Course").AddComponent<CourseManager>();

        // A second world's manager is no copy of the first's: it stays, and each world finds its own.
        Assert.True(inB.IsAlive());
        Assert.Same(inA, CourseManager.InstanceIn(a.World));
        Assert.Same(inB, CourseManager.InstanceIn(b.World));
        a.Step();
        Assert.Same(inA, CourseManager.Instance);
        b.Step();
        Assert.Same(inB, CourseManager.Instance);

        // Within one world a second copy still gives way to the first.
        var copy = a.Create("Copy").AddComponent<CourseManager>();
        Assert.False(copy.IsAlive());
        Assert.Same(inA, CourseManager.InstanceIn(a.World));
    }
}
