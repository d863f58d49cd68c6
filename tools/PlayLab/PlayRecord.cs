namespace PlayLab;

/// <summary>One play as it went: its outcome, how long its battle lasted, and the living crowd each second of it.</summary>
public sealed class PlayRecord
{
    public bool IsWin;
    public int BattleFrames;
    /// <summary>Bytes the game allocated during the battle's frames, and how many of those frames allocated any.</summary>
    public long BattleBytes;
    public int AllocatingBattleFrames;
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
