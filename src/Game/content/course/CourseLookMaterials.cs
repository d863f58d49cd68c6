using System.Runtime.CompilerServices;

/// <summary>
/// The shared materials of one look: the road, its slab and walls, the land, the hills and the props. Made
/// once per look and kept for the run, as the course's other materials are.
/// </summary>
internal sealed class CourseLookMaterials
{
    private static readonly ConditionalWeakTable<CourseLook, CourseLookMaterials> s_Made = new();

    public CourseLookMaterials(CourseLook look)
    {
        Look = look;
        Road = CourseMaterials.Textured("Road", CourseTextures.CreateRoad(look));
        RoadSide = CourseMaterials.Lit("RoadSide", look.RoadSide);
        Wall = CourseMaterials.Lit("Wall", look.Wall);
        Water = CourseMaterials.Lit("Water", look.Water);
        Ground = CourseMaterials.Lit("Grass", look.Ground);
        Hill = CourseMaterials.Lit("Hill", look.Hill);
        HillLight = CourseMaterials.Lit("HillLight", look.HillLight);
        Stem = CourseMaterials.Lit("Trunk", look.Stem);
        Crown = CourseMaterials.Lit("Leaves", look.Crown);
        CrownLight = CourseMaterials.Lit("LeavesLight", look.CrownLight);
        Accent = new Material(look.Accent, look.IsAccentGlowing ? ShaderKind.Unlit : ShaderKind.Lit, "Flower");
    }

    public CourseLook Look { get; }
    public Material Road { get; }
    public Material RoadSide { get; }
    public Material Wall { get; }
    public Material Water { get; }
    public Material Ground { get; }
    public Material Hill { get; }
    public Material HillLight { get; }
    public Material Stem { get; }
    public Material Crown { get; }
    public Material CrownLight { get; }
    public Material Accent { get; }

    /// <summary>The materials of <paramref name="look"/>, made on first use.</summary>
    public static CourseLookMaterials Of(CourseLook look) => s_Made.GetValue(look, static l => new CourseLookMaterials(l));

    /// <summary>The materials of the look <paramref name="world"/>'s play has chosen; the first look's where none is (development scenes, tests).</summary>
    public static CourseLookMaterials In(World world) => Of(CourseLookManager.FindIn(world)?.Look ?? CourseLooks.Meadow);

    /// <summary>The land of <paramref name="world"/>'s look, for the ground laid beyond the course.</summary>
    public static Material GroundIn(World world) => In(world).Ground;
}
