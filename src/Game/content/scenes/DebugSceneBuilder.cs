/// <summary>A development entry point (--scene Debug) that goes straight on to the game.</summary>
internal static class DebugSceneBuilder
{
    public const string SCENE_NAME = "Debug";

    public static void Build(World world)
    {
        var debug = world.CreateObject("DebugScene").AddComponent<DebugScene>();
        debug.m_BootOptionParam = world.Resources.LoadParam<BootOptionParam>(BootOptionParam.ASSET_NAME);
    }
}
