/*
 * Checks the listener list behind events: which listeners a raise calls when the list changes
 * under it, how equal, null and unknown subscriptions are treated, and that warm use allocates
 * nothing. The tests record calls in order or count them; the allocation tests first run the same
 * work unmeasured and then compare the thread's allocated bytes before and after.
 */
namespace Engine.Tests.Core;

public sealed class ListenerListTests
{
    [Fact]
    public void ARaiseCallsTheListenersPresentWhenItBeganAndOneMayUnsubscribeItselfOrOthers()
    {
        var list = new ListenerList<Action<int>>();
        var calls = new List<string>();
        Action<int> late = v => calls.Add("late" + v);
        Action<int> second = v => calls.Add("second" + v);
        // Assigned before the lambda because the lambda refers to its own variable in order to
        // unsubscribe itself.
        Action<int> first = null!;
        first = v =>
        {
            calls.Add("first" + v);
            list.Remove(first);
            list.Remove(second);
            list.Add(late);
        };
        list.Add(first);
        list.Add(second);
        list.Invoke(1);
        list.Invoke(2);
        // The first raise still calls second, though first has just removed it, and does not call
        // late, which was added during it. The second raise finds only late.
        Assert.Equal(new[] { "first1", "second1", "late2" }, calls);
    }

    [Fact]
    public void OneRemovalTakesTheLastOfTwoEqualSubscriptionsAndNoneIsIgnored()
    {
        var list = new ListenerList<Action>();
        int n = 0;
        Action count = () => n++;
        list.Add(count);
        list.Add(count);
        list.Add(null);
        list.Remove(count);
        // A different delegate that was never subscribed, so removing it changes nothing; the null
        // added above is not counted either.
        list.Remove(() => { });
        Assert.Equal(1, list.Count);
        list.Invoke();
        Assert.Equal(1, n);
    }

    [Fact]
    public void ARaiseAllocatesNothing()
    {
        var list = new UIEvent<float>();
        float sum = 0f;
        list.Add(v => sum += v);
        list.Add(v => sum -= v / 2f);
        list.Invoke(1f);
        long before = AllocationMeter.Start();
        for (int i = 0; i < 100; i++) list.Invoke(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The warm-up raise leaves 1 - 0.5 = 0.5, and each of the 100 measured raises adds 2 - 1 =
        // 1, so a skipped listener would change the sum.
        Assert.Equal(100.5f, sum);
    }

    /// <summary>A raise inside a raise, and a clear inside both: each raise still calls what it began with, and the list ends empty.</summary>
    [Fact]
    public void NestedRaisesAndAClearMidRaiseKeepWhatEachRaiseBeganWith()
    {
        var list = new ListenerList<Action<int>>();
        var calls = new List<string>();
        Action<int> tail = v => calls.Add("tail" + v);
        Action<int> head = null!;
        head = v =>
        {
            calls.Add("head" + v);
            // Only the raise of 1 goes on to change the list; without this check the nested raise
            // would nest again without end.
            if (v != 1) return;
            list.Remove(tail);
            list.Invoke(2);
            list.Clear();
            list.Add(tail);
        };
        list.Add(head);
        list.Add(tail);

        list.Invoke(1);
        list.Invoke(3);

        // The raise of 2 began after tail was removed, so it calls head alone. The outer raise
        // then still calls tail with 1, despite the removal and the clear, and the raise of 3
        // finds only the tail added last.
        Assert.Equal(new[] { "head1", "head2", "tail1", "tail3" }, calls);
        Assert.Equal(1, list.Count);
    }

    /// <summary>A spent bullet: its one listener unsubscribes itself when called and is subscribed again for the next shot; once warm, no round allocates and every call lands.</summary>
    [Fact]
    public void AListenerThatUnsubscribesItselfWhenCalledAllocatesNothingOnceWarm()
    {
        var list = new ListenerList<Action>();
        int calls = 0;
        Action spent = null!;
        spent = () =>
        {
            calls++;
            list.Remove(spent);
        };
        for (int warm = 0; warm < 2; warm++)
        {
            list.Add(spent);
            list.Invoke();
        }

        long before = AllocationMeter.Start();
        for (int shot = 0; shot < 100; shot++)
        {
            list.Add(spent);
            list.Invoke();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two warm-up calls and 100 measured ones.
        Assert.Equal(102, calls);
        Assert.Equal(0, list.Count);
    }

    /// <summary>Members coming and going: once the list has grown, subscribing and unsubscribing outside a raise allocate nothing.</summary>
    [Fact]
    public void SubscribingAndUnsubscribingOutsideARaiseAllocateNothingOnceGrown()
    {
        var list = new ListenerList<Action>();
        var listeners = new Action[300];
        for (int i = 0; i < listeners.Length; i++) listeners[i] = () => { };
        // Grows the list to 300 entries and empties it again, so the measured rounds need no more
        // room than it has already had.
        foreach (var l in listeners) list.Add(l);
        foreach (var l in listeners) list.Remove(l);

        long before = AllocationMeter.Start();
        for (int round = 0; round < 3; round++)
        {
            foreach (var l in listeners) list.Add(l);
            list.Invoke();
            // Removes the odd places from the back and then the even ones from the front, 150
            // each, so every round ends with an empty list.
            for (int i = listeners.Length - 1; i >= 0; i -= 2) list.Remove(listeners[i]);
            for (int i = 0; i < listeners.Length; i += 2) list.Remove(listeners[i]);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, list.Count);
    }
}
