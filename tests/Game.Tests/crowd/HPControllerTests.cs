/*
 * Checks the hit point counter alone, without a game world. Watched creates a counter at its
 * maximum and subscribes to its three notifications, writing them all to one list so that their
 * relative order can be compared. Tests clear that list after their setup, so only the call under
 * test is recorded.
 */
namespace Game.Tests.crowd;

public sealed class HPControllerTests
{
    /// <summary>Each write to HP from 3 of 3, and the notifications it raises in order.</summary>
    [Theory]
    [InlineData(2, 2, "changed 2,damage -1")]
    [InlineData(0, 0, "changed 0,damage -3,dead")]
    [InlineData(-4, 0, "changed 0,damage -3,dead")]
    [InlineData(3, 3, "")]
    [InlineData(9, 3, "")]
    public void AWriteIsClampedAndNotifiesChangeDropAndDeathInOrder(int value, int expected, string calls)
    {
        // The damage notification carries the real change after clamping: writing −4 from 3 ends
        // at 0 and reports −3, not −7. Writing 9 clamps back to 3, which is no change, so nothing
        // is raised.
        var (hp, log) = Watched(3);
        hp.HP = value;
        Assert.Equal(expected, hp.HP);
        Assert.Equal(calls, string.Join(",", log));
    }

    [Fact]
    public void ARiseRaisesOnlyTheChangeAndAClampedRiseStopsAtTheMaximum()
    {
        var (hp, log) = Watched(5);
        hp.Damage(3);
        log.Clear();
        // Negative damage heals. From 2 the sum would be 12, which is held at the maximum of 5,
        // and a rise raises no damage notification.
        hp.Damage(-10);
        Assert.Equal(5, hp.HP);
        Assert.Equal(new[] { "changed 5" }, log);
    }

    [Fact]
    public void DeathIsNotifiedOnceAndDamageAtZeroRaisesNothing()
    {
        var (hp, log) = Watched(1);
        // The first hit of 5 only takes the 1 point left, hence −1. The second finds the value
        // already at 0 and adds nothing to the list.
        hp.Damage(5);
        hp.Damage(5);
        Assert.Equal(new[] { "changed 0", "damage -1", "dead" }, log);
        Assert.True(hp.IsDead);
        Assert.Equal(0f, hp.RemainingRate);
    }

    [Fact]
    public void ResetNotifiesAndResetWithoutNotifyIsSilent()
    {
        var (hp, log) = Watched(4);
        hp.Damage(3);
        log.Clear();
        hp.Reset();
        Assert.Equal(new[] { "changed 4" }, log);
        hp.Damage(2);
        log.Clear();
        // HP is at 2 here, so the silent reset really changes the value; the empty list is not due
        // to there being nothing to restore.
        hp.ResetWithoutNotify();
        Assert.Equal(4, hp.HP);
        Assert.Empty(log);
        Assert.Equal(1f, hp.RemainingRate);
    }

    [Fact]
    public void SubscribersAreCalledInTheOrderTheySubscribed()
    {
        var hp = new HPController(2);
        var order = new List<int>();
        hp.OnDamageAction += _ => order.Add(1);
        hp.OnDamageAction += _ => order.Add(2);
        hp.Damage(1);
        Assert.Equal(new[] { 1, 2 }, order);
    }

    private static (HPController, List<string>) Watched(int max)
    {
        var hp = new HPController(max);
        var log = new List<string>();
        hp.OnChangedHPAction += v => log.Add($"changed {v}");
        hp.OnDamageAction += d => log.Add($"damage {d}");
        hp.OnDeadAction += () => log.Add("dead");
        return (hp, log);
    }
}
