namespace Engine;

/// <summary>
/// What a replay checks of a play: parts of its state (the game's crowd and horde, say) that are hashed after
/// every frame, each by name, so a playback that goes another way says which part went first; and notes, plain
/// numbers that tell which play it is (its stage, say), kept whenever they change and compared as they come.
/// </summary>
public interface IPlayState
{
    int PartCount { get; }
    string PartName(int part);
    /// <summary>The part's hash as the world stands now; allocates nothing.</summary>
    ulong Hash(int part);

    int NoteCount { get; }
    string NoteName(int note);
    /// <summary>The note's value as the world stands now; allocates nothing.</summary>
    int Note(int note);
}
