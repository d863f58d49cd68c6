namespace Engine;

/// <summary>
/// The player's settings that change how a play goes (a steering sensitivity, say), each a number by name: a
/// replay keeps their values at each play's start and every change during it, and a playback sets them so.
/// </summary>
public interface IPlaySettings
{
    int Count { get; }
    string Name(int setting);
    float Get(int setting);
    void Set(int setting, float value);
}
