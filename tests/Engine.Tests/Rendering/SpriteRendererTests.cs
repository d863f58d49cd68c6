/*
 * Checks which sprites the rendering list holds and where SpriteRenderer places a picture's four
 * corners. The corner tests build a sprite in a TestWorld and let GetWorldCorners fill a
 * four-element span, bottom left first, then top left, top right and bottom right. Results of
 * float arithmetic are compared through the shared CLOSE tolerance.
 */
namespace Engine.Tests.Rendering;

public class SpriteRendererTests
{
    private static readonly VectorComparer CLOSE = new(1e-4f);

    /// <summary>The backend draws sprites from their own list, not a walk over every renderer: it must hold the enabled ones, in enabling order.</summary>
    [Fact]
    public void The_enabled_sprites_are_listed_in_the_order_they_were_enabled()
    {
        using var w = new TestWorld();
        var a = w.Create("a").AddComponent<SpriteRenderer>();
        w.Create("mesh").AddComponent<MeshRenderer>();
        var b = w.Create("b").AddComponent<SpriteRenderer>();
        var c = w.Create("c").AddComponent<SpriteRenderer>();
        // Switching a off and on again moves it from first place to last, behind c.
        a.Enabled = false;
        w.Step();
        a.Enabled = true;
        w.World.Destroy(b.SceneObject);
        w.Step();

        var rendering = w.World.Rendering;
        // A slot may be empty, so nulls are dropped before comparing; the destroyed b and the mesh
        // renderer must both be missing.
        var listed = Enumerable.Range(0, rendering.SpriteCount).Select(rendering.GetSprite).Where(s => s != null).ToArray();
        Assert.Equal(new[] { c, a }, listed);
    }

    [Fact]
    public void Corners_span_the_pictures_world_size_around_its_pivot()
    {
        using var w = new TestWorld();
        var obj = w.Create("Picture");
        obj.Transform.Position = new Vector3(1, 0, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        var s = obj.AddComponent<SpriteRenderer>();
        s.Sprite = new Sprite(new Texture2D(64, 32), 0, 0, 64, 32, new Vector2(0.5f, 0f), pixelsPerUnit: 32);
        Span<Vector3> c = stackalloc Vector3[4];
        s.GetWorldCorners(null, c);
        // 64 x 32 pixels at 32 per unit make 2 x 1 units, doubled by the scale to 4 x 2. With the
        // pivot at the bottom centre on x = 1, the picture spans x from -1 to 3 and y from 0 to 2.
        Assert.Equal(new Vector3(-1, 0, 0), c[0], CLOSE);
        Assert.Equal(new Vector3(-1, 2, 0), c[1], CLOSE);
        Assert.Equal(new Vector3(3, 2, 0), c[2], CLOSE);
        Assert.Equal(new Vector3(3, 0, 0), c[3], CLOSE);
        Assert.Equal(new Vector3(4, 2, 0), s.Bounds.Size, CLOSE);

        s.FlipX = true;
        s.GetWorldCorners(null, c);
        Assert.Equal(new Vector3(3, 0, 0), c[0], CLOSE); // the picture's left edge is now on the right
    }

    [Fact]
    public void A_billboard_takes_the_cameras_axes()
    {
        using var w = new TestWorld();
        var camObj = w.Create("Camera");
        camObj.Transform.EulerAngles = new Vector3(0, 90, 0); // looking along +x, its right is −z
        var cam = camObj.AddComponent<Camera>();
        var s = w.Create("Picture").AddComponent<SpriteRenderer>();
        s.Sprite = new Sprite(new Texture2D(100, 100), pixelsPerUnit: 100);
        s.Billboard = SpriteBillboard.FaceCamera;
        Span<Vector3> c = stackalloc Vector3[4];
        s.GetWorldCorners(cam, c);
        // The picture is 1 unit wide, so its left edge lies half a unit against the camera's
        // right, at z = +0.5.
        Assert.Equal(new Vector3(0, -0.5f, 0.5f), c[0], CLOSE);
        Assert.Equal(new Vector3(0, -0.5f, -0.5f), c[3], CLOSE);
    }
}
