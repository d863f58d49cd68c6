/// <summary>
/// Which stage a save plays next and the level number it shows, from the save's per-stage clear counts
/// alone (the save holds nothing else). The stages are taken in the order of their ids. A stage's level
/// is its clears times the number of stages plus its place in that order: the next stage is the first one
/// with the fewest clears, so a fresh save plays the first stage as level 1, a win moves on to the next,
/// a loss plays the same again, and once every stage is cleared they go round again as levels beyond the
/// last stage, the number still climbing.
/// </summary>
public static class StageProgress
{
    /// <summary>A stage to play and its level number (from 1).</summary>
    public readonly record struct Choice(int StageId, int Level);

    /// <summary>The stage the save plays next among <paramref name="stageIds"/> (ascending, distinct); stage 1 at level 1 when there are none.</summary>
    public static Choice Next(SaveData save, IReadOnlyList<int> stageIds)
    {
        if (stageIds.Count == 0) return new Choice(1, 1);
        int place = 0, fewest = int.MaxValue;
        for (int i = 0; i < stageIds.Count; i++)
        {
            int clears = save.GetClearCount(stageIds[i]);
            if (clears >= fewest) continue;
            fewest = clears;
            place = i;
        }
        return new Choice(stageIds[place], Level(fewest, place, stageIds.Count));
    }

    /// <summary>The level a stage shows when it is played next: its own clears decide its round. A stage not in the list counts as the first.</summary>
    public static int LevelOf(SaveData save, IReadOnlyList<int> stageIds, int stageId)
    {
        int place = Math.Max(0, IndexOf(stageIds, stageId));
        return Level(save.GetClearCount(stageId), place, Math.Max(1, stageIds.Count));
    }

    public static int IndexOf(IReadOnlyList<int> stageIds, int stageId)
    {
        for (int i = 0; i < stageIds.Count; i++)
        {
            if (stageIds[i] == stageId) return i;
        }
        return -1;
    }

    /// <summary>Round times stages plus place, from 1; a save counted to the largest int stays at the largest level.</summary>
    private static int Level(int round, int place, int stages) => (int)Math.Min(int.MaxValue, (long)Math.Max(0, round) * stages + place + 1);
}
