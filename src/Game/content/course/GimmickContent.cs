using Scenes.MainGame.Players;

/// <summary>The scene's gimmick manager, at the world origin like the course manager, with its templates and speed.</summary>
internal static class GimmickContent
{
    public static GimmickManager CreateManager(World world)
    {
        var manager = world.CreateObject("GimmickManager").AddComponent<GimmickManager>();
        manager.m_GimmickParam = world.Resources.LoadParam<GimmickParam>(GimmickParam.ASSET_NAME);
        manager.m_PlayerParam = world.Resources.LoadParam<PlayerParam>(PlayerParam.ASSET_NAME);
        return manager;
    }
}
