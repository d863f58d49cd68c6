/// <summary>
/// A stray on the road: a crowd member standing idle on the course's centre line (the gimmick manager
/// moves its model into its lane), on the strays' layer so that only the crowd bumps into it.
/// </summary>
internal sealed class CompanionTemplate : GimmickKind
{
    public const string PATH = "Gimmicks/Companion";

    public override int Number => (int)GimmickParam.GimmickType.Companion;
    public override string TemplatePath => PATH;
    public override void BuildTemplate(SceneObject root) => Build(root);

    /// <summary>The stray stands in its row's lane; the gimmick's own object stays in the middle of the road.</summary>
    public override bool SetUp(SceneObject obj, GimmickManager manager, int instanceId, GimmickPopTable.Data row)
    {
        var chara = obj.GetComponentInChildren<CharaController>();
        if (chara == null)
        {
            Log.Error("キャラ用のコンポーネントが設定されていません。");
            return false;
        }
        chara.ModelTransform.SetLocalPositionX(manager.LaneX(row));
        return true;
    }

    /// <summary>A stray joins the crowd it meets.</summary>
    public override int MostCrowdAfter(int crowd, GimmickPopTable.Data row) => Math.Min(crowd + 1, PanelGimmick.MAX_CROWD);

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
