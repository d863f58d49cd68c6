/// <summary>
/// Builds a low-poly humanoid from primitives on the rig of <see cref="HumanoidRig"/>: hips, torso, head,
/// arms and legs as bones, each carrying its meshes, facing +z with the feet at the origin.
/// </summary>
internal sealed class HumanoidBuilder
{
    private readonly HumanoidLook m_Look;
    private readonly List<MeshRenderer> m_Tinted = new();
    private readonly List<MeshRenderer> m_Skinned = new();
    private readonly Material m_SkinMaterial;
    private readonly Material m_ShirtMaterial;

    private HumanoidBuilder(HumanoidLook look)
    {
        m_Look = look;
        m_SkinMaterial = new Material(look.Skin, ShaderKind.Lit, "Skin");
        m_ShirtMaterial = new Material(look.Shirt, ShaderKind.Lit, "Shirt");
    }

    /// <summary>The renderers of the clothes that may be recoloured.</summary>
    public MeshRenderer[] TintRenderers => m_Tinted.ToArray();

    /// <summary>The renderers of the bare skin (face, neck, forearms, hands), which a dying enemy greys.</summary>
    public IReadOnlyList<MeshRenderer> SkinRenderers => m_Skinned;

    /// <summary>The gun's muzzle, or none for an unarmed model.</summary>
    public Transform? Muzzle { get; private set; }

    /// <summary>
    /// A ball around the body at mid height that holds every part in every pose (arms up, the gun held
    /// out ahead, a hunch): the visibility pass tests a whole character with it.
    /// </summary>
    private static readonly Vector3 GROUP_CENTER = new(0f, 0.9f, 0f);
    private const float GROUP_RADIUS = 1.5f;

    /// <summary>Builds the rig under <paramref name="root"/>, its renderers seen or not as one group.</summary>
    public static HumanoidBuilder Build(SceneObject root, HumanoidLook look)
    {
        var b = new HumanoidBuilder(look);
        b.BuildBody(root.Transform);
        var group = root.AddComponent<RendererGroup>();
        group.Center = GROUP_CENTER;
        group.Radius = GROUP_RADIUS * MathF.Max(1f, look.Bulk) * MathF.Max(1f, look.ArmLength);
        return b;
    }

    private void BuildBody(Transform root)
    {
        float w = m_Look.Bulk;
        var pants = new Material(m_Look.Dress ? m_Look.Skin : m_Look.Pants, ShaderKind.Lit, "Pants");
        var shoes = new Material(m_Look.Shoes, ShaderKind.Lit, "Shoes");

        var hips = Bone(root, HumanoidRig.HIPS, new Vector3(0f, HumanoidRig.HIPS_HEIGHT, 0f));
        // Pelvis
        Part(hips, Mesh.Box(new Vector3(0.34f * w, 0.2f, 0.22f * w)), new Vector3(0f, 0.02f, 0f), m_Look.Dress ? m_ShirtMaterial : pants, m_Look.Dress);
        if (m_Look.Dress)
        {
            // Skirt
            Part(hips, Mesh.Cylinder(0.24f * w, 0.34f), new Vector3(0f, -0.12f, 0f), m_ShirtMaterial, true);
            // Skirt's hem
            Part(hips, Mesh.Cylinder(0.29f * w, 0.1f), new Vector3(0f, -0.28f, 0f), m_ShirtMaterial, true);
        }

        for (int side = -1; side <= 1; side += 2)
        {
            var leg = Bone(hips, side < 0 ? HumanoidRig.LEG_L : HumanoidRig.LEG_R, new Vector3(0.1f * w * side, -0.04f, 0f));
            // Thigh
            Part(leg, Mesh.Capsule(0.08f * w, HumanoidRig.LEG_LENGTH), new Vector3(0f, -HumanoidRig.LEG_LENGTH * 0.5f, 0f), pants, false);
            // Foot
            Part(leg, Mesh.Box(new Vector3(0.13f * w, 0.08f, 0.25f)), new Vector3(0f, -HumanoidRig.LEG_LENGTH - 0.02f, 0.05f), shoes, false);
        }

        var torso = Bone(hips, HumanoidRig.TORSO, new Vector3(0f, 0.08f, 0f));
        torso.LocalRotation = Mathf.Euler(m_Look.Hunch, 0f, 0f);
        // Chest
        Part(torso, Mesh.Box(new Vector3(0.4f * w, 0.48f, 0.24f * w)), new Vector3(0f, 0.24f, 0f), m_ShirtMaterial, true);
        if (m_Look.Hunch > 20f) Part(torso, Mesh.Sphere(0.17f * w), new Vector3(0f, 0.32f, -0.1f * w), m_ShirtMaterial, true);

        BuildHead(torso);
        for (int side = -1; side <= 1; side += 2) BuildArm(torso, side);
    }

    private void BuildHead(Transform torso)
    {
        var head = Bone(torso, HumanoidRig.HEAD, new Vector3(0f, 0.46f, 0f));
        // A hunched back still looks ahead.
        head.LocalRotation = Mathf.Euler(-m_Look.Hunch * 0.8f, 0f, 0f);
        // Neck
        Part(head, Mesh.Cylinder(0.06f, 0.12f), new Vector3(0f, 0.02f, 0f), m_SkinMaterial, false);
        // Face
        Part(head, Mesh.Sphere(0.15f), new Vector3(0f, 0.15f, 0f), m_SkinMaterial, false);
        var eyes = new Material(m_Look.Eyes, m_Look.GlowingEyes ? ShaderKind.Unlit : ShaderKind.Lit, "Eyes");
        float eyeSize = m_Look.GlowingEyes ? 0.032f : 0.026f;
        // Left eye
        Part(head, Mesh.Sphere(eyeSize), new Vector3(-0.055f, 0.17f, 0.135f), eyes, false);
        // Right eye
        Part(head, Mesh.Sphere(eyeSize), new Vector3(0.055f, 0.17f, 0.135f), eyes, false);
        BuildHair(head);
    }

    private void BuildHair(Transform head)
    {
        var hair = new Material(m_Look.Hair, ShaderKind.Lit, "Hair");
        switch (m_Look.Style)
        {
            case HumanoidLook.HairStyle.Short:
                // Hair
                Part(head, Mesh.Sphere(0.16f), new Vector3(0f, 0.2f, -0.02f), hair, false, scale: new Vector3(1f, 0.7f, 1f));
                break;
            case HumanoidLook.HairStyle.Cap:
                // Cap
                Part(head, Mesh.Sphere(0.162f), new Vector3(0f, 0.2f, 0f), hair, false, scale: new Vector3(1f, 0.65f, 1f));
                // Visor
                Part(head, Mesh.Box(new Vector3(0.24f, 0.03f, 0.14f)), new Vector3(0f, 0.24f, 0.16f), hair, false);
                break;
            case HumanoidLook.HairStyle.Mohawk:
                // Mohawk
                Part(head, Mesh.Box(new Vector3(0.05f, 0.1f, 0.28f)), new Vector3(0f, 0.29f, -0.01f), hair, false);
                break;
            case HumanoidLook.HairStyle.Long:
                // Hair
                Part(head, Mesh.Sphere(0.165f), new Vector3(0f, 0.19f, -0.02f), hair, false, scale: new Vector3(1.05f, 0.8f, 1.05f));
                // Hair at the back
                Part(head, Mesh.Box(new Vector3(0.3f, 0.34f, 0.1f)), new Vector3(0f, 0.06f, -0.11f), hair, false);
                // Ponytail
                Part(head, Mesh.Capsule(0.06f, 0.32f), new Vector3(0f, -0.04f, -0.2f), hair, false);
                // Bow
                Part(head, Mesh.Box(new Vector3(0.16f, 0.07f, 0.05f)), new Vector3(0f, 0.14f, -0.19f), m_ShirtMaterial, false);
                break;
        }
    }

    private void BuildArm(Transform torso, int side)
    {
        float w = m_Look.Bulk;
        float length = 0.6f * m_Look.ArmLength;
        var arm = Bone(torso, side < 0 ? HumanoidRig.ARM_L : HumanoidRig.ARM_R, new Vector3(0.26f * w * side, 0.41f, 0f));
        // Sleeve
        Part(arm, Mesh.Capsule(0.07f * w, length * 0.5f), new Vector3(0f, -length * 0.22f, 0f), m_ShirtMaterial, true);
        // Forearm
        Part(arm, Mesh.Capsule(0.06f * w, length * 0.55f), new Vector3(0f, -length * 0.64f, 0f), m_SkinMaterial, false);
        // Hand
        Part(arm, Mesh.Sphere(0.07f * w), new Vector3(0f, -length * 0.95f, 0f), m_SkinMaterial, false);
        if (side > 0 && m_Look.Armed) BuildGun(arm, length);
    }

    /// <summary>
    /// The gun points down the arm, so with the arm held out ahead (as the aiming poses do) its forward,
    /// and the muzzle's, is the model's forward.
    /// </summary>
    private void BuildGun(Transform arm, float armLength)
    {
        var body = new Material(ModelPalette.GUN_BODY, ShaderKind.Lit, "GunBody");
        var accent = new Material(ModelPalette.GUN_ACCENT, ShaderKind.Lit, "GunAccent");
        var gun = Bone(arm, HumanoidRig.GUN, new Vector3(0f, -armLength * 0.95f, 0.02f));
        gun.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        // Grip
        Part(gun, Mesh.Box(new Vector3(0.05f, 0.1f, 0.06f)), new Vector3(0f, -0.02f, 0f), body, false);
        // Body
        Part(gun, Mesh.Box(new Vector3(0.08f, 0.1f, 0.32f)), new Vector3(0f, 0.05f, 0.1f), body, false);
        // Stripe
        Part(gun, Mesh.Box(new Vector3(0.085f, 0.03f, 0.2f)), new Vector3(0f, 0.08f, 0.1f), accent, false);
        // Barrel
        Part(gun, Mesh.Cylinder(0.025f, 0.16f), new Vector3(0f, 0.06f, 0.32f), accent, false,
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
        Muzzle = Bone(gun, HumanoidRig.MUZZLE, new Vector3(0f, 0.06f, 0.41f));
    }

    private static Transform Bone(Transform parent, string name, Vector3 localPosition)
        => Shapes.Empty(parent.SceneObject, name, localPosition).Transform;

    /// <summary>
    /// A mesh the bone carries at an offset, on the bone's own object: a part never moves on its bone, and a
    /// child object for each would double a character's objects for nothing but a fixed placement.
    /// </summary>
    private void Part(Transform bone, Mesh mesh, Vector3 localPosition, Material material, bool tinted,
        Quaternion? rotation = null, Vector3? scale = null)
    {
        var renderer = bone.SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.SetOffset(localPosition, rotation ?? Quaternion.Identity, scale ?? Vector3.One);
        if (tinted) m_Tinted.Add(renderer);
        if (ReferenceEquals(material, m_SkinMaterial)) m_Skinned.Add(renderer);
    }
}
