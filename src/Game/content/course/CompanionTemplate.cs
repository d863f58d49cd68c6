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
        int stray = GameLayers.IndexOf(GameLayers.STRAY);
        parts.Model.SceneObject.Layer = stray;
        parts.ContactArea.SceneObject.Layer = stray;
        var gimmick = root.AddComponent<CompanionGimmick>();
        gimmick.m_OnCollisionEnterObserver = parts.Model.SceneObject.AddComponent<CollisionEnterObserver>();
    }
}
