/// <summary>Keeps a world-space picture or label square to the main camera, after the camera has moved.</summary>
public sealed class FaceCamera : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = World.Rendering.MainCamera;
        if (camera != null) Transform.Rotation = camera.Transform.Rotation;
    }
}
