namespace Engine.Tests.Core;

[Collection(ProcessWideCollection.NAME)] // the memory of lines written with no world is the process's
public sealed class ProcessLogMemoryTests
{
    [Fact]
    public void LinesWrittenWithNoWorldRunningGoToTheProcesssMemory()
    {
        string text = "no world " + Guid.NewGuid().ToString("N");
        var other = new Thread(() => Log.Warning(text));
        other.Start();
        other.Join();
        using var w = new TestWorld();
        Assert.False(Log.Contains(text));
        w.Dispose();
        Assert.True(Log.Contains(text));
    }
}
