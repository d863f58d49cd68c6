namespace Engine;

/// <summary>Which way a flat picture in the world faces.</summary>
public enum SpriteBillboard
{
    /// <summary>It lies in its object's x–y plane, seen square-on by a camera looking along the object's forward.</summary>
    None = 0,
    /// <summary>It turns with the camera that draws it, always seen square-on.</summary>
    FaceCamera = 1,
}
