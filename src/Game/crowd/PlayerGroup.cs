using Common;

/// <summary>
/// The player's crowd: the membership list, members made and removed by the panels, the centre member
/// the camera and the enemies follow, the woman held ahead, the count at the front and the fire rate
/// scaled with the crowd's size. Members are not laid out: new ones appear on a tiny circle around the
/// centre and their bodies push each other into a round crowd. The per-frame steering is in the other half.
/// </summary>
public sealed partial class PlayerGroup : SingletonBehaviour<PlayerGroup>
{
    public static readonly float PI2 = MathF.PI * 2f;

    private const float SPAWN_RADIUS = 0.1f;
    private const int FIRE_RATE_STEP = 100;
    private const int MAX_FIRE_RATE_STEPS = 3;

    internal CompanionFactory? m_CompanionFactory;
    internal PlayerGroupDash? m_Dash;
    internal Woman? m_Woman;
    internal PlayerController? m_Companion;
    internal CompanionCount? m_CompanionCount;
    private readonly List<PlayerData> m_CharaDataList = new();
    internal bool m_IsBattleStart;
    internal float m_PrevSwipeX;
    private bool m_IsFlaggingGoal;

    private readonly Action m_OnStartBattle;
    private readonly List<SubtractCharaData> m_SubtractBuffer = new();
    private static readonly Comparison<SubtractCharaData> COMPARATE_TO = SubtractCharaData.ComparateTo;

    public PlayerGroup() => m_OnStartBattle = OnStartBattle;

    public bool IsDead { get; set; }
    public bool IsGoal { get; set; }
    public PlayerController? CenterChara { get; set; }
    /// <summary>Every member that ever joined, in join order; gone members stay as invalid entries.</summary>
    public List<PlayerData> CharaList => m_CharaDataList;

    /// <summary>Joins the woman and the first companion; the companion is the centre.</summary>
    public void Init()
    {
        var woman = m_Woman != null ? m_Woman.PlayerController : null;
        if (woman.IsAlive()) AddChara(woman!);
        if (m_Companion.IsAlive()) AddChara(m_Companion!);
        CenterChara = GetFirstCompanion();
    }

    /// <summary>An existing member joins as a special member and keeps its sideways place.</summary>
    public void AddChara(PlayerController chara)
    {
        chara.Init(this, m_IsBattleStart, chara.CharaController.ModelTransform.LocalPosition.X, true);
        Subscribe(chara);
        JoinChara(chara);
        UpdateFireRate();
    }

    /// <summary>New ordinary members, evenly on a circle of 0.1 around the centre from a random angle.</summary>
    public void AddChara(int num)
    {
        if (num <= 0 || m_CompanionFactory == null) return;
        if (!CenterChara.IsAlive()) CheckCenterChara();
        var center = Vector3.Zero;
        var rotation = Quaternion.Identity;
        float baseOffset = 0f;
        if (CenterChara.IsAlive())
        {
            var root = CenterChara!.Transform;
            center = root.Position;
            rotation = root.Rotation;
            baseOffset = CenterChara.CharaController.ModelTransform.LocalPosition.X;
        }
        float phase = World.Random.Range(0f, PI2);
        for (int i = 0; i < num; i++)
        {
            float a = phase + (float)i / num * PI2;
            var chara = m_CompanionFactory.Create(center + new Vector3(0f, 0f, 1f) * (SPAWN_RADIUS * MathF.Sin(a)), rotation);
            chara.Init(this, m_IsBattleStart, baseOffset + SPAWN_RADIUS * MathF.Cos(a), false);
            Subscribe(chara);
            JoinChara(chara);
        }
        UpdateFireRate();
    }

    /// <summary>Removes ordinary members before special ones, the farthest from the centre first, without a death.</summary>
    public void SubChara(int num)
    {
        if (num <= 0) return;
        CheckCenterChara();
        // With nobody left to centre on, the world origin stands in.
        var c = CenterChara.IsAlive() ? CenterChara!.CharaController.ModelTransform.Position : Vector3.Zero;
        var candidates = m_SubtractBuffer;
        candidates.Clear();
        for (int i = 0; i < m_CharaDataList.Count; i++)
        {
            var data = m_CharaDataList[i];
            if (!IsLiving(data)) continue;
            candidates.Add(new SubtractCharaData(i, data.Player!.IsSpecial, Vector3.Distance(data.ModelPos, c)));
        }
        candidates.Sort(COMPARATE_TO);
        int removed = RemoveCandidates(candidates, false, num);
        if (removed < num) RemoveCandidates(candidates, true, num - removed);
        candidates.Clear();
        if (!CenterChara.IsAlive()) CheckCenterChara();
        UpdateFireRate();
    }

    /// <summary>The member's object goes under the crowd's, keeping its place, and joins the list.</summary>
    public void JoinChara(PlayerController chara)
    {
        chara.Transform.SetParent(Transform, true);
        chara.SetCompanion(true);
        m_CharaDataList.Add(m_SpareData.Count > 0 ? m_SpareData.Pop().Join(chara) : new PlayerData(chara));
        ReserveLimitBuffers(m_CharaDataList.Count);
    }

    /// <summary>
    /// The member nearest the middle of the crowd's bounding rectangle (the woman aside; the earliest wins
    /// a tie), else the woman, else none. An empty list leaves the centre as it was.
    /// </summary>
    public PlayerController? CheckCenterChara()
    {
        if (m_CharaDataList.Count == 0) return null;
        var best = FindCenterChara();
        CenterChara = best;
        if (best != null) FollowWithCamera(best.Transform);
        return best;
    }

    /// <summary>
    /// The member <see cref="CheckCenterChara"/> would pick now, without picking it (nor moving the camera):
    /// the living member nearest the middle of the crowd's extent, else the woman, else none.
    /// </summary>
    public PlayerController? FindCenterChara()
    {
        float minX = float.MaxValue, maxX = -float.MaxValue, minZ = float.MaxValue, maxZ = -float.MaxValue;
        for (int i = 0; i < m_CharaDataList.Count; i++)
        {
            var data = m_CharaDataList[i];
            if (!IsLiving(data) || data.IsWoman) continue;
            var p = data.ModelPos;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        float cx = minX + (maxX - minX) * 0.5f;
        float cz = minZ + (maxZ - minZ) * 0.5f;
        PlayerController? best = null;
        float bestLength = float.MaxValue;
        for (int i = 0; i < m_CharaDataList.Count; i++)
        {
            var data = m_CharaDataList[i];
            if (!IsLiving(data) || data.IsWoman) continue;
            var p = data.ModelPos;
            float length = new Vector3(p.X - cx, p.Y, p.Z - cz).Length();
            if (length < bestLength)
            {
                bestLength = length;
                best = data.Player;
            }
        }
        if (best == null && m_Woman.IsAlive() && m_Woman!.PlayerController.IsAlive()) best = m_Woman.PlayerController;
        return best;
    }

    /// <summary>The first living member that is not the woman, in join order.</summary>
    public PlayerController? GetFirstCompanion()
    {
        for (int i = 0; i < m_CharaDataList.Count; i++)
        {
            var data = m_CharaDataList[i];
            if (IsLiving(data) && !data.IsWoman) return data.Player;
        }
        return null;
    }

    /// <summary>Living members, the woman not counted.</summary>
    public int GetAliveCount() => CountAlive(false);

    /// <summary>Living members, the woman counted.</summary>
    public int GetAliveCountAll() => CountAlive(true);

    public Woman? GetWoman() => m_Woman;

    /// <summary>
    /// Flags every living member as at the goal, in list order; the group's own flag waits for
    /// <see cref="CheckGoal"/>. Each member flags itself and calls back here: the call back returns at
    /// once while the list is being flagged, so a crowd of a thousand is flagged in one pass instead of
    /// a thousand nested ones (which stalled the frame the crowd crossed the line, and would run a huge
    /// crowd out of stack).
    /// </summary>
    public void Goal()
    {
        if (IsGoal || m_IsFlaggingGoal) return;
        m_IsFlaggingGoal = true;
        try
        {
            for (int i = 0; i < m_CharaDataList.Count; i++)
            {
                var data = m_CharaDataList[i];
                if (IsLiving(data) && !data.IsGoal) data.Player!.Goal();
            }
        }
        finally
        {
            m_IsFlaggingGoal = false;
        }
    }

    public void HideCompanionCount()
    {
        if (m_CompanionCount != null) m_CompanionCount.SceneObject.SetActive(false);
    }

    private void Subscribe(PlayerController chara)
    {
        var hp = chara.CharaController.HP;
        if (hp != null) hp.OnDeadAction += chara.GroupDeathRelay;
    }

    private int RemoveCandidates(List<SubtractCharaData> candidates, bool isSpecial, int num)
    {
        int removed = 0;
        for (int i = 0; i < candidates.Count && removed < num; i++)
        {
            var candidate = candidates[i];
            if (candidate.IsSpecial != isSpecial) continue;
            m_CharaDataList[candidate.CharaListIndex].Destroy();
            removed++;
        }
        return removed;
    }

    /// <summary>Every weapon's interval grows by one step per hundred living members, up to four times.</summary>
    private void UpdateFireRate()
    {
        int n = GetAliveCount();
        float mag = n <= 0 ? 1f : Math.Min(n / FIRE_RATE_STEP, MAX_FIRE_RATE_STEPS) + 1;
        for (int i = 0; i < m_CharaDataList.Count; i++)
        {
            var data = m_CharaDataList[i];
            if (IsLiving(data) && !data.IsWoman) data.Player!.Weapon?.SetFireDurationMag(mag);
        }
    }

    private int CountAlive(bool withWoman)
    {
        int count = 0;
        for (int i = 0; i < m_CharaDataList.Count; i++)
        {
            var data = m_CharaDataList[i];
            if (IsLiving(data) && (withWoman || !data.IsWoman)) count++;
        }
        return count;
    }

    private static bool IsLiving(PlayerData data) => data.IsValid && !data.IsDead;

    internal void OnDeadChara(PlayerController chara)
    {
        ShakeCamera();
        if (ReferenceEquals(chara, CenterChara)) CheckCenterChara();
    }

    private void OnStartBattle()
    {
        m_IsBattleStart = true;
        if (m_CompanionCount != null) m_CompanionCount.SceneObject.SetActive(true);
    }

    protected override void OnEnable() => MainGameEvent.OnStartBattleAction += m_OnStartBattle;

    protected override void OnDisable() => MainGameEvent.OnStartBattleAction -= m_OnStartBattle;
}
