namespace Engine;

/// <summary>The keys game code may ask about: development shortcuts only, since play itself is one finger.</summary>
public enum KeyCode
{
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
