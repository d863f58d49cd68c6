namespace Engine.Desktop;

/// <summary>What the options screen changes: the player's settings, and through the host the window, the sound and the game.</summary>
internal interface IOptionsHost
{
    DesktopSettings Settings { get; }

    void ToggleFullScreen();

    /// <summary>A setting changed: applied at once and kept in the settings file.</summary>
    void ApplySettings();

    /// <summary>The player confirmed "reset progress": the game moves its save aside.</summary>
    void ResetProgress();
}
