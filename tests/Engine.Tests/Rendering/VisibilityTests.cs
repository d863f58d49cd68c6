/*
 * Checks when renderers count as visible and when their objects are told so. Each test puts
 * cameras and unit cubes into a TestWorld, moves something, and calls Step, which runs the
 * visibility pass. A VisibilityRecorder on the same object counts the callbacks, and the tests
 * compare those counts, written as (visible, invisible), with IsVisible. A first Step with the
 * cube in view is usually needed, because only a renderer that has been seen can become invisible.
 */
namespace Engine.Tests.Rendering;

public class VisibilityTests
{
    /// <summary>
    /// Counts the callbacks its object receives. With DeactivateWhenInvisible set it also switches
    /// its own object off from inside the callback, which changes the renderer list while the pass
    /// is still telling its verdicts.
    /// </summary>
    private sealed class VisibilityRecorder : Behaviour
    {
        public int Visible;
        public int Invisible;
        public bool DeactivateWhenInvisible;

        protected internal override void OnBecameVisible() => Visible++;

        protected internal override void OnBecameInvisible()
        {
            Invisible++;
            if (DeactivateWhenInvisible) SceneObject.SetActive(false);
        }
    }

    private static Camera MakeCamera(TestWorld w, Vector3 position)
    {
        var obj = w.Create("Camera");
        obj.Transform.Position = position;
        return obj.AddComponent<Camera>();
    }

    private static (MeshRenderer Renderer, VisibilityRecorder Recorder) MakeCube(TestWorld w, Vector3 position)
    {
        var obj = w.Create("Cube");
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box();
        // The recorder has to sit on the renderer's own object, as that is where the callbacks
        // arrive.
        return (r, obj.AddComponent<VisibilityRecorder>());
    }

    [Fact]
    public void A_renderer_becomes_invisible_once_when_it_leaves_the_view_and_visible_when_it_returns()
    {
        using var w = new TestWorld();
        MakeCamera(w, Vector3.Zero);
        var (r, rec) = MakeCube(w, new Vector3(0, 0, 10));

        w.Step();
        Assert.True(r.IsVisible);
        Assert.Equal((1, 0), (rec.Visible, rec.Invisible));

        r.Transform.Position = new Vector3(0, 0, -10); // behind the camera
        // Three steps rather than one show that staying out of view brings no further callbacks.
        w.Step(3);
        Assert.False(r.IsVisible);
        Assert.Equal((1, 1), (rec.Visible, rec.Invisible));

        r.Transform.Position = new Vector3(0, 0, 10);
        w.Step(3);
        Assert.True(r.IsVisible);
        Assert.Equal((2, 1), (rec.Visible, rec.Invisible));
    }

    [Theory]
    [InlineData(0f, 0f, 2000f)]  // beyond the far plane
    [InlineData(0f, 0f, 0.1f)]   // in front of the near plane
    [InlineData(40f, 0f, 10f)]   // off to the right
    [InlineData(0f, -40f, 10f)]  // below
    public void Outside_any_side_of_the_view_volume_is_invisible(float x, float y, float z)
    {
        using var w = new TestWorld();
        MakeCamera(w, Vector3.Zero);
        var (r, rec) = MakeCube(w, new Vector3(0, 0, 10));
        // The cube must be seen once before it moves, or no invisible callback could follow.
        w.Step();
        r.Transform.Position = new Vector3(x, y, z);
        // At full size the cube placed at z = 0.1 would reach to z = 0.6 and could cross the near
        // plane. Shrunk to a tenth it ends at 0.15.
        r.Transform.LocalScale = new Vector3(0.1f);
        w.Step();
        Assert.Equal(1, rec.Invisible);
    }

    [Fact]
    public void A_renderer_partly_in_view_stays_visible()
    {
        using var w = new TestWorld();
        MakeCamera(w, Vector3.Zero);
        var (r, rec) = MakeCube(w, new Vector3(0, 0, 10));
        w.Step();
        // Half the height of the view at depth 10, for a half angle of 30 degrees: about 5.77. The
        // cube's centre goes 0.4 above that and its half size is 0.5, so its lower face is 0.1
        // below the edge.
        float edge = 10f * MathF.Tan(30f * MathF.PI / 180f);
        r.Transform.Position = new Vector3(0, edge + 0.4f, 10); // its lower face still pokes into the picture
        w.Step();
        Assert.True(r.IsVisible);
        Assert.Equal(0, rec.Invisible);
    }

    [Fact]
    public void Invisible_only_after_leaving_every_camera()
    {
        using var w = new TestWorld();
        MakeCamera(w, Vector3.Zero);
        MakeCamera(w, new Vector3(0, 0, 100));
        var (r, rec) = MakeCube(w, new Vector3(0, 0, 10));
        w.Step();

        r.Transform.Position = new Vector3(0, 0, 110); // out of the first camera, in the second
        w.Step();
        Assert.Equal(0, rec.Invisible);

        r.Transform.Position = new Vector3(0, 0, 50); // behind the second camera, back in the first one's view
        w.Step();
        Assert.Equal(0, rec.Invisible);

        // Behind both cameras, as they stand at z = 0 and z = 100 and look along +z. Only now may
        // the callback come.
        r.Transform.Position = new Vector3(0, 0, -50);
        w.Step();
        Assert.Equal(1, rec.Invisible);
    }

    [Fact]
    public void Never_seen_renderers_and_worlds_without_cameras_get_no_notification()
    {
        using var w = new TestWorld();
        var (r, rec) = MakeCube(w, new Vector3(0, 0, 10));
        w.Step(2);
        // The cube lies where a camera at the origin would see it, but without a camera nothing
        // counts as seen.
        Assert.False(r.IsVisible);
        MakeCamera(w, Vector3.Zero);
        // Moved behind before the new camera's first pass, so the cube goes from never seen to out
        // of view, and neither callback is due.
        r.Transform.Position = new Vector3(0, 0, -10);
        w.Step(2);
        Assert.Equal((0, 0), (rec.Visible, rec.Invisible));
    }

    [Fact]
    public void Disabling_makes_a_renderer_invisible_silently_and_it_is_seen_anew_when_enabled()
    {
        using var w = new TestWorld();
        MakeCamera(w, Vector3.Zero);
        var (r, rec) = MakeCube(w, new Vector3(0, 0, 10));
        w.Step();
        r.Enabled = false;
        // Read before the next Step: disabling clears the flag at once and does not wait for a
        // pass.
        Assert.False(r.IsVisible);
        w.Step();
        r.Enabled = true;
        w.Step();
        // The second visible callback has no invisible one before it, because disabling reset the
        // state without telling the object.
        Assert.Equal((2, 0), (rec.Visible, rec.Invisible));
    }

    [Fact]
    public void Handlers_may_deactivate_their_object_during_the_pass()
    {
        using var w = new TestWorld();
        MakeCamera(w, Vector3.Zero);
        var cubes = new List<(MeshRenderer Renderer, VisibilityRecorder Recorder)>();
        for (int i = 0; i < 5; i++)
        {
            var c = MakeCube(w, new Vector3(i - 2, 0, 10));
            c.Recorder.DeactivateWhenInvisible = true;
            cubes.Add(c);
        }
        w.Step();
        // All five go from z = 10 to z = -10 together, so every callback in the next pass removes
        // a renderer from the list being worked through.
        foreach (var c in cubes) c.Renderer.Transform.Position += new Vector3(0, 0, -20);
        w.Step();
        foreach (var c in cubes)
        {
            Assert.Equal(1, c.Recorder.Invisible);
            Assert.False(c.Renderer.SceneObject.ActiveSelf);
        }
        // RendererCount also counts emptied slots, so zero means the holes left during the pass
        // have been closed as well.
        Assert.Equal(0, w.World.Rendering.RendererCount);

        // Taken again, like a pooled board: listed, and seen anew.
        cubes[0].Renderer.SceneObject.SetActive(true);
        // The object was switched off while behind the camera, so it has to be brought back into
        // view before the Step.
        cubes[0].Renderer.Transform.Position = new Vector3(0, 0, 10);
        w.Step();
        Assert.Equal(1, w.World.Rendering.RendererCount);
        Assert.Equal(2, cubes[0].Recorder.Visible);
    }

    [Fact]
    public void A_sprite_facing_the_camera_is_tested_by_its_reach()
    {
        using var w = new TestWorld();
        MakeCamera(w, Vector3.Zero);
        var obj = w.Create("Picture");
        obj.Transform.Position = new Vector3(0, 0, 10);
        var s = obj.AddComponent<SpriteRenderer>();
        s.Sprite = new Sprite(new Texture2D(200, 100), pixelsPerUnit: 100);
        s.Billboard = SpriteBillboard.FaceCamera;
        var rec = obj.AddComponent<VisibilityRecorder>();
        w.Step();
        Assert.Equal(1, rec.Visible);
        // Turning to the camera can swing the picture's corners in any direction, so its bounds
        // must cover half the diagonal, sqrt(1 + 0.25) or about 1.118, where the flat picture
        // reaches only 1 along x.
        Assert.True(s.Bounds.Extents.X >= 1.1f); // half the diagonal of a 2 x 1 picture
        obj.Transform.Position = new Vector3(0, 0, -5);
        w.Step();
        Assert.Equal(1, rec.Invisible);
    }

    /// <summary>Ways a renderer that stood still for a while comes to lie behind the camera.</summary>
    public enum LeaveBy { ParentMoves, MeshSwapped, MeshEdited, OffsetMoved, CameraTurns }

    /// <summary>
    /// Each case puts the cube behind the camera by a different route, and most leave the
    /// renderer's own transform alone. A pass that reuses its verdicts for still renderers must
    /// notice every one of these routes; missing one would leave the cube visible.
    /// </summary>
    [Theory]
    [InlineData(LeaveBy.ParentMoves)]
    [InlineData(LeaveBy.MeshSwapped)]
    [InlineData(LeaveBy.MeshEdited)]
    [InlineData(LeaveBy.OffsetMoved)]
    [InlineData(LeaveBy.CameraTurns)]
    public void A_still_renderer_is_judged_again_once_anything_moves_its_shape_or_the_view(LeaveBy how)
    {
        using var w = new TestWorld();
        var camera = MakeCamera(w, Vector3.Zero);
        var parent = w.Create("Parent");
        var (r, rec) = MakeCube(w, new Vector3(0, 0, 10));
        // The parent stands at the origin, so taking the cube in leaves it at z = 10.
        r.Transform.SetParent(parent.Transform);
        // The MeshEdited case changes this mesh in place, so the cube gets a clone of its own.
        var mesh = Mesh.Box().Clone();
        r.Mesh = mesh;
        var behind = new Vector3(0, 0, -30);
        // Made before the steps, so that its making is no news to the pass.
        var swapTo = Shifted(Mesh.Box(), behind);
        // Several steps let the cube stand still in view, so that the change below has an earlier
        // verdict to overturn.
        w.Step(3);
        Assert.Equal((1, 0), (rec.Visible, rec.Invisible));

        switch (how)
        {
            case LeaveBy.ParentMoves:
                // The cube keeps its local z of 10 and ends up at -20 in the world.
                parent.Transform.Position = behind;
                break;
            case LeaveBy.MeshSwapped:
                r.Mesh = swapTo;
                break;
            case LeaveBy.MeshEdited:
                var moved = Shifted(mesh, behind);
                // The renderer still holds the same Mesh object; only the data inside it is new.
                mesh.SetData(moved.Vertices.ToArray(), mesh.Indices.ToArray());
                break;
            case LeaveBy.OffsetMoved:
                // The offset is added to the object's position: -40 from z = 10 puts the mesh at
                // -30.
                r.SetOffset(behind - r.Transform.Position, Quaternion.Identity, Vector3.One);
                break;
            case LeaveBy.CameraTurns:
                // Half a turn about y makes the camera look along -z while the cube and its mesh
                // stay untouched.
                camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                break;
        }
        w.Step();
        Assert.Equal((1, 1), (rec.Visible, rec.Invisible));
        Assert.False(r.IsVisible);
    }

    /// <summary>
    /// Returns a new mesh with every vertex moved by the given vector. The vertices are copied
    /// first, so the source keeps its shape.
    /// </summary>
    private static Mesh Shifted(Mesh source, Vector3 by)
    {
        var vertices = source.Vertices.ToArray();
        for (int i = 0; i < vertices.Length; i++) vertices[i] += by;
        var m = new Mesh("Shifted");
        m.SetData(vertices, source.Indices.ToArray());
        return m;
    }

    [Fact]
    public void Renderers_keep_their_own_verdicts_when_others_before_them_leave_the_list()
    {
        using var w = new TestWorld();
        MakeCamera(w, Vector3.Zero);
        var cubes = new List<(MeshRenderer Renderer, VisibilityRecorder Recorder)>();
        for (int i = 0; i < 4; i++) cubes.Add(MakeCube(w, new Vector3(i - 2, 0, 10)));
        // The last cube starts out of view, so the two that remain later carry different verdicts
        // and a mix-up between them would show.
        cubes[3].Renderer.Transform.Position = new Vector3(0, 0, -10);
        w.Step();
        cubes[0].Renderer.Enabled = false;
        cubes[1].Renderer.Enabled = false;
        w.Step();

        // The two left renumbered: the one out of view comes back, the one in view leaves.
        cubes[3].Renderer.Transform.Position = new Vector3(0, 0, 10);
        cubes[2].Renderer.Transform.Position = new Vector3(0, 0, -10);
        w.Step();
        // Were a verdict kept by place in the list and not moved along with its renderer, one of
        // these two could miss its callback or get one too many.
        Assert.Equal((1, 1), (cubes[2].Recorder.Visible, cubes[2].Recorder.Invisible));
        Assert.Equal((1, 0), (cubes[3].Recorder.Visible, cubes[3].Recorder.Invisible));
        Assert.True(cubes[3].Renderer.IsVisible);
    }

    [Fact]
    public void Meshes_on_one_object_are_each_placed_at_their_offset_and_seen_on_their_own()
    {
        using var w = new TestWorld();
        MakeCamera(w, Vector3.Zero);
        var (ahead, _) = MakeCube(w, new Vector3(0, 0, 10));
        var behind = ahead.SceneObject.AddComponent<MeshRenderer>();
        behind.Mesh = Mesh.Box();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);
        // The offset is relative to the object, so the second box sits at z = 10 - 30 = -20,
        // behind the camera, while the first stays ahead of it.
        behind.SetOffset(new Vector3(0, 0, -30), turn, new Vector3(1, 1, 4));
        w.Step();
        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible);
        // Without an offset, a renderer's matrix is exactly that of its transform.
        Assert.Equal(ahead.Transform.LocalToWorld, ahead.LocalToWorld);
        // Turned a quarter and stretched along its own z, the box reaches 2 either side along the world's x.
        Assert.Equal(new Vector3(0, 0, -20), behind.Bounds.Center, new VectorComparer(1e-4f));
        // The stretch is applied before the turn: a half size of 0.5 times 4 gives 2 along z,
        // which the quarter turn about y carries over to x.
        Assert.Equal(new Vector3(2, 0.5f, 0.5f), behind.Bounds.Extents, new VectorComparer(1e-4f));

        // Both follow their object; the one brought into view is seen.
        ahead.Transform.Position = new Vector3(0, 0, 35);
        w.Step();
        Assert.True(ahead.IsVisible);
        Assert.True(behind.IsVisible);
        // 35 - 30 = 5, so the second box has come in front of the camera along with its object.
        Assert.Equal(new Vector3(0, 0, 5), behind.Bounds.Center, new VectorComparer(1e-4f));
    }
}
