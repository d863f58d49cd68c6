namespace Engine;

/// <summary>Where a recorder writes: one file for the whole run, or a file per play (the kept plays).</summary>
public interface IReplayTarget
{
    /// <summary>Whether each play goes to a file of its own.</summary>
    bool FilePerPlay { get; }

    /// <summary>The stream for the play about to start (the first, or every one when <see cref="FilePerPlay"/>), and its path; none when it cannot be opened (said in the log).</summary>
    Stream? Open(int playIndex, out string path);
}
