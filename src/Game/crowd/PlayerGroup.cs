using Common;
using Scenes.MainGame.Players;

/// <summary>
/// The player's crowd: the membership list, members made and removed by the panels, the centre member
/// the camera and the enemies follow, the woman held ahead, the count at the front and the fire rate
/// scaled with the crowd's size. Its per-frame steering lives in the other half of the class.
/// </summary>
public sealed partial class PlayerGroup : SingletonBehaviour<PlayerGroup>
{
    public static readonly float PI2 = MathF.PI * 2f;

    internal CompanionFactory? m_CompanionFactory;
    internal PlayerGroupDash? m_Dash;
    internal Woman? m_Woman;
    internal PlayerController? m_Companion;
    internal CompanionCount? m_CompanionCount;
    private readonly List<PlayerData> m_CharaDataList = new();
    internal bool m_IsBattleStart;
    internal float m_PrevSwipeX;

    public bool IsDead { get; set; }
    public bool IsGoal { get; set; }
    public PlayerController? CenterChara { get; set; }
    public List<PlayerData> CharaList => m_CharaDataList;

    public void Init() { }
    public void AddChara(PlayerController chara) { }
    public void AddChara(int num) { }
    public void SubChara(int num) { }
    public void JoinChara(PlayerController chara) { }
    public PlayerController? CheckCenterChara() => CenterChara;
    public PlayerController? GetFirstCompanion() => null;
    public int GetAliveCount() => 0;
    public int GetAliveCountAll() => 0;
    public Woman? GetWoman() => m_Woman;
    public void Goal() { }
    public void HideCompanionCount() { }
    public void StartMoveForward() { }
    public void StartMoveToTarget(Vector3 targetPosition) { }
    public void StopMove() { }
    public void SetAnimationState(CharaAnimation.State state, float duration) { }
    public void SetCompanionRotationOffset(Quaternion rotationOffset) { }
    public void UpdateMain() { }

    /// <summary>One member that ever joined; it reports none once its object is gone.</summary>
    public sealed class PlayerData(PlayerController chara)
    {
        public PlayerController? Player { get; private set; } = chara;
        public CharaController? Chara { get; private set; } = chara.CharaController;
        public bool IsValid => Player.IsAlive();
        public bool IsWoman => Player!.IsWoman;
        public bool IsGoal => Player!.IsGoal;
        public bool IsDead => Chara!.HP == null || Chara.HP.HP <= 0;
        public Vector3 ModelPos { get => Chara!.ModelTransform.Position; set => Chara!.ModelTransform.Position = value; }
        public float SidePosX => Chara!.ModelTransform.LocalPosition.X;

        public void Destroy()
        {
            if (!IsValid) return;
            Player!.World.Destroy(Player.SceneObject);
            Player = null;
            Chara = null;
        }
    }

    /// <summary>A candidate of a subtraction.</summary>
    public sealed class SubtractCharaData(int charaListIndex, bool isSpecial, float distanceToCenter)
    {
        public int CharaListIndex = charaListIndex;
        public bool IsSpecial = isSpecial;
        public float DistanceToCenter = distanceToCenter;

        /// <summary>Farthest first.</summary>
        public static int ComparateTo(SubtractCharaData a, SubtractCharaData b)
        {
            if (a.DistanceToCenter == b.DistanceToCenter) return 0;
            return b.DistanceToCenter > a.DistanceToCenter ? 1 : -1;
        }
    }
}
