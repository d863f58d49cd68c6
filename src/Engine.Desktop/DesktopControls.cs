using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The keys a player expects of a desktop game, around the play itself: P or losing the window's focus
/// pauses (P or a click resumes), Escape pauses first and quits when paused, M mutes, - and = step the
/// volume, F11 or Alt+Enter switch borderless full screen. Each change is kept in the settings file.
/// </summary>
internal sealed class DesktopControls
{
    private readonly DesktopHost m_Host;
    private readonly KeyScript? m_Script;
    private readonly KeyPresses m_Keys;
    private readonly DesktopInput m_Input;
    private bool m_WasFocused;
    private int m_Frame;

    public DesktopControls(DesktopHost host, KeyScript? script, KeyPresses keys, DesktopInput input)
    {
        m_Host = host;
        m_Script = script;
        m_Keys = keys;
        m_Input = input;
    }

    /// <summary>What was last changed, for the host to show briefly; none when nothing changed this frame.</summary>
    public string? Notice { get; private set; }

    /// <summary>This frame's controls; <paramref name="optionsTookInput"/> when the options screen has the mouse and keys, which then neither resume nor quit.</summary>
    public void Poll(World world, bool optionsTookInput)
    {
        Notice = null;
        m_Frame++;
        bool focused = Raylib.IsWindowFocused();
        // Only a focus that was had and then lost pauses: under a bare X server a window may never get it.
        if (m_WasFocused && !focused) world.SetPaused(true);
        m_WasFocused = focused;

        if (Pressed(KeyboardKey.P)) world.SetPaused(!world.IsPaused);
        else if (optionsTookInput) return;
        else if (world.IsPaused && m_Input.ButtonWentDown) world.SetPaused(false);
        if (Pressed(KeyboardKey.Escape))
        {
            if (world.IsPaused) m_Host.QuitRequested = true;
            else world.SetPaused(true);
        }

        var settings = m_Host.Settings;
        if (Pressed(KeyboardKey.M))
        {
            settings.Mute = !settings.Mute;
            Changed(world, settings.Mute ? "Sound off" : "Sound on");
        }
        int steps = (Repeated(KeyboardKey.Equal) || Repeated(KeyboardKey.KpAdd) ? 1 : 0) - (Repeated(KeyboardKey.Minus) || Repeated(KeyboardKey.KpSubtract) ? 1 : 0);
        if (steps != 0)
        {
            settings.StepVolume(steps);
            settings.Mute = false;
            Changed(world, VolumeText(settings.MasterVolume));
        }
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Pressed(KeyboardKey.F11) || (alt && m_Keys.WasPressed(KeyboardKey.Enter)))
        {
            m_Host.ToggleFullScreen();
            Notice = settings.FullScreen ? "Full screen" : "Window";
        }
    }

    private void Changed(World world, string notice)
    {
        m_Host.ApplySound(world);
        m_Host.SaveSettings();
        Notice = notice;
    }

    /// <summary>"Volume 70%", from a small table so changing the volume allocates nothing.</summary>
    private static string VolumeText(float volume) => VOLUME_TEXTS[(int)MathF.Round(volume * 10f)];

    private static readonly string[] VOLUME_TEXTS =
    {
        "Volume 0%", "Volume 10%", "Volume 20%", "Volume 30%", "Volume 40%", "Volume 50%",
        "Volume 60%", "Volume 70%", "Volume 80%", "Volume 90%", "Volume 100%",
    };

    /// <summary>Pressed since the last frame, however briefly, or on this frame by the key script.</summary>
    private bool Pressed(KeyboardKey key) => m_Keys.WasPressed(key) || (m_Script?.IsPressed(key, m_Frame) ?? false);

    /// <summary>Pressed, or held long enough to repeat (the volume keys step while held).</summary>
    private bool Repeated(KeyboardKey key) => Pressed(key) || Raylib.IsKeyPressedRepeat(key);
}
