/// <summary>
/// The bullet templates, one per skin, under "Bullets/…": a small capsule lying along its flight, unlit so
/// that it glows in its kind's colour at any light, and a trigger sphere a little wider than it on the
/// bullet layer, which meets enemies only. The body is kinematic: the bullet moves itself, and a fast
/// sphere with a body is swept, so it does not pass through an enemy between two frames.
/// </summary>
internal static class BulletTemplates
{
    public const string FOLDER = "Bullets/";
    public const string NORMAL = FOLDER + "Normal";

    private const float RADIUS = 0.09f;
    private const float LENGTH = 0.7f;
    private const float HIT_RADIUS = 0.18f;

    public static void Register(ResourceFolder resources) => resources.RegisterTemplate(NORMAL, BuildNormal).IsReusable = true;

    private static void BuildNormal(SceneObject root)
    {
        root.Layer = GameLayers.IndexOf(GameLayers.BULLET);
        var body = root.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var hit = root.AddComponent<SphereCollider>();
        hit.Radius = HIT_RADIUS;
        hit.IsTrigger = true;

        // The look sits on the bullet itself: a child turned to lie along the flight would be one more
        // transform to move, and one more part to see, for each of the hundreds in flight.
        var look = root.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.LyingCapsule(RADIUS, LENGTH, segments: 8, rings: 4);
        look.SharedMaterial = new Material(Color32.White, ShaderKind.Unlit, "Bullet") { MayDrawAsStreak = true };

        var changer = root.AddComponent<BulletColorChanger>();
        changer.m_Renderer = look;
        var bullet = root.AddComponent<BulletController>();
        bullet.m_BulletParam = root.World.Resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME);
        bullet.m_ColorChanger = changer;
    }
}
