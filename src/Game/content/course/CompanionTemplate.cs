/// <summary>
/// A stray on the road: a crowd member standing idle on the course's centre line (the gimmick manager
/// moves its model into its lane), on the strays' layer so that only the crowd bumps into it.
/// </summary>
internal static class CompanionTemplate
{
    public const string PATH = "Gimmicks/Companion";

    public static void Build(SceneObject root)
    {
        var parts = CharaTemplates.BuildMember(root);
        var player = root.GetComponent<PlayerController>()!;
        player.SetCompanion(false);
        var gimmick = root.AddComponent<CompanionGimmick>();
        gimmick.m_PlayerController = player;
        gimmick.m_OnCollisionEnterObserver = parts.Model.SceneObject.AddComponent<CollisionEnterObserver>();
    }
}
