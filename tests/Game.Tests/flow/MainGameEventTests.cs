/*
 * Checks how the static MainGameEvent hub calls its listeners: in order, from the list as it stood
 * when the raise began, and once per subscription. The static members act on the hub of the
 * current test world, so each test creates a world before it subscribes.
 */
namespace Game.Tests.flow;

public class MainGameEventTests
{
    [Fact]
    public void RaiseCallsTheListenersPresentWhenItBeganInOrder()
    {
        using var w = GameTestWorld.WithOwnResources();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        Action first = null!;
        first = () =>
        {
            calls.Add("first");
            MainGameEvent.OnStartBattleAction += late;    // only for later raises
            MainGameEvent.OnStartBattleAction -= second;  // still called in this raise
        };
        MainGameEvent.OnStartBattleAction += first;
        MainGameEvent.OnStartBattleAction += second;
        try
        {
            // This raise changes the list while it runs, but works from the listeners present at
            // its start, so second is still heard and late is not.
            MainGameEvent.StartBattle();
            Assert.Equal(new[] { "first", "second" }, calls);
            calls.Clear();
            // Now first and late are subscribed. Removing first leaves late alone and stops
            // another copy of late being added.
            MainGameEvent.OnStartBattleAction -= first;
            MainGameEvent.StartBattle();
            Assert.Equal(new[] { "late" }, calls);
        }
        finally
        {
            // Repeats the removal for the case where an assert failed before first was taken off
            // above.
            MainGameEvent.OnStartBattleAction -= first;
            MainGameEvent.OnStartBattleAction -= late;
        }
    }

    [Fact]
    public void DoubleSubscriptionIsCalledTwiceAndOneUnsubscriptionRemovesOne()
    {
        using var w = GameTestWorld.WithOwnResources();
        var results = new List<bool>();
        Action<bool> onResult = results.Add;
        MainGameEvent.OnStartResultAction += onResult;
        MainGameEvent.OnStartResultAction += onResult;
        MainGameEvent.StartResult(true);
        MainGameEvent.OnStartResultAction -= onResult;
        MainGameEvent.StartResult(false);
        MainGameEvent.OnStartResultAction -= onResult;
        MainGameEvent.StartResult(true);
        // The first raise is heard twice, the second once after one removal, and the third not at
        // all.
        Assert.Equal(new[] { true, true, false }, results);
        Assert.Equal(0, MainGameEvent.ListenerCount);
        MainGameEvent.EndReady(); // no listener: nothing happens
    }

    [Fact]
    public void EachWorldHasItsOwnHub()
    {
        int heardA = 0, heardB = 0;
        using var a = GameTestWorld.WithOwnResources();
        MainGameEvent.OnStartBattleAction += () => heardA++;
        using var b = GameTestWorld.WithOwnResources();
        MainGameEvent.OnStartBattleAction += () => heardB++;
        // World b was created last and is current, so this reaches only its hub; a has to be
        // entered explicitly.
        MainGameEvent.StartBattle();
        using (a.World.Enter()) MainGameEvent.StartBattle();
        Assert.Equal((1, 1), (heardA, heardB));
        // Leaving the using statement made b current again, so this counts b's single listener.
        Assert.Equal(1, MainGameEvent.ListenerCount);
    }
}
