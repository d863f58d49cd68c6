using Scenes.MainGame.Players;

/// <summary>
/// Puts a character together: the root that travels the course with its core, movement and animation,
/// and under it the model object that moves sideways and carries the physics body, the solid collider
/// and the contact volume (tagged, on the contact layer of its kind, which meets only the other kind's). The visible model goes under that.
/// </summary>
internal static class CharaAssembly
{
    public const string MODEL_OBJECT = "Model";
    public const string CONTACT_OBJECT = "ContactArea";
    private const float RADIUS = 0.28f;
    private const float CONTACT_RADIUS = 0.4f;

    public sealed class Parts
    {
        public required CharaController Chara { get; init; }
        public required CharaMove Move { get; init; }
        public required CharaAnimation Animation { get; init; }
        public required Transform Model { get; init; }
        public required PhysicsBody Body { get; init; }
        public required CapsuleCollider Collider { get; init; }
        /// <summary>The trigger volume that meets other characters (its relay is added by the character's owner).</summary>
        public required CapsuleCollider ContactArea { get; init; }
    }

    public static Parts Build(SceneObject root, ModelSkinParam skins, string tag, string layer)
    {
        var world = root.World;
        var move = root.AddComponent<CharaMove>();
        var animation = root.AddComponent<CharaAnimation>();
        var chara = root.AddComponent<CharaController>();

        var model = world.CreateObject(MODEL_OBJECT, root.Transform);
        int layerIndex = GameLayers.IndexOf(layer);
        model.Tag = tag;
        model.Layer = layerIndex;
        // Pushed apart by its neighbours on the road, never lifted or dropped.
        var body = model.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        var collider = AddCapsule(model, RADIUS, false);

        var contact = world.CreateObject(CONTACT_OBJECT, model.Transform);
        contact.Tag = tag;
        contact.Layer = GameLayers.IndexOf(tag == GameLayers.TAG_ENEMY ? GameLayers.ENEMY_CONTACT : GameLayers.PLAYER_CONTACT);
        var contactArea = AddCapsule(contact, CONTACT_RADIUS, true);

        move.m_ModelTransform = model.Transform;
        chara.m_ModelSkinParam = skins;
        chara.m_CharaMove = move;
        chara.m_Animator = animation;
        chara.m_ModelTransform = model.Transform;
        chara.m_Collider = collider;
        chara.m_ContactArea = contactArea;
        return new Parts
        {
            Chara = chara, Move = move, Animation = animation, Model = model.Transform,
            Body = body, Collider = collider, ContactArea = contactArea,
        };
    }

    /// <summary>A fixed model (the woman, the enemies): instantiated now and driven by the character.</summary>
    public static Animator? AttachModel(Parts parts, Template modelTemplate)
    {
        var model = parts.Model.SceneObject.World.Instantiate(modelTemplate, parts.Model);
        var animator = model.GetComponent<Animator>();
        parts.Animation.SetAnimator(animator);
        return animator;
    }

    /// <summary>A chosen model (crowd members): created by the member when it is created.</summary>
    public static PlayerModelCreator AttachCreator(Parts parts, PlayerParam playerParam, PlayerModelList modelList)
    {
        var creator = parts.Model.SceneObject.AddComponent<PlayerModelCreator>();
        creator.m_PlayerParam = playerParam;
        creator.m_ModelList = modelList;
        return creator;
    }

    private static CapsuleCollider AddCapsule(SceneObject obj, float radius, bool isTrigger)
    {
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = HumanoidRig.HEIGHT;
        capsule.Center = new Vector3(0f, HumanoidRig.HEIGHT * 0.5f, 0f);
        capsule.IsTrigger = isTrigger;
        return capsule;
    }
}
