namespace Engine;

/// <summary>
/// What a run carries from one play into the next that decides how a play goes and that a fresh run lacks (the
/// player's progress, which picks the stage): taken as text at each play's start and put back by a playback.
/// </summary>
public interface IPlayProgress
{
    /// <summary>The progress as it stands, as text of at most <see cref="ReplayFormat.MAX_PROGRESS_BYTES"/> bytes.</summary>
    string Capture();

    /// <summary>Puts back what <see cref="Capture"/> gave; text it cannot take is said once in the log and changes nothing.</summary>
    void Restore(string progress);
}
