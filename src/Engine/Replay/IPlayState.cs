namespace Engine;

/// <summary>
/// The parts of a play's state that a replay hashes (the game's crowd and horde, say), each by name, so a
/// replay that goes another way says which part went first.
/// </summary>
public interface IPlayState
{
    int PartCount { get; }
    string PartName(int part);
    /// <summary>The part's hash as the world stands now; allocates nothing.</summary>
    ulong Hash(int part);
}
