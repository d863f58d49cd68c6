/*
 * Checks that the two colour changers tint a private copy of a material and leave the shared one
 * untouched. Each test puts a renderer using m_Shared on a fresh object, recolours through the
 * changer, then compares the copy with m_Shared. The order of activation matters, since one
 * changer is tested around waking and the other on first use.
 */
namespace Game.Tests.combat;

public sealed class ColorChangerTests : IDisposable
{
    private static readonly Color32 SHARED = new(10, 20, 30);
    private static readonly Color32 RED = new(255, 0, 0);
    private readonly GameTestWorld m_World = GameTestWorld.WithOwnResources();
    private readonly Material m_Shared = new(SHARED);

    public void Dispose() => m_World.Dispose();

    private MeshRenderer MakeRenderer(SceneObject obj)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = m_Shared;
        return renderer;
    }

    [Fact]
    public void TheMaterialChangerWorksOnItsOwnCopyAndDestroysItWithItself()
    {
        var obj = m_World.Create("Model");
        obj.SetActive(false);
        var renderer = MakeRenderer(obj);
        // The renderer is not handed over here, so the changer must find it on its own object.
        var changer = obj.AddComponent<MaterialColorChanger>();
        obj.SetActive(true);

        Assert.Equal(SHARED, changer.GetColor());
        changer.SetColor(RED);
        changer.SetColor(Material.SHADE_COLOR_ID, Color32.Black);
        Assert.Equal(RED, changer.GetColor());
        Assert.Equal(Color32.Black, changer.GetColor(Material.SHADE_COLOR_ID));
        Assert.Equal(RED, renderer.Material.Color);
        Assert.Equal(SHARED, m_Shared.Color);
        // The shade colour was never on the shared material, so finding it there would mean the
        // changer wrote to the wrong one.
        Assert.False(m_Shared.HasColor(Material.SHADE_COLOR_ID));

        // Keep the copy now, because the renderer that leads to it goes with the object.
        var copy = renderer.Material;
        m_World.World.Destroy(obj);
        Assert.True(copy.IsDestroyed);
        Assert.False(m_Shared.IsDestroyed);
    }

    [Fact]
    public void AColourSetBeforeTheChangerWakesIsNotLost()
    {
        var obj = m_World.Create("Panel");
        obj.SetActive(false);
        var changer = obj.AddComponent<MaterialColorChanger>();
        changer.m_Renderer = MakeRenderer(obj);
        // The object is still inactive, so this colour must survive the waking on the next line.
        changer.SetColor(RED);
        obj.SetActive(true);
        Assert.Equal(RED, changer.GetColor());
        Assert.Equal(SHARED, m_Shared.Color);
    }

    [Fact]
    public void TheBulletChangerTakesItsCopyOnFirstUseAndReusesIt()
    {
        var obj = m_World.Create("Bullet");
        var changer = obj.AddComponent<BulletColorChanger>();
        changer.m_Renderer = MakeRenderer(obj);
        // The object is already active with its renderer set, so waking alone makes no copy.
        Assert.Null(changer.OwnedMaterial);

        changer.ApplyColor(RED);
        var copy = changer.OwnedMaterial;
        Assert.NotNull(copy);
        Assert.NotSame(m_Shared, copy);
        changer.ApplyColor(Color32.White);
        Assert.Same(copy, changer.OwnedMaterial);
        Assert.Equal(Color32.White, copy!.Color);
        Assert.Equal(SHARED, m_Shared.Color);

        m_World.World.Destroy(obj);
        Assert.True(copy.IsDestroyed);
    }
}
