/*
 * Turns mouse, key and pad input into commands for an OptionsMenu and draws that menu's state over
 * the play area. Poll reads the input and changes the menu; Draw changes nothing and shows the
 * menu's state with the host's current settings, so a change appears at the next Draw. Both do
 * nothing with the screen unless the world is paused. The button and the two answers get their
 * place from helpers that drawing and hit testing share, while the rows are hit tested by the
 * inverse of the row layout.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The options screen, over the pause screen: while the play is paused an "Options" button shows below the
/// pause screen's banner (a click, O, or the pad's Y opens it); open, it lists <see cref="OptionsMenu.ITEMS"/>
/// for the mouse (hover focuses, a click flips a switch, the arrows step a value), the keys (up and down,
/// left and right, Enter or Space, Escape or Backspace to go back) and the pad (d-pad, A, B). Drawn in the
/// window's font over the play area; the pause screen itself is the game's.
/// </summary>
internal sealed class OptionsOverlay
{
    private const int PAD = 0;
    /// <summary>
    /// Play area height at which text sizes and gaps are used as written; at a height of 480 the
    /// scale is 0.5 and a 48 title is drawn at 24.
    /// </summary>
    private const float REFERENCE_HEIGHT = 960f;
    /// <summary>
    /// Fractions of the play area's height. Eight rows end at 0.2 + 8 * 0.082 = 0.856, and the hint
    /// has to fit below that.
    /// </summary>
    private const float ROW_TOP = 0.2f, ROW_HEIGHT = 0.082f;
    private const float BUTTON_Y = 0.8f, BUTTON_HEIGHT = 0.07f;
    private static readonly Color PANEL = new(16, 18, 36, 255);
    private static readonly Color FOCUS = new(255, 255, 255, 36);
    private static readonly Color ACCENT = new(255, 206, 64, 255);
    private static readonly Color TEXT = new(236, 236, 240, 255);
    private static readonly Color DIM_TEXT = new(170, 174, 190, 255);
    private static readonly Color BUTTON = new(40, 44, 80, 230);

    /// <summary>
    /// Indexed by the volume in rounded tenths, so 0.7 reads entry 7, "70%". The eleven entries
    /// cover volumes from 0 to 1 only.
    /// </summary>
    private static readonly string[] VOLUME_TEXTS = { "0%", "10%", "20%", "30%", "40%", "50%", "60%", "70%", "80%", "90%", "100%" };

    private static readonly string[] STEERING_TEXTS = SteeringTexts();

    private readonly TextFont m_Font;
    private readonly KeyScript? m_Script;
    private readonly KeyPresses m_Keys;
    private readonly DesktopInput m_Input;

    public OptionsOverlay(IOptionsHost host, TextFont font, KeyScript? script, KeyPresses keys, DesktopInput input)
    {
        Menu = new OptionsMenu(host);
        m_Host = host;
        m_Font = font;
        m_Script = script;
        m_Keys = keys;
        m_Input = input;
    }

    /// <summary>"0.25x" to "3.00x", made once so drawing the row allocates nothing.</summary>
    private static string[] SteeringTexts()
    {
        // 3 / 0.25 is 12 steps, plus one entry for zero, so that a value's index equals its number
        // of steps: 1 is index 4, "1.00x".
        int count = (int)MathF.Round(OptionsMenu.MAX_STEERING / OptionsMenu.STEERING_STEP) + 1;
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = (i * OptionsMenu.STEERING_STEP).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "x";
        return texts;
    }

    /// <summary>
    /// Read here only for the settings to show; changes go through the menu, which applies them.
    /// </summary>
    private readonly IOptionsHost m_Host;

    public OptionsMenu Menu { get; }

    /// <summary>
    /// Reads this frame's mouse, keys and pad; true when it took them, so the window's own controls leave
    /// them alone (a click on the screen does not resume, Escape goes back instead of quitting).
    /// </summary>
    public bool Poll(World world, PlayArea area, int frame)
    {
        if (!world.IsPaused)
        {
            // Resuming by any route also drops an open confirmation, so the next pause starts with
            // the button alone.
            Menu.Close();
            return false;
        }
        var mouse = Raylib.GetMousePosition();
        bool click = m_Input.ButtonWentDown;
        if (!Menu.IsOpen)
        {
            // The opening press is used up here: the method returns before the commands below, so
            // the same click or key cannot also act on a row.
            bool open = Key(KeyboardKey.O, frame) || Pad(GamepadButton.RightFaceUp) || (click && OptionsButton(area).Contains(mouse.X, mouse.Y));
            if (open) Menu.Open();
            return open;
        }
        // These are separate checks, not alternatives, so presses in one frame run in this order,
        // each on the state the last one left: Down with Enter activates the newly focused row.
        // Once a command closes the menu, Do ignores the rest.
        if (Key(KeyboardKey.Up, frame) || Key(KeyboardKey.W, frame) || Pad(GamepadButton.LeftFaceUp)) Menu.Do(OptionsMenu.Command.Up);
        if (Key(KeyboardKey.Down, frame) || Key(KeyboardKey.S, frame) || Pad(GamepadButton.LeftFaceDown)) Menu.Do(OptionsMenu.Command.Down);
        if (Key(KeyboardKey.Left, frame) || Key(KeyboardKey.A, frame) || Pad(GamepadButton.LeftFaceLeft)) Menu.Do(OptionsMenu.Command.Left);
        if (Key(KeyboardKey.Right, frame) || Key(KeyboardKey.D, frame) || Pad(GamepadButton.LeftFaceRight)) Menu.Do(OptionsMenu.Command.Right);
        if (Key(KeyboardKey.Enter, frame) || Key(KeyboardKey.Space, frame) || Pad(GamepadButton.RightFaceDown)) Menu.Do(OptionsMenu.Command.Activate);
        if (Key(KeyboardKey.Escape, frame) || Key(KeyboardKey.Backspace, frame) || Pad(GamepadButton.RightFaceRight)) Menu.Do(OptionsMenu.Command.Back);
        PollMouse(area, mouse, click);
        // True even when nothing was pressed, so an open menu holds back the window's own controls
        // for the whole time.
        return true;
    }

    private void PollMouse(PlayArea area, Vector2 mouse, bool click)
    {
        if (!area.Contains(mouse.X, mouse.Y)) return;
        if (Menu.IsConfirming)
        {
            // While the question is asked the rows cannot be reached; a click beside both answers
            // leaves it open.
            if (!click) return;
            if (Answer(area, yes: true).Contains(mouse.X, mouse.Y)) Menu.Answer(true);
            else if (Answer(area, yes: false).Contains(mouse.X, mouse.Y)) Menu.Answer(false);
            return;
        }
        // Inverts Row's vertical layout. With the area at 0 and 960 high, a mouse at 300 gives
        // (0.3125 - 0.2) / 0.082 = 1.37, row 1. Floor matters above the first row: -0.5 must
        // become -1, where a plain cast would give 0 and pick Volume.
        int row = (int)MathF.Floor(((mouse.Y - area.Y) / area.Height - ROW_TOP) / ROW_HEIGHT);
        if (row < 0 || row >= OptionsMenu.ITEMS.Length) return;
        // Hovering focuses only when the mouse moves, so it does not fight the keys.
        if (Raylib.GetMouseDelta() != Vector2.Zero) Menu.Focus = row;
        if (!click) return;
        var item = OptionsMenu.ITEMS[row];
        if (item is OptionsMenu.Item.Volume or OptionsMenu.Item.Steering)
        {
            // Step leaves the focus alone, and a click without mouse movement has not focused the
            // row yet.
            Menu.Focus = row;
            float x = (mouse.X - area.X) / area.Width;
            // The click zones are wider than the drawn arrows: from 0.5 to 0.75 of the width steps
            // down, from 0.75 on steps up. A click on the label, left of 0.5, only focuses.
            if (x >= 0.5f) Menu.Step(item, x >= 0.75f ? +1 : -1);
            return;
        }
        Menu.Click(item);
    }

    public void Draw(World world, PlayArea area)
    {
        if (!world.IsPaused) return;
        float scale = area.Height / REFERENCE_HEIGHT;
        if (!Menu.IsOpen)
        {
            var button = OptionsButton(area);
            Raylib.DrawRectangleRounded(button.ToRectangle(), 0.4f, 8, BUTTON);
            Raylib.DrawRectangleRoundedLinesEx(button.ToRectangle(), 0.4f, 8, 2f * scale, ACCENT);
            Centred("Options", button, 30f * scale, TEXT);
            Centred("O or the pad's Y", new Box(button.X, button.Y + button.Height + 6f * scale, button.Width, 24f * scale), 18f * scale, DIM_TEXT);
            return;
        }
        // Fully opaque, so it has to come before the rows, or it would cover them.
        Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, PANEL);
        Centred("Options", new Box(area.X, area.Y + area.Height * 0.07f, area.Width, 60f * scale), 48f * scale, ACCENT);
        var s = m_Host.Settings;
        for (int i = 0; i < OptionsMenu.ITEMS.Length; i++)
        {
            var item = OptionsMenu.ITEMS[i];
            var row = Row(area, i);
            if (i == Menu.Focus) Raylib.DrawRectangleRec(row.ToRectangle(), FOCUS);
            float size = 28f * scale;
            float y = row.Y + (row.Height - size) / 2f;
            var labelColor = i == Menu.Focus ? ACCENT : TEXT;
            m_Font.DrawLine(Label(item), new Vector2(area.X + area.Width * 0.08f, y), size, labelColor);
            // Sound is stored as Mute and so reads inverted; the volume row keeps showing the
            // stored volume while muted. Rows that hold no value give an empty text, which is not
            // drawn.
            string value = item switch
            {
                OptionsMenu.Item.Volume => VOLUME_TEXTS[(int)MathF.Round(s.MasterVolume * 10f)],
                OptionsMenu.Item.Steering => STEERING_TEXTS[Math.Clamp((int)MathF.Round(s.SteeringSensitivity / OptionsMenu.STEERING_STEP), 0, STEERING_TEXTS.Length - 1)],
                OptionsMenu.Item.Sound => s.Mute ? "Off" : "On",
                OptionsMenu.Item.FullScreen => s.FullScreen ? "On" : "Off",
                OptionsMenu.Item.CameraShake => s.CameraShake ? "On" : "Off",
                OptionsMenu.Item.ColourFringe => s.ColourFringe ? "On" : "Off",
                _ => "",
            };
            if (item is OptionsMenu.Item.Volume or OptionsMenu.Item.Steering)
            {
                // The arrows stand at fixed places and only the value is centred between them, so
                // they do not shift when "90%" becomes "100%".
                m_Font.DrawLine("<", new Vector2(area.X + area.Width * 0.56f, y), size, labelColor);
                m_Font.DrawLine(">", new Vector2(area.X + area.Width * 0.88f, y), size, labelColor);
                Centred(value, new Box(area.X + area.Width * 0.6f, row.Y, area.Width * 0.26f, row.Height), size, TEXT);
            }
            else if (value.Length > 0)
            {
                // Placed by its measured width so "On" and "Off" end at the same right edge.
                float width = m_Font.MeasureLine(value, size).X;
                m_Font.DrawLine(value, new Vector2(area.X + area.Width * 0.92f - width, y), size, TEXT);
            }
        }
        var hint = new Box(area.X, area.Y + area.Height * (ROW_TOP + ROW_HEIGHT * OptionsMenu.ITEMS.Length) + 12f * scale, area.Width, 22f * scale);
        Centred("Arrows or d-pad choose - Enter or A changes - Esc or B back", hint, 17f * scale, DIM_TEXT);
        if (Menu.IsConfirming) DrawConfirmation(area, scale);
    }

    private void DrawConfirmation(PlayArea area, float scale)
    {
        // Spans 0.36 to 0.62 of the height. Answer places its buttons from the play area, not from
        // this box, so moving one means moving the other.
        var box = new Box(area.X + area.Width * 0.06f, area.Y + area.Height * 0.36f, area.Width * 0.88f, area.Height * 0.26f);
        Raylib.DrawRectangleRounded(box.ToRectangle(), 0.1f, 8, new Color(30, 20, 30, 255));
        Raylib.DrawRectangleRoundedLinesEx(box.ToRectangle(), 0.1f, 8, 2f * scale, ACCENT);
        Centred("Reset all progress?", new Box(box.X, box.Y + box.Height * 0.08f, box.Width, 40f * scale), 32f * scale, TEXT);
        Centred("The save is moved aside, not deleted.", new Box(box.X, box.Y + box.Height * 0.3f, box.Width, 30f * scale), 20f * scale, DIM_TEXT);
        DrawAnswer(area, scale, yes: true);
        DrawAnswer(area, scale, yes: false);
    }

    private void DrawAnswer(PlayArea area, float scale, bool yes)
    {
        var answer = Answer(area, yes);
        // Exactly one answer is focused; the menu starts each question on "No".
        bool focused = Menu.ConfirmYes == yes;
        Raylib.DrawRectangleRounded(answer.ToRectangle(), 0.4f, 8, focused ? ACCENT : BUTTON);
        Centred(yes ? "Yes" : "No", answer, 28f * scale, focused ? new Color(20, 20, 30, 255) : TEXT);
    }

    private static string Label(OptionsMenu.Item item) => item switch
    {
        OptionsMenu.Item.Volume => "Volume",
        OptionsMenu.Item.Sound => "Sound",
        OptionsMenu.Item.FullScreen => "Full screen",
        OptionsMenu.Item.Steering => "Steering",
        OptionsMenu.Item.CameraShake => "Camera shake",
        OptionsMenu.Item.ColourFringe => "Colour fringe",
        OptionsMenu.Item.ResetProgress => "Reset progress...",
        _ => "Back",
    };

    private void Centred(string text, Box box, float size, Color color)
    {
        var measured = m_Font.MeasureLine(text, size);
        // Centres vertically by font size, not measured height, the same sum Draw uses for labels,
        // so a value lines up with its label.
        m_Font.DrawLine(text, new Vector2(box.X + (box.Width - measured.X) / 2f, box.Y + (box.Height - size) / 2f), size, color);
    }

    private static Box OptionsButton(PlayArea area) =>
        new(area.X + area.Width * 0.28f, area.Y + area.Height * BUTTON_Y, area.Width * 0.44f, area.Height * BUTTON_HEIGHT);

    /// <summary>
    /// Rows touch without gaps; changes here must be matched in PollMouse.
    /// </summary>
    private static Box Row(PlayArea area, int index) =>
        new(area.X + area.Width * 0.04f, area.Y + area.Height * (ROW_TOP + ROW_HEIGHT * index), area.Width * 0.92f, area.Height * ROW_HEIGHT);

    /// <summary>
    /// "Yes" spans 0.16 to 0.46 of the width and "No" 0.54 to 0.84, mirrored about the middle.
    /// </summary>
    private static Box Answer(PlayArea area, bool yes) =>
        new(area.X + area.Width * (yes ? 0.16f : 0.54f), area.Y + area.Height * 0.52f, area.Width * 0.3f, area.Height * 0.07f);

    /// <summary>
    /// A key counts when really pressed or when the script presses it in this frame; without a
    /// script only real presses count.
    /// </summary>
    private bool Key(KeyboardKey key, int frame) => m_Keys.WasPressed(key) || (m_Script?.IsPressed(key, frame) ?? false);

    private static bool Pad(GamepadButton button) => Raylib.IsGamepadAvailable(PAD) && Raylib.IsGamepadButtonPressed(PAD, button);

    private readonly record struct Box(float X, float Y, float Width, float Height)
    {
        /// <summary>
        /// The right and bottom edges are excluded, so a point on an edge shared by two boxes
        /// belongs to one of them.
        /// </summary>
        public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
        public Rectangle ToRectangle() => new(X, Y, Width, Height);
    }
}
