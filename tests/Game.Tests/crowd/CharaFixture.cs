namespace Game.Tests.crowd;

/// <summary>
/// A world over the game's resources with one or more characters put together as the game does, each
/// wearing the first member model, with surroundings that record what the core asks for.
/// </summary>
internal sealed class CharaFixture : IDisposable
{
    public const int SKIN = 7;
    public const float ROAD_WIDTH = 5f;
    public const float SKIN_WIDTH = 1f;

    public CharaFixture(float bendBackDuration = 1f, float deadDuration = 1f)
    {
        Test = GameTestWorld.WithGameResources();
        Test.Configure();
        Skins = new ModelSkinParam(new ModelSkinParam.Data(SKIN, SKIN_WIDTH, bendBackDuration, deadDuration));
    }

    public GameTestWorld Test { get; }
    public World World => Test.World;
    public ModelSkinParam Skins { get; }
    public RecordingSurroundings Surroundings { get; } = new();

    /// <summary>A character standing at the origin, not yet initialised.</summary>
    public CharaAssembly.Parts Create(string tag = GameLayers.TAG_PLAYER, string layer = GameLayers.PLAYER)
    {
        CharaAssembly.Parts? parts = null;
        var template = new Template("Test/Chara", root =>
        {
            parts = CharaAssembly.Build(root, Skins, tag, layer);
            CharaAssembly.AttachModel(parts, World.Resources.LoadTemplate(ModelTemplates.MEMBER_0)!);
            parts.Chara.m_Surroundings = Surroundings;
        });
        World.Instantiate(template);
        return parts!;
    }

    /// <summary>An initialised member (1 hit point) or enemy.</summary>
    public CharaAssembly.Parts CreateInitialised(bool isPlayer, int hp, float offsetX = 0f)
    {
        var parts = isPlayer ? Create() : Create(GameLayers.TAG_ENEMY, GameLayers.ENEMY);
        parts.Chara.Init(isPlayer, hp, new Vector2(8.75f, 10f), SKIN, offsetX);
        return parts;
    }

    /// <summary>One frame, then the owner's per-frame call of the core, as a member or an enemy makes it.</summary>
    public void Frame(CharaController chara)
    {
        Test.Step();
        chara.UpdateMain();
    }

    public void Dispose() => Test.Dispose();

    internal sealed class RecordingSurroundings : ICharaSurroundings
    {
        public readonly List<string> Calls = new();
        public readonly List<Vector3> Positions = new();
        public Transform? Effect;

        public float RoadWidth { get; set; } = ROAD_WIDTH;
        public bool IsCrowdGoal { get; set; }

        public void PlayDamageSound(Vector3 position) => Record("DamageSound", position);
        public void PlayDeadSound(Vector3 position) => Record("DeadSound", position);
        public void PlayDeadEffect(Vector3 position) => Record("DeadEffect", position);

        public Transform? PlayDeadDamageEffect(Vector3 position)
        {
            Record("DeadDamageEffect", position);
            return Effect;
        }

        private void Record(string call, Vector3 position)
        {
            Calls.Add(call);
            Positions.Add(position);
        }
    }
}
