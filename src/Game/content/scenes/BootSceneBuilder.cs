/// <summary>The first scene of a launch: one object that waits for the save data and moves on.</summary>
internal static class BootSceneBuilder
{
    public const string SCENE_NAME = "Boot";

    public static void Build(World world)
    {
        var boot = world.CreateObject("BootScene").AddComponent<BootScene>();
        boot.m_BootOptionParam = world.Resources.LoadParam<BootOptionParam>(BootOptionParam.ASSET_NAME);
    }
}
