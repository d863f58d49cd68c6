/*
 * Pins down the contract of ObjectPool: free elements are handed out by age of creation, a full
 * pool gives null, and clearing also discards what is in use. Items are numbered from 1 as the
 * factory makes them, and the callbacks write to m_Calls, so a test can compare the exact order of
 * events. A larger test checks the order against a simple sorted model, and the last one checks
 * that reuse allocates nothing.
 */
namespace Game.Tests.common;

public sealed class ObjectPoolTests
{
    private sealed class Item(int id)
    {
        public int Id { get; } = id;
    }

    private readonly List<string> m_Calls = new();
    /// <summary>
    /// Starts at 0 for each test case, since xUnit builds a new instance of the class per case; the
    /// ids in the expected strings depend on it.
    /// </summary>
    private int m_Created;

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
        pool.Release(second);
        pool.Release(first);
        // The second item was released first, yet the first comes back: age is the order of
        // creation, not of release.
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
        pool.Release(item);
        pool.Release(new Item(99));
        // The second release runs the callback again but must not list the item as free twice. The
        // stranger leaves no "release99".
        Assert.Equal(new[] { "get1", "release1", "release1" }, m_Calls);
        // Counted out once, however often it came back.
        Assert.Equal(0, pool.CountActive);
        Assert.Same(item, pool.Get());
        Assert.Equal(1, pool.CountActive);
    }

    [Fact]
    public void ClearDiscardsElementsInUseTooAndEmptiesThePool()
    {
        var pool = CreatePool();
        var inUse = pool.Get()!;
        // Makes a second item and frees it at once, so the pool holds one element in use and one
        // free.
        pool.Release(pool.Get()!);
        m_Calls.Clear();
        pool.Dispose();
        Assert.Equal(new[] { "destroy1", "destroy2" }, m_Calls);
        Assert.Equal((0, 0), (pool.CountAll, pool.CountActive));
        // The pool still works after Dispose: it creates item 3 instead of returning a discarded
        // one.
        Assert.NotSame(inUse, pool.Get());
        Assert.Equal(3, m_Created);
    }

    // Sizes on both sides of the pool's word and level boundaries (64, 4,096, 262,144 entries).
    [Theory]
    [InlineData(1)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(4097)]
    [InlineData(262145)]
    public void AnyMixOfReleasesIsHandedOutAgainOldestFirst(int size)
    {
        var pool = CreatePoolWithoutCallbacks();
        var items = new Item[size];
        for (int i = 0; i < size; i++) items[i] = pool.Get()!;
        // Seeded with the size, so a failing run can be repeated.
        var random = new Random(size);
        // The newest entry, past the last boundary, is free from the start.
        pool.Release(items[size - 1]);
        // The model of what the pool should hold free. An index is also the order of creation, so
        // Min is the element that Get must return.
        var free = new SortedSet<int> { size - 1 };
        // Small pools get three rounds per entry and ten more; the cap of 20,000 keeps the 262,145
        // case short.
        for (int round = 0; round < Math.Min(3 * size + 10, 20000); round++)
        {
            if (free.Count > 0 && random.Next(2) == 0)
            {
                int oldest = free.Min;
                Assert.Same(items[oldest], pool.Get());
                free.Remove(oldest);
            }
            else
            {
                // May pick an element that is already free; the set ignores the repeat, and the
                // pool must do the same.
                int index = random.Next(size);
                pool.Release(items[index]);
                free.Add(index);
            }
        }
        while (free.Count > 0)
        {
            Assert.Same(items[free.Min], pool.Get());
            free.Remove(free.Min);
        }
        // A newly created element proves that nothing free was left behind and that no double
        // release added an entry.
        Assert.Equal(size + 1, pool.Get()!.Id);
        Assert.Equal(size + 1, pool.CountAll);
    }

    [Fact]
    public void HandingOutAndTakingBackAllocateNothingOnceThePoolHasGrown()
    {
        var pool = CreatePoolWithoutCallbacks();
        var items = new Item[300];
        for (int i = 0; i < items.Length; i++) items[i] = pool.Get()!;
        for (int i = 0; i < items.Length; i++) pool.Release(items[i]);
        long before = Engine.Tests.AllocationMeter.Start();
        for (int round = 0; round < 10; round++)
        {
            for (int i = 0; i < items.Length; i++) pool.Get();
            // Released newest first, the reverse of the order in which they are handed out, so the
            // free entries are not simply returned in sequence.
            for (int i = items.Length - 1; i >= 0; i--) pool.Release(items[i]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Without callbacks no strings are built and m_Calls does not grow, which would spoil the
    /// allocation count.
    /// </summary>
    private ObjectPool<Item> CreatePoolWithoutCallbacks() => new(() => new Item(++m_Created), null, null, null, true, 16, int.MaxValue);
}
