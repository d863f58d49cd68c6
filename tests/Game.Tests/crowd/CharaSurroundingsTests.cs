/*
 * Tests the link between characters and the scene around them: sounds go to a manager that may be
 * missing, and the goal flag comes from the crowd. With no manager or crowd present, calls do
 * nothing and the goal reads false.
 */
namespace Game.Tests.crowd;

public sealed class CharaSurroundingsTests
{
    [Fact]
    public void AMissingManagerIsLookedForAndReportedOncePerScene()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.CreateObject("Scene");
        var surroundings = CharaSurroundings.Instance;
        // Fifty calls must leave a single warning, so the failed lookup is remembered and not
        // repeated for each hit.
        for (int i = 0; i < 50; i++) surroundings.PlayDamageSound(Vector3.Zero);
        Assert.Equal(1, Log.Count(LogLevel.Warning, "AudioManager is not in this scene; characters go on without it."));
        Assert.DoesNotContain(Log.Entries, e => e.Text == "Instance Access Failed");
        Assert.False(surroundings.IsCrowdGoal);
    }

    [Fact]
    public void TheCrowdsGoalIsTheCharactersGoal()
    {
        using var f = new CrowdFixture();
        Assert.False(CharaSurroundings.Instance.IsCrowdGoal);
        f.Group.IsGoal = true;
        Assert.True(CharaSurroundings.Instance.IsCrowdGoal);
    }
}
