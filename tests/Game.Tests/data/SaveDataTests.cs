/*
 * Checks the counting rules of the save record in memory, without a world or a file.
 * CountupClearStage raises the total and the level's own count together and adds an entry for a
 * level that has none; GetClearCount gives 0 for such a level.
 */
namespace Game.Tests.data;

public sealed class SaveDataTests
{
    [Fact]
    public void AFreshRecordCountsItsFirstClear()
    {
        var data = new SaveData();
        Assert.Equal(0, data.GetClearCount(1));
        data.CountupClearStage(1);
        Assert.Equal(1, data.stage_clear_count);
        var entry = Assert.Single(data.stage_data!);
        Assert.Equal((1, 1), (entry.level, entry.clear_count));
    }

    [Fact]
    public void ClearsCountOnTheFirstEntryOfTheLevel()
    {
        var data = new SaveData
        {
            stage_clear_count = 9,
            stage_data = new()
            {
                new() { level = 2, clear_count = 4 },
                new() { level = 1, clear_count = 3 },
                new() { level = 1, clear_count = 7 },
            },
        };
        // Level 1 stands twice, and both reading and counting use the first match: 3 becomes 4 and
        // 7 stays. Level 5 is appended with 1, so the total goes from 9 to 11.
        Assert.Equal(3, data.GetClearCount(1));
        data.CountupClearStage(1);
        data.CountupClearStage(5);
        Assert.Equal(11, data.stage_clear_count);
        Assert.Equal(new[] { (2, 4), (1, 4), (1, 7), (5, 1) }, data.stage_data!.Select(e => (e.level, e.clear_count)));
    }

    [Fact]
    public void CountsStopAtTheLargestInt()
    {
        var data = new SaveData
        {
            stage_clear_count = int.MaxValue,
            stage_data = new() { new() { level = 1, clear_count = int.MaxValue } },
        };
        // A plain increment would wrap to a negative number, so both counters must stay at the
        // maximum.
        data.CountupClearStage(1);
        Assert.Equal(int.MaxValue, data.stage_clear_count);
        Assert.Equal(int.MaxValue, data.GetClearCount(1));
    }
}
