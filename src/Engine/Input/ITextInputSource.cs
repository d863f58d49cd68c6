namespace Engine;

/// <summary>
/// Characters typed since the last frame, fed by the host to the focused input field.
/// '\b' stands for backspace and '\n' for the enter key.
/// </summary>
public interface ITextInputSource
{
    /// <summary>Adds the characters typed since the previous call; the list arrives empty.</summary>
    void ReadTyped(List<char> typed);
}
