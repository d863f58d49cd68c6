/*
 * Pins down the camera's conventions: screen points in pixels from the bottom left with depth in
 * world units as z, clip depth from -1 to 1, an aspect taken from the screen, and the choice of
 * the main camera. Each test builds its own world, whose screen starts at 540 × 960, and places
 * cameras through MakeCamera. The pixel numbers in the assertions depend on that size and on the
 * camera's default field of view.
 */
namespace Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly VectorComparer CLOSE = new(1e-2f);

    private static Camera MakeCamera(TestWorld w, Vector3 position, Vector3 euler, string tag = Camera.MAIN_CAMERA_TAG)
    {
        var obj = w.Create("Camera");
        obj.Tag = tag;
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void Screen_points_are_pixels_from_the_bottom_left_with_x_to_the_right()
    {
        using var w = new TestWorld();
        var cam = MakeCamera(w, Vector3.Zero, Vector3.Zero);
        Assert.Equal(540, cam.PixelWidth);
        Assert.Equal(960, cam.PixelHeight);

        // A point on the axis lands in the middle of the screen, and its z stays 10, the depth in
        // world units.
        Assert.Equal(new Vector3(270, 480, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)), CLOSE);
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.True(right.X > 270f && MathF.Abs(right.Y - 480f) < 1e-3f);
        Assert.True(up.Y > 480f && MathF.Abs(up.X - 270f) < 1e-3f);

        // The top edge of the picture at distance d is d * tan(fov / 2) above the axis.
        float top = 10f * MathF.Tan(30f * MathF.PI / 180f);
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 35f, 0f)]
    [InlineData(-10f, 180f, 5f)]
    public void Screen_and_world_points_round_trip_and_agree_with_the_matrices(float ex, float ey, float ez)
    {
        using var w = new TestWorld();
        var cam = MakeCamera(w, new Vector3(1, 8, -12), new Vector3(ex, ey, ez));
        // Built from the camera's own axes, so its depth is 15 however the camera is turned.
        var p = cam.Transform.Position + cam.Transform.Forward * 15f + cam.Transform.Right * 2f - cam.Transform.Up * 3f;

        var screen = cam.WorldToScreenPoint(p);
        Assert.Equal(15f, screen.Z, 3);
        Assert.Equal(p, cam.ScreenToWorldPoint(screen), CLOSE);

        // Vectors are rows here, so the matrix applied first stands on the left: world to camera,
        // then projection.
        var clip = Vector4.Transform(new Vector4(p, 1f), cam.WorldToCameraMatrix * cam.ProjectionMatrix);
        // Dividing by W gives -1 to 1, which is mapped to pixels: 0 becomes (0 + 1) * 0.5 * 540 =
        // 270. W itself is the depth, hence its use as z.
        var fromMatrices = new Vector3((clip.X / clip.W + 1f) * 0.5f * 540f, (clip.Y / clip.W + 1f) * 0.5f * 960f, clip.W);
        Assert.Equal(screen, fromMatrices, CLOSE);

        cam.ScreenPointToRay(new Vector2(screen.X, screen.Y), out var origin, out var dir);
        Assert.Equal(Vector3.Normalize(p - cam.Transform.Position), dir, new VectorComparer(1e-4f));
        // The ray starts on the near plane, so NearClip is measured along the forward axis; off
        // the centre, the straight distance from the camera is longer.
        Assert.Equal(cam.NearClip, Vector3.Dot(origin - cam.Transform.Position, cam.Transform.Forward), 3);
    }

    [Fact]
    public void Projection_maps_the_clip_planes_to_minus_one_and_one()
    {
        using var w = new TestWorld();
        var cam = MakeCamera(w, Vector3.Zero, Vector3.Zero);
        cam.NearClip = 0.5f;
        cam.FarClip = 100f;
        // Points go straight into the projection, so they are in camera space, where forward is
        // +z.
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), cam.ProjectionMatrix);
        var far = Vector4.Transform(new Vector4(0, 0, 100f, 1), cam.ProjectionMatrix);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void Aspect_follows_the_screen_size()
    {
        using var w = new TestWorld();
        var cam = MakeCamera(w, Vector3.Zero, Vector3.Zero);
        // Resized after the camera was made: the aspect must follow the screen and not keep its
        // value from creation.
        w.World.Screen.SetSize(1000, 500);
        Assert.Equal(2f, cam.Aspect);
        Assert.Equal(new Vector3(500, 250, 5), cam.WorldToScreenPoint(new Vector3(0, 0, 5)), CLOSE);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_one_tagged_main_else_the_first()
    {
        using var w = new TestWorld();
        Assert.Null(w.World.Rendering.MainCamera);
        var other = MakeCamera(w, Vector3.Zero, Vector3.Zero, "Untagged");
        Assert.Same(other, w.World.Rendering.MainCamera);
        // The tagged camera comes second, so it can win by its tag but not by order.
        var main = MakeCamera(w, Vector3.Zero, Vector3.Zero);
        Assert.Same(main, w.World.Rendering.MainCamera);
        Assert.Same(main, Camera.Main);
        // From here candidates drop out one by one: a disabled component first, then a camera
        // whose object is inactive, until none is left and the result is null.
        main.Enabled = false;
        Assert.Same(other, Camera.Main);
        other.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
