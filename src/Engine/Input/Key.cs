namespace Engine;

/// <summary>The keyboard keys the game reads: steering and the screens' buttons.</summary>
public enum Key
{
    Left = 0,
    Right = 1,
    A = 2,
    D = 3,
    Enter = 4,
    Space = 5,
}
