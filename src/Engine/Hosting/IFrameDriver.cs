namespace Engine;

/// <summary>
/// Takes over what a frame starts from (a replay): called at the very start of each <see cref="World.Step"/>,
/// before time advances, it may set the pause and the screen and gives the frame's time in place of the host's.
/// </summary>
public interface IFrameDriver
{
    /// <summary>The unscaled seconds this frame advances by; <paramref name="hostDeltaTime"/> is what the host measured.</summary>
    float BeginFrame(float hostDeltaTime);
}
