namespace Engine;

/// <summary>Where the gamepad's state comes from: the desktop's first pad, or a script in tests.</summary>
public interface IGamepadSource
{
    /// <summary>The pad as it is now; all at rest when no pad is there.</summary>
    GamepadState Read();
}
