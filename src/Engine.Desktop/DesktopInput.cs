using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Feeds the window's mouse and keyboard to the engine before each frame: the left button is the first
/// finger (positions in engine screen pixels, y up), a finger that leaves the window is cancelled and stays
/// up until the button is pressed again, the steering keys (and the first gamepad's stick and d-pad) drag a
/// second finger at a steady speed, and typed characters go to the focused input field.
/// </summary>
internal sealed class DesktopInput : ITextInputSource, IKeySource, IGamepadSource
{
    private const int PAD = 0;

    private readonly MouseFingerSource m_Mouse = new();
    private GamepadState m_Pad;

    public DesktopInput(World world)
    {
        world.Input.TouchSource = m_Mouse;
        world.Input.TextSource = this;
        world.Input.KeySource = new GamepadKeySource(this, this);
        world.Input.AddTouchSource(new KeyboardFinger(world));
    }

    public bool IsDown(Key key) => key switch
    {
        Key.Left => Raylib.IsKeyDown(KeyboardKey.Left),
        Key.Right => Raylib.IsKeyDown(KeyboardKey.Right),
        Key.A => Raylib.IsKeyDown(KeyboardKey.A),
        Key.D => Raylib.IsKeyDown(KeyboardKey.D),
        Key.Enter => Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter),
        Key.Space => Raylib.IsKeyDown(KeyboardKey.Space),
        Key.F2 => Raylib.IsKeyDown(KeyboardKey.F2),
        _ => false,
    };

    /// <summary>The first gamepad as it was at the last poll.</summary>
    public GamepadState Read() => m_Pad;

    /// <summary>The mouse, in the pixels of the play area, which may sit between bars in a wide window, and the first gamepad.</summary>
    public void Poll(World world, PlayArea area)
    {
        m_Pad = Raylib.IsGamepadAvailable(PAD)
            ? new GamepadState(Raylib.GetGamepadAxisMovement(PAD, GamepadAxis.LeftX),
                Raylib.IsGamepadButtonDown(PAD, GamepadButton.LeftFaceLeft), Raylib.IsGamepadButtonDown(PAD, GamepadButton.LeftFaceRight),
                Raylib.IsGamepadButtonDown(PAD, GamepadButton.RightFaceDown))
            { Start = Raylib.IsGamepadButtonDown(PAD, GamepadButton.MiddleRight) }
            : default;
        var mouse = Raylib.GetMousePosition();
        var position = world.Screen.FromTopLeft(mouse - new Vector2(area.X, area.Y));
        // A drag that leaves the window (or its play area) cancels the finger. (Focus is not asked: without a
        // window manager, as under Xvfb, a window may never report it.)
        bool inside = Raylib.IsCursorOnScreen() && area.Contains(mouse.X, mouse.Y);
        m_Mouse.Report(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left), position, inside);
    }

    public void ReadTyped(List<char> typed)
    {
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            // Characters outside the basic plane are dropped: the fields take plain text.
            if (c <= char.MaxValue) typed.Add((char)c);
        }
        if (Pressed(KeyboardKey.Backspace)) typed.Add('\b');
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) typed.Add('\n');
    }

    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);
}
