namespace Engine;

/// <summary>How the device is held. <see cref="Unknown"/> is what a device reports before it can tell.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
