/// <summary>
/// What a save adds to the file: the clears counted in memory since the file was last read or written, put on
/// top of what the file holds now, so that clears another copy of the game saved meanwhile are kept.
/// </summary>
internal static class SaveDataMerge
{
    public static SaveData Copy(SaveData data)
    {
        var copy = new SaveData { stage_clear_count = data.stage_clear_count };
        if (data.stage_data != null)
        {
            copy.stage_data = new List<SaveData.StageData>(data.stage_data.Count);
            foreach (var entry in data.stage_data) copy.stage_data.Add(new SaveData.StageData { level = entry.level, clear_count = entry.clear_count });
        }
        return copy;
    }

    /// <summary>
    /// <paramref name="onFile"/> with the changes from <paramref name="before"/> to <paramref name="now"/> applied
    /// (in place): totals and each stage's count move by as much as they moved in memory, within 0 and the largest int.
    /// </summary>
    public static SaveData Apply(SaveData onFile, SaveData before, SaveData now)
    {
        onFile.stage_clear_count = Add(onFile.stage_clear_count, (long)now.stage_clear_count - before.stage_clear_count);
        ApplyStages(onFile, before, now, now);
        ApplyStages(onFile, before, now, before);
        return onFile;
    }

    /// <summary>The stages listed in <paramref name="listing"/>, each level once (its first entry, as the counts read it).</summary>
    private static void ApplyStages(SaveData onFile, SaveData before, SaveData now, SaveData listing)
    {
        if (listing.stage_data == null) return;
        for (int i = 0; i < listing.stage_data.Count; i++)
        {
            int level = listing.stage_data[i].level;
            if (IsListedEarlier(listing, level, i) || listing == before && HasLevel(now, level)) continue;
            long delta = (long)now.GetClearCount(level) - before.GetClearCount(level);
            if (delta == 0) continue;
            onFile.stage_data ??= new List<SaveData.StageData>();
            var entry = onFile.stage_data.Find(e => e.level == level);
            if (entry == null)
            {
                if (delta < 0) continue;
                entry = new SaveData.StageData { level = level };
                onFile.stage_data.Add(entry);
            }
            entry.clear_count = Add(entry.clear_count, delta);
        }
    }

    private static bool IsListedEarlier(SaveData data, int level, int index)
    {
        for (int i = 0; i < index; i++) if (data.stage_data![i].level == level) return true;
        return false;
    }

    private static bool HasLevel(SaveData data, int level) => data.stage_data?.Exists(e => e.level == level) == true;

    private static int Add(int count, long delta) => (int)Math.Clamp(count + delta, 0, int.MaxValue);
}
