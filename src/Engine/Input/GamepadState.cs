namespace Engine;

/// <summary>What the game reads of a gamepad: the left stick's sideways tilt (−1 left … +1 right), the d-pad's left and right, and the south face button.</summary>
public readonly record struct GamepadState(float LeftStickX, bool DpadLeft, bool DpadRight, bool South);
