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
    /// <summary>Each note's changes, in frame order.</summary>
    public List<NoteChange> Notes { get; } = new();

    /// <summary>Whether the file has its end; a play cut short (a crash, a kill) has not.</summary>
    public bool IsComplete { get; set; }

    public int PartCount => Header.PartNames.Count;

    /// <summary>A note that took a value during frame <see cref="Frame"/> (an index into the frames).</summary>
    public readonly record struct NoteChange(int Frame, int Note, int Value);

    /// <summary>The value note <paramref name="note"/> had last in play <paramref name="play"/>, or none.</summary>
    public int? LastNote(int play, int note)
    {
        int first = Plays[play].FirstFrame, end = play + 1 < Plays.Count ? Plays[play + 1].FirstFrame : int.MaxValue;
        int? value = null;
        for (int i = 0; i < Notes.Count; i++)
        {
            if (Notes[i].Note == note && Notes[i].Frame >= first && Notes[i].Frame < end) value = Notes[i].Value;
        }
        return value;
    }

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
