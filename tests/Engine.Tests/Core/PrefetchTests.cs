namespace Engine.Tests.Core;

public class PrefetchTests
{
    /// <summary>
    /// A hint must never read or fault: not for nothing, not past the end of a tiny array (the last object
    /// of a heap segment may end at unmapped memory), not for an object the collector has just moved.
    /// </summary>
    [Fact]
    public void AskingForAnythingChangesNothingAndNeverFaults()
    {
        Prefetch.Object(null);
        var tiny = new byte[1] { 7 };
        Prefetch.Object(tiny, 4096);
        var moved = new int[] { 1, 2, 3 };
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        Prefetch.Object(moved, Prefetch.TRANSFORM_BYTES);
        // An element is asked for only when it is in the array, however many lines are asked for after it.
        Prefetch.Element(moved, 2, 4096);
        Prefetch.Element(moved, 3);
        Prefetch.Element(moved, -1);
        Prefetch.Element(Array.Empty<long>(), 0);
        Assert.Equal(new byte[] { 7 }, tiny);
        Assert.Equal(new[] { 1, 2, 3 }, moved);
    }
}
