using Scenes.MainGame.Players;
using System.Numerics;

/// <summary>
/// The characters of the crowd that stand on the course before the play starts: the woman at the front
/// and the first companion beside her. It drives their character cores each frame, so they breathe in
/// their idle poses, until the crowd takes them over. The placed enemies are the enemy manager's.
/// </summary>
public sealed class OpeningCast : Behaviour
{
    /// <summary>Where the woman stands, relative to the start of the battle section.</summary>
    public static readonly Vector3 WOMAN_OFFSET = new(0f, 0f, -18f);
    public static readonly Vector3 COMPANION_OFFSET = new(1.4f, 0f, -19.5f);
    /// <summary>The placed enemies stand in a row this far behind the woman.</summary>
    public const float ENEMY_DISTANCE = 9f;
    private const int MEMBER_SKIN = 0;
    private const int MEMBER_HP = 1;

    private readonly List<CharaController> m_Cast = new();

    public IReadOnlyList<CharaController> Cast => m_Cast;

    /// <summary>Stands the cast at the start of the stage's battle section.</summary>
    public void Stand(int stageId, Vector3 battleStart)
    {
        // Everyone moves along the road; the crowd's models turn round to face the horde they run from.
        var crowdFacing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        var woman = Create("Woman", battleStart + WOMAN_OFFSET, root => CharaTemplates.BuildWoman(root));
        woman.Chara.SetRotationOffset(crowdFacing);
        woman.Chara.Init(true, MEMBER_HP, Vector2.Zero, MEMBER_SKIN, 0f);
        var companion = Create("FirstCompanion", battleStart + COMPANION_OFFSET, root => CharaTemplates.BuildMember(root));
        // A member's model is its own choice, made when the member is created.
        var model = companion.Model.SceneObject.GetComponent<PlayerModelCreator>()?.Create();
        if (model != null) companion.Animation.SetAnimator(model.Animator);
        companion.Chara.SetRotationOffset(crowdFacing);
        companion.Chara.Init(true, MEMBER_HP, Vector2.Zero, MEMBER_SKIN, 0f);
    }

    /// <summary>Where the placed enemies stand: behind the woman, on the road's centre line.</summary>
    public static Vector3 PlacedEnemiesPosition(Vector3 battleStart) => battleStart + WOMAN_OFFSET - new Vector3(0f, 0f, ENEMY_DISTANCE);

    protected override void Update()
    {
        for (int i = m_Cast.Count - 1; i >= 0; i--)
        {
            if (m_Cast[i].IsAlive()) m_Cast[i].UpdateMain();
            else m_Cast.RemoveAt(i);
        }
    }

    private CharaAssembly.Parts Create(string name, Vector3 position, Func<SceneObject, CharaAssembly.Parts> build)
    {
        var root = World.CreateObject(name);
        root.Transform.Position = position;
        var parts = build(root);
        m_Cast.Add(parts.Chara);
        return parts;
    }
}
