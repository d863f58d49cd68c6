using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Feeds the window's mouse and keyboard to the engine before each frame: the left button is the first
/// finger (positions in engine screen pixels, y up), a finger that leaves the window is cancelled and stays
/// up until the button is pressed again, the steering keys (and the first gamepad's stick and d-pad) drag a
/// second finger at a steady speed, and typed characters go to the focused input field. A click or a key
/// pressed and let go within one frame still counts once: keys through <see cref="KeyPresses"/>, the
/// button through its raw events where the display sends them (<see cref="X11RawButtons"/>).
/// </summary>
internal sealed class DesktopInput : ITextInputSource, IKeySource, IGamepadSource, IDisposable
{
    private const int PAD = 0;

    private readonly MouseFingerSource m_Mouse = new();
    private readonly KeyPresses m_Keys;
    private readonly X11RawButtons? m_RawButton = X11RawButtons.TryOpen();
    private GamepadState m_Pad;
    private bool m_ButtonDown;
    private bool m_ButtonWentUp;

    public DesktopInput(World world, KeyPresses keys)
    {
        m_Keys = keys;
        world.Input.TouchSource = m_Mouse;
        world.Input.TextSource = this;
        world.Input.KeySource = new GamepadKeySource(this, this);
        world.Input.AddTouchSource(new KeyboardFinger(world));
    }

    /// <summary>Held now, or pressed since the last frame: a key tapped between two frames is down for one.</summary>
    public bool IsDown(Key key) => key switch
    {
        Key.Left => Held(KeyboardKey.Left),
        Key.Right => Held(KeyboardKey.Right),
        Key.A => Held(KeyboardKey.A),
        Key.D => Held(KeyboardKey.D),
        Key.Enter => Held(KeyboardKey.Enter) || Held(KeyboardKey.KpEnter),
        Key.Space => Held(KeyboardKey.Space),
        Key.F2 => Held(KeyboardKey.F2),
        _ => false,
    };

    private bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || m_Keys.WasPressed(key);

    /// <summary>Whether the left button went down since the last frame, however briefly (read by <see cref="PollButton"/>).</summary>
    public bool ButtonWentDown { get; private set; }

    /// <summary>The left button's frame: raylib's states, with the raw events' presses and releases between them.</summary>
    public void PollButton()
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        m_RawButton?.Poll(down);
        m_ButtonDown = down || (m_RawButton?.IsDown ?? false);
        ButtonWentDown = Raylib.IsMouseButtonPressed(MouseButton.Left) || (m_RawButton?.WentDown ?? false);
        m_ButtonWentUp = Raylib.IsMouseButtonReleased(MouseButton.Left) || (m_RawButton?.WentUp ?? false);
    }

    public void Dispose() => m_RawButton?.Dispose();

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
        m_Mouse.Report(m_ButtonDown, ButtonWentDown, m_ButtonWentUp, position, inside);
    }

    public void ReadTyped(List<char> typed)
    {
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            // Characters outside the basic plane are dropped: the fields take plain text.
            if (c <= char.MaxValue) typed.Add((char)c);
        }
        if (m_Keys.WasPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) typed.Add('\b');
        if (m_Keys.WasPressed(KeyboardKey.Enter) || m_Keys.WasPressed(KeyboardKey.KpEnter)) typed.Add('\n');
    }
}
