namespace Engine;

/// <summary>The keyboard keys the game reads: steering, the screens' buttons, and the debug menu's shortcut.</summary>
public enum Key
{
    Left = 0,
    Right = 1,
    A = 2,
    D = 3,
    Enter = 4,
    Space = 5,
    F2 = 6,
    /// <summary>Pauses and resumes: a gamepad's Start button (the keyboard's P is the window's own).</summary>
    Pause = 7,
}
