using Scenes.MainGame.Players;
using System.Numerics;

/// <summary>
/// The characters that stand on the course before the play starts: the woman at the front of the crowd,
/// the first companion beside her and the enemies placed behind them, of the kind of the stage's first
/// wave. It drives their character cores each frame, so they breathe in their idle poses, until the crowd
/// and the enemy manager take them over.
/// </summary>
public sealed class OpeningCast : Behaviour
{
    /// <summary>Where the woman stands, relative to the start of the battle section.</summary>
    public static readonly Vector3 WOMAN_OFFSET = new(0f, 0f, -18f);
    public static readonly Vector3 COMPANION_OFFSET = new(1.4f, 0f, -19.5f);
    /// <summary>The placed enemies stand in a row this far behind the woman.</summary>
    public const float ENEMY_DISTANCE = 9f;
    public static readonly float[] ENEMY_X = { -2.2f, 0f, 2.2f };
    private const int MEMBER_SKIN = 0;
    private const int MEMBER_HP = 1;

    private readonly List<CharaController> m_Cast = new();

    public IReadOnlyList<CharaController> Cast => m_Cast;

    /// <summary>Stands the cast at the start of the stage's battle section.</summary>
    public void Stand(int stageId, Vector3 battleStart)
    {
        var resources = World.Resources;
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

        var kind = FirstWaveKind(stageId);
        if (kind == null) return;
        var skin = resources.LoadParam<ModelSkinParam>(ModelSkinParam.ASSET_NAME).GetData(kind.Skin);
        var behind = battleStart + WOMAN_OFFSET - new Vector3(0f, 0f, ENEMY_DISTANCE);
        for (int i = 0; i < ENEMY_X.Length; i++)
        {
            var enemy = Create("PlacedEnemy", behind + new Vector3(ENEMY_X[i], 0f, 0f), root => CharaTemplates.BuildEnemy(root, skin?.Template));
            enemy.Chara.Init(false, kind.Hp, 0f, 0f, kind.Skin, 0f);
            enemy.Chara.SetScale(kind.Scale);
        }
    }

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

    /// <summary>The enemy kind of the stage's first wave, which the placed enemies are of.</summary>
    private static EnemyTable.Data? FirstWaveKind(int stageId)
    {
        var waves = EnemyPopTable.Instance?.GetDataFromStageId(stageId);
        if (waves == null || waves.Count == 0)
        {
            Log.Error($"Stage {stageId} has no enemy wave; no enemies are placed.");
            return null;
        }
        var kind = EnemyTable.Instance?.GetData(waves[0].EnemyType);
        if (kind == null) Log.Error($"Enemy kind {waves[0].EnemyType} of stage {stageId}'s first wave is not in the enemy table.");
        return kind;
    }
}
