namespace Engine;

/// <summary>
/// One recorded frame: its unscaled time, whether it ran paused, the screen's size, the keys held (a bit per
/// <see cref="Key"/>), where its fingers, typed characters and changed settings lie in the replay's shared arrays, and the check
/// byte of each part of the state after it (none on a last frame cut short).
/// </summary>
public struct ReplayFrame
{
    public float DeltaTime;
    public bool Paused;
    public int ScreenWidth;
    public int ScreenHeight;
    public uint Keys;
    public int ContactStart;
    public int ContactCount;
    public int TypedStart;
    public int TypedCount;
    public int SettingStart;
    public int SettingCount;
    /// <summary>Index of the frame's check bytes in <see cref="Replay.Checks"/>; −1 when it has none.</summary>
    public int CheckStart;
}
