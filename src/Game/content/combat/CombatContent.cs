/// <summary>
/// The combat content: the bullet of each skin and the bullet manager that a play instantiates.
/// </summary>
internal static class CombatContent
{
    public const string BULLET_MANAGER = "Managers/BulletManager";

    public static void Register(ResourceFolder resources)
    {
        BulletTemplates.Register(resources);
        resources.RegisterTemplate(BULLET_MANAGER, BuildBulletManager);
    }

    /// <summary>The play's bullet manager.</summary>
    public static BulletManager InstantiateBulletManager(World world)
    {
        return world.Instantiate(world.Resources.LoadTemplate(BULLET_MANAGER)!).GetComponent<BulletManager>()!;
    }

    private static void BuildBulletManager(SceneObject root)
        => root.AddComponent<BulletManager>().m_BulletParam = root.World.Resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME);
}
