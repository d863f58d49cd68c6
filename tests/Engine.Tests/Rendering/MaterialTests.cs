/*
 * Checks how materials store colours and who owns them. The first tests work on plain materials:
 * named properties, missing values and copying. The last two go through mesh renderers in a test
 * world, where reading Material gives a renderer its own copy while SharedMaterial can be common
 * to several.
 */
namespace Engine.Tests.Rendering;

public class MaterialTests
{
    private static readonly Color32 RED = new(255, 0, 0);
    private static readonly Color32 BLUE = new(0, 0, 255);

    [Fact]
    public void Main_colour_is_the_base_colour_property()
    {
        var m = new Material();
        m.Color = RED;
        Assert.Equal(RED, m.GetColor("_BaseColor"));
        // Written by name in one direction and by id in the other, so both must reach the same
        // stored colour.
        m.SetColor(Material.BASE_COLOR_ID, BLUE);
        Assert.Equal(BLUE, m.Color);
        Assert.Equal(Material.PropertyToId("_ShadeColor"), Material.SHADE_COLOR_ID);
    }

    [Fact]
    public void A_missing_colour_reads_as_transparent_black()
    {
        var m = new Material();
        Assert.False(m.HasColor("_ShadeColor"));
        // Reading an unset colour doesn't throw, so only HasColor tells it from a stored
        // transparent black.
        Assert.Equal(Color32.Clear, m.GetColor("_ShadeColor"));
    }

    [Fact]
    public void Copies_are_independent()
    {
        var tex = new Texture2D(2, 2);
        var a = new Material(RED) { MainTexture = tex, MainTextureScale = new Vector2(1, 3), MayDrawAsStreak = true };
        a.SetColor("_ShadeColor", BLUE);
        var b = new Material(a);
        b.Color = BLUE;
        b.MainTextureScale = new Vector2(2, 2);
        Assert.Equal(RED, a.Color);
        Assert.Equal(new Vector2(1, 3), a.MainTextureScale);
        Assert.Equal(BLUE, b.GetColor("_ShadeColor"));
        // The copy is shallow for textures: both materials refer to the same one.
        Assert.Same(tex, b.MainTexture);
        // A bullet's own copy, tinted in its kind's colour, must still be drawn as a streak far away.
        Assert.True(b.MayDrawAsStreak);
    }

    [Fact]
    public void Renderer_material_is_its_own_copy_made_on_first_read()
    {
        using var w = new TestWorld();
        var shared = new Material(RED);
        var r1 = w.Create("a").AddComponent<MeshRenderer>();
        var r2 = w.Create("b").AddComponent<MeshRenderer>();
        r1.SharedMaterial = shared;
        r2.SharedMaterial = shared;

        // This read makes the copy. From then on SharedMaterial returns it too, while r2 keeps the
        // shared one.
        var own = r1.Material;
        own.Color = BLUE;

        Assert.NotSame(shared, own);
        Assert.Same(own, r1.Material);
        Assert.Same(own, r1.SharedMaterial);
        Assert.Equal(RED, shared.Color);
        Assert.Same(shared, r2.SharedMaterial);
    }

    [Fact]
    public void Assigning_a_shared_material_drops_the_own_copy()
    {
        using var w = new TestWorld();
        var r = w.Create("a").AddComponent<MeshRenderer>();
        var first = r.Material;
        var shared = new Material(RED);
        r.SharedMaterial = shared;
        // The assignment discarded the first copy, so this read makes a new one from the newly
        // shared material.
        Assert.NotSame(first, r.Material);
        Assert.NotSame(shared, r.Material);
    }
}
