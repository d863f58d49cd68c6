namespace Engine;

/// <summary>What the game reads of a gamepad: the left stick's sideways tilt (−1 left … +1 right), the d-pad's left and right, the south face button, and Start.</summary>
public readonly record struct GamepadState(float LeftStickX, bool DpadLeft, bool DpadRight, bool South)
{
    /// <summary>The Start (menu) button, which pauses and resumes.</summary>
    public bool Start { get; init; }
}
