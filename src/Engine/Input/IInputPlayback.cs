namespace Engine;

/// <summary>
/// Input played back (a replay): while set on the input system, it is the only source of keys, fingers and
/// typed characters, and the host's own sources are not read.
/// </summary>
public interface IInputPlayback : ITouchSource, ITextInputSource
{
    /// <summary>Sets each key's held state (indexed by <see cref="Key"/>) for this frame.</summary>
    void ReadKeys(Span<bool> keysDown);
}
