namespace Engine.Desktop;

/// <summary>
/// The options screen's rows and what each command does to them, apart from how they are drawn or which
/// key, button or click gave the command (<see cref="OptionsOverlay"/>): up and down move the focus, left and
/// right step a value, activate flips a switch or presses a button, back leaves (the confirmation first).
/// "Reset progress" asks first; only "Yes" resets. Every change is applied and kept at once.
/// </summary>
internal sealed class OptionsMenu
{
    public enum Item { Volume, Sound, FullScreen, Steering, CameraShake, ColourFringe, ResetProgress, Back }

    public enum Command { Up, Down, Left, Right, Activate, Back }

    /// <summary>The steering sensitivity's steps and range, as the game keeps it (1 is the steering as tuned).</summary>
    public const float STEERING_STEP = 0.25f;
    public const float MIN_STEERING = 0.25f;
    public const float MAX_STEERING = 3f;

    /// <summary>The rows, top to bottom.</summary>
    public static readonly Item[] ITEMS =
    {
        Item.Volume, Item.Sound, Item.FullScreen, Item.Steering, Item.CameraShake, Item.ColourFringe, Item.ResetProgress, Item.Back,
    };

    private readonly IOptionsHost m_Host;

    public OptionsMenu(IOptionsHost host) { m_Host = host; }

    public bool IsOpen { get; private set; }
    /// <summary>The focused row's index in <see cref="ITEMS"/>.</summary>
    public int Focus { get; set; }
    /// <summary>"Reset progress?" is asked; <see cref="ConfirmYes"/> is the focused answer.</summary>
    public bool IsConfirming { get; private set; }
    public bool ConfirmYes { get; set; }

    public Item Focused => ITEMS[Focus];

    public void Open()
    {
        IsOpen = true;
        IsConfirming = false;
        Focus = 0;
    }

    public void Close()
    {
        IsOpen = false;
        IsConfirming = false;
    }

    public void Do(Command command)
    {
        if (!IsOpen) return;
        if (IsConfirming)
        {
            Confirm(command);
            return;
        }
        switch (command)
        {
            case Command.Up: Focus = (Focus + ITEMS.Length - 1) % ITEMS.Length; break;
            case Command.Down: Focus = (Focus + 1) % ITEMS.Length; break;
            case Command.Left: Step(Focused, -1); break;
            case Command.Right: Step(Focused, +1); break;
            case Command.Activate: Activate(Focused); break;
            default: Close(); break;
        }
    }

    /// <summary>A click on a row: the focus goes there and the row acts as activated.</summary>
    public void Click(Item item)
    {
        Focus = Array.IndexOf(ITEMS, item);
        Activate(item);
    }

    /// <summary>Steps a value (the volume by a tenth, the steering by a quarter); a switch flips either way.</summary>
    public void Step(Item item, int steps)
    {
        var s = m_Host.Settings;
        switch (item)
        {
            case Item.Volume:
                s.StepVolume(steps);
                s.Mute = false;
                break;
            case Item.Steering:
                s.SteeringSensitivity = Math.Clamp(MathF.Round(s.SteeringSensitivity / STEERING_STEP + steps) * STEERING_STEP, MIN_STEERING, MAX_STEERING);
                break;
            case Item.Sound or Item.FullScreen or Item.CameraShake or Item.ColourFringe:
                Activate(item);
                return;
            default:
                return;
        }
        m_Host.ApplySettings();
    }

    private void Activate(Item item)
    {
        var s = m_Host.Settings;
        switch (item)
        {
            case Item.Sound: s.Mute = !s.Mute; break;
            case Item.FullScreen:
                m_Host.ToggleFullScreen();
                return;
            case Item.CameraShake: s.CameraShake = !s.CameraShake; break;
            case Item.ColourFringe: s.ColourFringe = !s.ColourFringe; break;
            case Item.ResetProgress:
                IsConfirming = true;
                ConfirmYes = false;
                return;
            case Item.Back:
                Close();
                return;
            default:
                return;
        }
        m_Host.ApplySettings();
    }

    /// <summary>Left and right choose the answer; activate gives it; back is "No".</summary>
    private void Confirm(Command command)
    {
        switch (command)
        {
            case Command.Left or Command.Right or Command.Up or Command.Down: ConfirmYes = !ConfirmYes; break;
            case Command.Activate: Answer(ConfirmYes); break;
            default: Answer(false); break;
        }
    }

    public void Answer(bool yes)
    {
        IsConfirming = false;
        if (yes) m_Host.ResetProgress();
    }
}
