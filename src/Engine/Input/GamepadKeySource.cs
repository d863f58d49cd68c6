namespace Engine;

/// <summary>
/// The keyboard's keys with a gamepad on top: the stick tilted past <see cref="STICK_DEAD_ZONE"/> or the d-pad
/// holds left or right, the south button holds Enter, Start holds <see cref="Key.Pause"/>. The pad so steers and presses exactly as those keys do,
/// through the same finger the keys drag.
/// </summary>
public sealed class GamepadKeySource : IKeySource
{
    /// <summary>A resting stick drifts a little; a tilt this far or more is meant.</summary>
    public const float STICK_DEAD_ZONE = 0.35f;

    private readonly IKeySource? m_Keyboard;
    private readonly IGamepadSource m_Pad;

    public GamepadKeySource(IKeySource? keyboard, IGamepadSource pad)
    {
        m_Keyboard = keyboard;
        m_Pad = pad;
    }

    public bool IsDown(Key key) => (m_Keyboard?.IsDown(key) ?? false) || IsHeld(m_Pad.Read(), key);

    public static bool IsHeld(in GamepadState pad, Key key) => key switch
    {
        Key.Left => pad.DpadLeft || pad.LeftStickX <= -STICK_DEAD_ZONE,
        Key.Right => pad.DpadRight || pad.LeftStickX >= STICK_DEAD_ZONE,
        Key.Enter => pad.South,
        Key.Pause => pad.Start,
        _ => false,
    };
}
