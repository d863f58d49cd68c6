/// <summary>
/// The props the scenery pieces stand beside the road, one model per <see cref="CourseLook.PropKind"/>,
/// each about a tree's size at scale 1 and standing on its object's origin. Every prop is three parts, so a
/// play's scene holds as many objects and draws in every look.
/// </summary>
internal static class SceneryProps
{
    private static readonly Mesh FIR_TIER = SceneryMeshes.Cone("FirTier", 1.05f, 2.3f, 8);
    /// <summary>Wider than the tier where it sits, so it covers the tier's point.</summary>
    private static readonly Mesh FIR_TIP = SceneryMeshes.Cone("FirTip", 0.42f, 0.75f, 8);
    private static readonly Mesh PALM_FRONDS = SceneryMeshes.Star("PalmFronds", 1.8f, 0.9f, 7);

    /// <summary>Builds the look's prop under <paramref name="prop"/>; <paramref name="light"/> picks its lighter variant.</summary>
    public static void Build(SceneObject prop, CourseLookMaterials look, bool light)
    {
        var crown = light ? look.CrownLight : look.Crown;
        switch (look.Look.Props)
        {
            case CourseLook.PropKind.Firs: AddFir(prop, look, crown); break;
            case CourseLook.PropKind.Cacti:
                if (light) AddBoulders(prop, look.CrownLight);
                else AddCactus(prop, look);
                break;
            case CourseLook.PropKind.Lollipops: AddLollipop(prop, look, crown); break;
            case CourseLook.PropKind.Palms: AddPalm(prop, look, crown); break;
            case CourseLook.PropKind.Rocks:
                if (light) AddBoulders(prop, look.CrownLight);
                else AddSpire(prop, look);
                break;
            default: AddTree(prop, look, crown); break;
        }
    }

    private static void AddTree(SceneObject tree, CourseLookMaterials look, Material crown)
    {
        Shapes.Mesh(tree, "Trunk", Mesh.Cylinder(0.22f, 1.6f, 8), look.Stem, new Vector3(0f, 0.8f, 0f));
        Shapes.Mesh(tree, "Crown", Mesh.Sphere(0.9f, 12, 8), crown, new Vector3(0f, 2.1f, 0f));
        Shapes.Mesh(tree, "Top", Mesh.Sphere(0.55f, 10, 6), crown, new Vector3(0.15f, 2.9f, 0.1f));
    }

    /// <summary>A trunk under a faceted cone, its tip the colour of the look's light hills (snow where they are white).</summary>
    private static void AddFir(SceneObject fir, CourseLookMaterials look, Material crown)
    {
        Shapes.Mesh(fir, "Trunk", Mesh.Cylinder(0.2f, 1f, 8), look.Stem, new Vector3(0f, 0.5f, 0f));
        Shapes.Mesh(fir, "Tier", FIR_TIER, crown, new Vector3(0f, 0.7f, 0f));
        Shapes.Mesh(fir, "Top", FIR_TIP, look.HillLight, new Vector3(0f, 2.45f, 0f));
    }

    /// <summary>A tall stem with an arm grown up each side, at different heights.</summary>
    private static void AddCactus(SceneObject cactus, CourseLookMaterials look)
    {
        Shapes.Mesh(cactus, "Stem", Mesh.Capsule(0.34f, 2.6f, 10), look.Crown, new Vector3(0f, 1.3f, 0f));
        Shapes.Mesh(cactus, "ArmR", Mesh.Capsule(0.2f, 1.1f, 8), look.Stem, new Vector3(0.46f, 1.75f, 0f));
        Shapes.Mesh(cactus, "ArmL", Mesh.Capsule(0.18f, 0.8f, 8), look.Stem, new Vector3(-0.44f, 1.3f, 0f));
    }

    /// <summary>A big rock and two small ones, half sunk.</summary>
    private static void AddBoulders(SceneObject rocks, Material stone)
    {
        Squashed(rocks, "Boulder", 0.9f, stone, new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.8f, 1.1f));
        Squashed(rocks, "Stone", 0.5f, stone, new Vector3(1.1f, 0.1f, 0.6f), new Vector3(1.2f, 0.7f, 1f));
        Squashed(rocks, "Pebble", 0.3f, stone, new Vector3(-0.9f, 0.05f, -0.7f), new Vector3(1.3f, 0.7f, 1f));
    }

    /// <summary>A round sweet with a white stripe round its middle, on a white stick.</summary>
    private static void AddLollipop(SceneObject lollipop, CourseLookMaterials look, Material sweet)
    {
        Shapes.Mesh(lollipop, "Stick", Mesh.Cylinder(0.08f, 2.3f, 6), look.Stem, new Vector3(0f, 1.15f, 0f));
        Squashed(lollipop, "Sweet", 0.75f, sweet, new Vector3(0f, 2.7f, 0f), Vector3.One);
        Squashed(lollipop, "Stripe", 0.79f, look.Stem, new Vector3(0f, 2.7f, 0f), new Vector3(1f, 0.26f, 1f));
    }

    /// <summary>A thin trunk leaning a little, a star of drooping fronds on top and a bunch of coconuts under them.</summary>
    private static void AddPalm(SceneObject palm, CourseLookMaterials look, Material fronds)
    {
        var trunk = Shapes.Mesh(palm, "Trunk", Mesh.Cylinder(0.16f, 3.2f, 8), look.Stem, new Vector3(0.22f, 1.55f, 0f));
        trunk.Transform.LocalRotation = Mathf.Euler(0f, 0f, -8f);
        Shapes.Mesh(palm, "Fronds", PALM_FRONDS, fronds, new Vector3(0.45f, 3.25f, 0f));
        Squashed(palm, "Coconuts", 0.3f, look.Stem, new Vector3(0.45f, 2.95f, 0f), new Vector3(1.3f, 0.8f, 1.3f));
    }

    /// <summary>A dark spire of rock, a boulder at its foot and an ember glowing beside it.</summary>
    private static void AddSpire(SceneObject rocks, CourseLookMaterials look)
    {
        Shapes.Mesh(rocks, "Spire", Mesh.Capsule(0.45f, 3f, 8), look.Crown, new Vector3(0f, 1.2f, 0f));
        Squashed(rocks, "Boulder", 0.7f, look.Stem, new Vector3(0.8f, 0.2f, 0.4f), new Vector3(1.3f, 0.7f, 1.1f));
        Squashed(rocks, "Ember", 0.22f, look.Accent, new Vector3(-0.6f, 0.15f, -0.5f), Vector3.One);
    }

    private static void Squashed(SceneObject parent, string name, float radius, Material material, Vector3 at, Vector3 scale)
        => Shapes.Mesh(parent, name, Mesh.Sphere(radius, 12, 8), material, at).Transform.LocalScale = scale;
}
