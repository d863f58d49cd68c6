/// <summary>The play's crowd as the gimmicks see it.</summary>
internal sealed class GimmickCrowd : IGimmickCrowd
{
    /// <summary>The crowd of the world this thread runs, as its gimmicks see it; each world has its own.</summary>
    public static GimmickCrowd Instance => World.Current.GetOrAddSingleton(static _ => new GimmickCrowd());

    private PlayerGroup? m_Group;
    private int m_SearchedFrame = -1;
    private int m_PeekedFrame = -1;
    private float m_PeekedSideX;

    private GimmickCrowd() { }

    public float CheckCenterSidePosX()
    {
        var centre = Group?.CheckCenterChara();
        return centre.IsAlive() ? centre!.CharaController.ModelTransform.LocalPosition.X : 0f;
    }

    /// <summary>Found once a frame however many gates ask: a scan of the whole crowd.</summary>
    public float PeekCenterSidePosX()
    {
        var group = Group;
        if (group == null) return 0f;
        int frame = group.World.Time.FrameCount;
        if (frame != m_PeekedFrame)
        {
            m_PeekedFrame = frame;
            var centre = group.FindCenterChara();
            m_PeekedSideX = centre.IsAlive() ? centre!.CharaController.ModelTransform.LocalPosition.X : 0f;
        }
        return m_PeekedSideX;
    }

    public int GetAliveCount() => Group?.GetAliveCount() ?? 0;

    public void AddChara(int num) => Group?.AddChara(num);

    public void SubChara(int num) => Group?.SubChara(num);

    public bool TryGetCenterPosition(out Vector3 position)
    {
        var centre = Group?.CenterChara;
        position = centre.IsAlive() ? centre!.Transform.Position : default;
        return centre.IsAlive();
    }

    /// <summary>
    /// The scene's crowd; a scene without one is searched at most once a frame, and quietly. Unlike the
    /// characters' once-a-scene lookup, a miss is not kept: the gimmicks run from the scene's first frame,
    /// and a crowd that comes a little later must still find its gates.
    /// </summary>
    private PlayerGroup? Group
    {
        get
        {
            if (m_Group.IsAlive() || !World.HasCurrent) return m_Group;
            int frame = World.Current.Time.FrameCount;
            if (frame == m_SearchedFrame) return null;
            m_SearchedFrame = frame;
            m_Group = World.Current.FindFirst<PlayerGroup>(includeInactive: true);
            return m_Group;
        }
    }
}
