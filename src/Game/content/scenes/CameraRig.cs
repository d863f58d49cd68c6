/// <summary>
/// The play's camera rig: the pivot at the scene root with the main camera on it, the post-processing
/// volume, and the opening view on a fixed point at the start of the battle straight, where the crowd stands.
/// </summary>
internal static class CameraRig
{
    public static CameraController Build(World world)
    {
        var resources = world.Resources;
        var pivot = world.CreateObject("CameraPivot");
        var cameraObj = world.CreateObject("MainCamera", pivot.Transform);
        cameraObj.Tag = Camera.MAIN_CAMERA_TAG;
        var camera = cameraObj.AddComponent<Camera>();
        camera.ClearColor = CoursePalette.SKY;
        var openingTarget = world.CreateObject("OpeningCameraTarget");

        var rig = world.CreateObject("CameraController");
        rig.SetActive(false);
        var controller = rig.AddComponent<CameraController>();
        controller.m_CameraParam = resources.LoadParam<CameraParam>(CameraParam.OPENING_ASSET_NAME);
        controller.m_CameraParentTransform = pivot.Transform;
        controller.m_CameraTransform = cameraObj.Transform;
        controller.m_Camera = camera;
        controller.m_Volume = rig.AddComponent<PostProcessVolume>();
        controller.m_FollowTargetTransform = openingTarget.Transform;
        // Activated once its fields are set, so it subscribes to the opening view's changes.
        rig.SetActive(true);
        return controller;
    }
}
