namespace Engine;

/// <summary>Sees what reached the input system on each frame, after every source was read (a replay's recorder).</summary>
public interface IInputRecorder
{
    /// <summary>The keys held (indexed by <see cref="Key"/>), the fingers reported and the characters typed this frame.</summary>
    void OnInputRead(ReadOnlySpan<bool> keysDown, List<TouchContact> contacts, List<char> typed);
}
