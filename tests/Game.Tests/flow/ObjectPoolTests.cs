/*
 * Checks the game's ObjectPool through its callbacks. Each item gets a number on creation and each
 * callback appends its name and that number to a list, so the tests can compare exact call orders.
 * The size limit covers items in use as well as free ones, and Get returns null when it is
 * reached.
 */
namespace Game.Tests.flow;

public sealed class ObjectPoolTests
{
    private sealed class Item(int id)
    {
        public int Id { get; } = id;
    }

    private readonly List<string> m_Calls = new();
    private int m_Created;

    /// <summary>
    /// The counter is raised before use, so ids start at 1 and m_Created equals the newest id.
    /// </summary>
    private ObjectPool<Item> CreatePool(int maxSize = int.MaxValue) => new(
        () => new Item(++m_Created),
        i => m_Calls.Add("get" + i.Id),
        i => m_Calls.Add("release" + i.Id),
        i => m_Calls.Add("destroy" + i.Id),
        collectionCheck: true, defaultCapacity: 16, maxSize);

    [Fact]
    public void PoolOfSizeZeroNeverCreates()
    {
        var pool = CreatePool(maxSize: 0);
        Assert.Null(pool.Get());
        Assert.Equal(0, m_Created);
        Assert.Empty(m_Calls);
    }

    [Fact]
    public void FullPoolWithEveryElementInUseGivesNothing()
    {
        var pool = CreatePool(maxSize: 2);
        pool.Get();
        pool.Get();
        m_Calls.Clear();
        Assert.Null(pool.Get());
        Assert.Empty(m_Calls);
        Assert.Equal(2, m_Created);
    }

    [Fact]
    public void TheOldestFreeElementIsReusedBeforeCreating()
    {
        var pool = CreatePool();
        var first = pool.Get()!;
        var second = pool.Get()!;
        // Released in reverse on purpose: first still comes back first, so reuse follows the order
        // of creation, not of release.
        pool.Release(second);
        pool.Release(first);
        Assert.Same(first, pool.Get());
        Assert.Same(second, pool.Get());
        Assert.Equal(2, m_Created);
        Assert.Equal(new[] { "get1", "get2", "release2", "release1", "get1", "get2" }, m_Calls);
    }

    [Fact]
    public void ReleasingTwiceCallsBackTwiceAndAStrangerIsIgnored()
    {
        var pool = CreatePool();
        var item = pool.Get()!;
        pool.Release(item);
        // A second release is not refused even with collectionCheck on; it simply calls back
        // again. The stranger would show up as "release99".
        pool.Release(item);
        pool.Release(new Item(99));
        Assert.Equal(new[] { "get1", "release1", "release1" }, m_Calls);
        Assert.Same(item, pool.Get());
    }

    [Fact]
    public void ClearDiscardsElementsInUseTooAndEmptiesThePool()
    {
        var pool = CreatePool();
        var inUse = pool.Get()!;
        pool.Release(pool.Get()!);
        m_Calls.Clear();
        // Item 1 is in use and item 2 is free, yet both are destroyed.
        pool.Dispose();
        Assert.Equal(new[] { "destroy1", "destroy2" }, m_Calls);
        Assert.Equal(0, pool.CountAll);
        // The pool still works after Dispose, and the next Get has to create item 3.
        Assert.NotSame(inUse, pool.Get());
        Assert.Equal(3, m_Created);
    }
}
