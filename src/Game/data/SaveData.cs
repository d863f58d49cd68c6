/// <summary>The player's progress: clears in total and per stage. Field names are the save file's member names.</summary>
public sealed class SaveData
{
    public int stage_clear_count;
    /// <summary>One entry per stage cleared at least once, in the order of the first clears; may be null.</summary>
    public List<StageData>? stage_data;

    /// <summary>Counts one clear of the stage; both counts stop at the largest int.</summary>
    public void CountupClearStage(int level)
    {
        stage_clear_count = CountUp(stage_clear_count);
        stage_data ??= new List<StageData>();
        var entry = Find(level);
        if (entry == null)
        {
            entry = new StageData { level = level };
            stage_data.Add(entry);
        }
        entry.clear_count = CountUp(entry.clear_count);
    }

    public int GetClearCount(int level) => Find(level)?.clear_count ?? 0;

    private StageData? Find(int level)
    {
        if (stage_data == null) return null;
        for (int i = 0; i < stage_data.Count; i++)
        {
            if (stage_data[i].level == level) return stage_data[i];
        }
        return null;
    }

    private static int CountUp(int count) => count == int.MaxValue ? count : count + 1;

    public sealed class StageData
    {
        public int level;
        public int clear_count;
    }
}
