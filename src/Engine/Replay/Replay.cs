namespace Engine;

/// <summary>
/// A replay file as read (<see cref="ReplayReader"/>): the header, each play's start, every frame with its
/// fingers and typed characters in shared arrays, the frames' check bytes and the full hashes.
/// </summary>
public sealed class Replay
{
    public ReplayHeader Header { get; } = new();
    public List<ReplayPlayStart> Plays { get; } = new();
    public List<ReplayFrame> Frames { get; } = new();
    public List<TouchContact> Contacts { get; } = new();
    public List<char> Typed { get; } = new();
    /// <summary>Settings changed on frames, in frame order (<see cref="ReplayFrame.SettingStart"/>).</summary>
    public List<SettingChange> SettingChanges { get; } = new();
    /// <summary>Check bytes, <see cref="PartCount"/> per frame that has them.</summary>
    public List<byte> Checks { get; } = new();
    public List<Checkpoint> Checkpoints { get; } = new();

    /// <summary>Whether the file has its end; a play cut short (a crash, a kill) has not.</summary>
    public bool IsComplete { get; set; }

    public int PartCount => Header.PartNames.Count;

    /// <summary>A setting set to a value at the start of a frame.</summary>
    public readonly record struct SettingChange(int Setting, float Value);

    /// <summary>The full hashes of the state after frame <see cref="Frame"/> (an index into the frames), one per part.</summary>
    public sealed record Checkpoint(int Frame, ulong[] Hashes);

    /// <summary>The play that frame <paramref name="frame"/> belongs to.</summary>
    public int PlayOf(int frame)
    {
        int play = 0;
        while (play + 1 < Plays.Count && Plays[play + 1].FirstFrame <= frame) play++;
        return play;
    }
}
