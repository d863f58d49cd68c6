public sealed partial class PlayerGroup
{
    /// <summary>
    /// One member that ever joined. It reports none once the member's object is gone; the woman-, goal-
    /// and death-flags may only be read on a valid entry.
    /// </summary>
    public sealed class PlayerData
    {
        public PlayerData(PlayerController chara) => Join(chara);

        /// <summary>An entry made ahead, at load, for a member that joins later.</summary>
        internal PlayerData() { }

        public PlayerController? Player { get; private set; }
        public CharaController? Chara { get; private set; }
        /// <summary>The member's life when it joined: once destroyed, it may be made again as a new member, which this entry is not.</summary>
        private int m_Life;

        /// <summary>The entry now stands for <paramref name="chara"/>, in the life it has now.</summary>
        internal PlayerData Join(PlayerController chara)
        {
            Player = chara;
            Chara = chara.CharaController;
            m_Life = chara.SceneObject.Life;
            return this;
        }
        public bool IsValid => Player.IsAlive(m_Life);
        public bool IsWoman => Player!.IsWoman;
        public bool IsGoal => Player!.IsGoal;
        public bool IsDead => Chara!.HP == null || Chara.HP.HP <= 0;

        /// <summary>World position of the member's model; writing moves the model.</summary>
        public Vector3 ModelPos
        {
            get => Chara!.ModelTransform.Position;
            set => Chara!.ModelTransform.Position = value;
        }

        /// <summary>The member's sideways place on the road: its model's local x.</summary>
        public float SidePosX => Chara!.ModelTransform.LocalPosition.X;

        /// <summary>Removes the member at once, without a death.</summary>
        public void Destroy()
        {
            if (!IsValid) return;
            Player!.World.Destroy(Player.SceneObject);
            Player = null;
            Chara = null;
        }
    }

    /// <summary>A candidate of a subtraction.</summary>
    public readonly struct SubtractCharaData(int charaListIndex, bool isSpecial, float distanceToCenter)
    {
        public int CharaListIndex { get; } = charaListIndex;
        public bool IsSpecial { get; } = isSpecial;
        public float DistanceToCenter { get; } = distanceToCenter;

        /// <summary>Sorts the farthest first; equal distances compare equal.</summary>
        public static int ComparateTo(SubtractCharaData a, SubtractCharaData b)
        {
            if (a.DistanceToCenter == b.DistanceToCenter) return 0;
            return b.DistanceToCenter > a.DistanceToCenter ? 1 : -1;
        }
    }
}
