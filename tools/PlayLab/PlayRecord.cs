namespace PlayLab;

/// <summary>One play as it went: its outcome, how long its battle lasted, and the living crowd each second of it.</summary>
public sealed class PlayRecord
{
    public bool IsWin;
    public int BattleFrames;
    /// <summary>
    /// Bytes the game allocated during the battle's frames (those that began and ended in the battle, so the
    /// goal's own frame is not one), and how many of those frames allocated any.
    /// </summary>
    public long BattleBytes;
    public int AllocatingBattleFrames;
    /// <summary>The same from the battle's third second on, once its first waves and gates are under way.</summary>
    public int SettledBattleFrames;
    public long SettledBattleBytes;
    public int SettledAllocatingFrames;
    /// <summary>The first few allocating frames from the third second on: the battle's frame and the bytes.</summary>
    public readonly List<(int Frame, long Bytes)> FirstAllocations = new();
    /// <summary>The first few allocating frames of the whole battle, the same way.</summary>
    public readonly List<(int Frame, long Bytes)> FirstBattleAllocations = new();

    /// <summary>A battle's frames from here on are the settled ones.</summary>
    public const int SETTLED_FROM_FRAME = 180;
    private const int ALLOCATIONS_KEPT = 8;

    /// <summary>Counts one frame of the battle, its <paramref name="battleFrame"/>th, that allocated <paramref name="bytes"/>.</summary>
    public void CountBattleFrame(int battleFrame, long bytes)
    {
        BattleBytes += bytes;
        if (bytes > 0)
        {
            AllocatingBattleFrames++;
            if (FirstBattleAllocations.Count < ALLOCATIONS_KEPT) FirstBattleAllocations.Add((battleFrame, bytes));
        }
        if (battleFrame < SETTLED_FROM_FRAME) return;
        SettledBattleFrames++;
        SettledBattleBytes += bytes;
        if (bytes <= 0) return;
        SettledAllocatingFrames++;
        if (FirstAllocations.Count < ALLOCATIONS_KEPT) FirstAllocations.Add((battleFrame, bytes));
    }

    /// <summary>The first allocating frames as "frame: bytes", for a message.</summary>
    public string FormatAllocations() => string.Join(", ", FirstAllocations.Select(a => $"{a.Frame}: {a.Bytes} B"));
    /// <summary>Members alive at each whole second of the battle, from its first frame.</summary>
    public readonly List<int> CrowdPerSecond = new();

    public float BattleSeconds => BattleFrames / 60f;

    /// <summary>One line: "won" or "lost", the battle's frames, the crowd each second.</summary>
    public string Format() => $"{(IsWin ? "won" : "lost")} {BattleFrames} {string.Join(',', CrowdPerSecond)}";

    public static PlayRecord Parse(string line)
    {
        var parts = line.Split(' ');
        var record = new PlayRecord { IsWin = parts[0] == "won", BattleFrames = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) };
        if (parts.Length > 2 && parts[2].Length > 0)
            foreach (var n in parts[2].Split(',')) record.CrowdPerSecond.Add(int.Parse(n, System.Globalization.CultureInfo.InvariantCulture));
        return record;
    }
}
