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
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) list.Invoke(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100.5f, sum);
    }
}
