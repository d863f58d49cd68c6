namespace Engine;

/// <summary>
/// What the input system carries from one frame to the next: the keys held, the touches of the last frame
/// and the fingers it ignores until they are lifted. A replay that starts a play afresh puts back the carry
/// of the moment the play began, so a key or finger held across that moment reads as it did then.
/// </summary>
public sealed class InputCarry
{
    /// <summary>Fingers a carry holds at most; more were never on a screen at once.</summary>
    public const int MAX_FINGERS = 16;

    public bool[] KeysDown { get; } = new bool[InputSystem.KEY_COUNT];
    public Touch[] Touches { get; } = new Touch[MAX_FINGERS];
    public int TouchCount { get; set; }
    public int[] Ignored { get; } = new int[MAX_FINGERS];
    public int IgnoredCount { get; set; }
    public bool CancelRequested { get; set; }

    public void Clear()
    {
        Array.Clear(KeysDown);
        TouchCount = 0;
        IgnoredCount = 0;
        CancelRequested = false;
    }
}
