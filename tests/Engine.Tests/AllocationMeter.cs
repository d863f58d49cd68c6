namespace Engine.Tests;

/// <summary>
/// The bytes the test's own thread allocates, for tests that say a path allocates nothing. Counting only the
/// current thread keeps them valid while other tests run beside them; but a collection (which any thread's
/// work may set off) counts the unused rest of this thread's allocation area as allocated, up to 8 KB. So a
/// measurement starts with that area empty: a gen-0 collection first, then nothing allocated until the count.
/// </summary>
public static class AllocationMeter
{
    /// <summary>This thread's allocated bytes so far, with its allocation area emptied: subtract it from <see cref="GC.GetAllocatedBytesForCurrentThread"/> afterwards.</summary>
    public static long Start()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        return GC.GetAllocatedBytesForCurrentThread();
    }
}
