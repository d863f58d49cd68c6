namespace Engine.Tests.Rendering;

public sealed class RendererGroupTests
{
    private sealed class Recorder : Behaviour
    {
        public int Visible;
        public int Invisible;

        protected internal override void OnBecameVisible() => Visible++;
        protected internal override void OnBecameInvisible() => Invisible++;
    }

    /// <summary>A figure: a group on the root and two parts, the second one a unit to the side.</summary>
    private static (SceneObject Root, Recorder Near, Recorder Side) MakeFigure(TestWorld w, Vector3 position, float radius)
    {
        var root = w.Create("Figure");
        root.Transform.Position = position;
        var recorders = new Recorder[2];
        for (int i = 0; i < 2; i++)
        {
            var part = w.Create(i == 0 ? "Body" : "Arm");
            part.Transform.SetParent(root.Transform, keepWorld: false);
            part.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            part.AddComponent<MeshRenderer>().Mesh = Mesh.Box(new Vector3(0.2f));
            recorders[i] = part.AddComponent<Recorder>();
        }
        root.AddComponent<RendererGroup>().Radius = radius;
        return (root, recorders[0], recorders[1]);
    }

    /// <summary>Wholly in view, wholly out of it, and back: every part hears each change once, as without the group.</summary>
    [Fact]
    public void EveryPartOfAGroupEntersAndLeavesTheViewWithIt()
    {
        using var w = new TestWorld();
        w.Create("Camera").AddComponent<Camera>();
        var (root, near, side) = MakeFigure(w, new Vector3(0f, 0f, 10f), 1.5f);

        w.Step();
        Assert.Equal((1, 0, 1, 0), (near.Visible, near.Invisible, side.Visible, side.Invisible));
        root.Transform.Position = new Vector3(0f, 0f, -10f);
        w.Step(2);
        Assert.Equal((1, 1, 1, 1), (near.Visible, near.Invisible, side.Visible, side.Invisible));
        root.Transform.Position = new Vector3(0f, 0f, 10f);
        w.Step();
        Assert.Equal((2, 1, 2, 1), (near.Visible, near.Invisible, side.Visible, side.Invisible));
    }

    /// <summary>A group across the view's edge is seen whole: the part beyond the far plane counts as seen with the one inside.</summary>
    [Fact]
    public void AGroupOnTheEdgeOfTheViewIsSeenWhole()
    {
        using var w = new TestWorld();
        var camera = w.Create("Camera").AddComponent<Camera>();
        camera.FarClip = 10.5f;
        // The body lies inside the far plane, the arm a unit beyond it once the figure is turned.
        var (root, near, side) = MakeFigure(w, new Vector3(0f, 0f, 10f), 1.5f);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.5f);

        w.Step();
        Assert.Equal((1, 0), (near.Visible, near.Invisible));
        Assert.Equal((1, 0), (side.Visible, side.Invisible));
    }

    /// <summary>
    /// While the group stays in view its members are not visited, yet a part switched on later is seen
    /// on the next pass, and a part switched off and on again is seen again.
    /// </summary>
    [Fact]
    public void APartSwitchedOnInsideAGroupThatStaysInViewIsSeen()
    {
        using var w = new TestWorld();
        w.Create("Camera").AddComponent<Camera>();
        var (root, near, _) = MakeFigure(w, new Vector3(0f, 0f, 10f), 1.5f);
        var late = w.Create("Late");
        late.SetActive(false);
        late.Transform.SetParent(root.Transform, keepWorld: false);
        late.AddComponent<MeshRenderer>().Mesh = Mesh.Box(new Vector3(0.2f));
        var lateRecorder = late.AddComponent<Recorder>();
        w.Step();

        late.SetActive(true);
        near.SceneObject.SetActive(false);
        w.Step();
        near.SceneObject.SetActive(true);
        w.Step();

        Assert.Equal((1, 0), (lateRecorder.Visible, lateRecorder.Invisible));
        Assert.Equal((2, 0), (near.Visible, near.Invisible));
        Assert.True(late.GetComponent<Renderer>()!.IsVisible);
    }

    /// <summary>With its group switched off, a part is tested on its own: the part beyond the far plane goes out of view.</summary>
    [Fact]
    public void PartsOfAGroupSwitchedOffAreTestedOnTheirOwn()
    {
        using var w = new TestWorld();
        var camera = w.Create("Camera").AddComponent<Camera>();
        camera.FarClip = 10.5f;
        // A radius too small for the figure calls it wholly inside, so the arm beyond the far plane
        // counts as seen while the group decides.
        var (root, near, side) = MakeFigure(w, new Vector3(0f, 0f, 10f), 0.1f);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.5f);
        w.Step();
        Assert.Equal(1, side.Visible);

        root.GetComponent<RendererGroup>()!.Enabled = false;
        w.Step();

        Assert.Equal((1, 0), (near.Visible, near.Invisible));
        Assert.Equal((1, 1), (side.Visible, side.Invisible));
    }

    /// <summary>A handler that switches off another part of the same group mid-pass leaves the pass sound.</summary>
    [Fact]
    public void AHandlerSwitchingOffAPartOfTheGroupMidPassIsSafe()
    {
        using var w = new TestWorld();
        w.Create("Camera").AddComponent<Camera>();
        var (root, near, side) = MakeFigure(w, new Vector3(0f, 0f, 10f), 1.5f);
        near.SceneObject.AddComponent<Switcher>().Target = side.SceneObject;

        w.Step();
        root.Transform.Position = new Vector3(0f, 0f, -10f);
        w.Step();
        root.Transform.Position = new Vector3(0f, 0f, 10f);
        w.Step();

        Assert.Equal((2, 1), (near.Visible, near.Invisible));
        Assert.False(side.SceneObject.ActiveSelf);
        Assert.False(side.GetComponent<Renderer>()!.IsVisible);
    }

    private sealed class Switcher : Behaviour
    {
        public SceneObject? Target;
        private int m_Seen;

        protected internal override void OnBecameVisible()
        {
            if (++m_Seen == 2) Target!.SetActive(false);
        }
    }

    /// <summary>The ball grows with the largest world scale of its chain, turned or not.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    public void TheWorldBallTakesTheLargestScaleOfItsParents(float turn)
    {
        using var w = new TestWorld();
        var parent = w.Create("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        var figure = w.Create("Figure", parent);
        figure.Transform.LocalScale = new Vector3(0.5f, 2f, 1f);
        var group = figure.AddComponent<RendererGroup>();
        group.Radius = 1.5f;
        group.Center = new Vector3(0f, 1f, 0f);

        group.GetWorldBall(out var center, out float radius);

        Assert.Equal(1.5f * 6f, radius, 4);
        Assert.Equal(figure.Transform.TransformPoint(group.Center), center);
    }

    /// <summary>
    /// A backend keeps a picture of a group's look: it must hear of every change of what the parts look like
    /// (a part's own colour, its mesh, a part coming or going) and of nothing else, so a moving, posing
    /// crowd keeps its pictures.
    /// </summary>
    [Theory]
    [InlineData("own colour", true)]
    [InlineData("mesh", true)]
    [InlineData("part switched off", true)]
    [InlineData("shared material", true)]
    [InlineData("moved", false)]
    [InlineData("part turned", false)]
    public void AGroupsLookChangesWithItsPartsLookAndNotWithTheirPlace(string change, bool changesLook)
    {
        using var w = new TestWorld();
        w.Create("Camera").AddComponent<Camera>();
        var (root, near, _) = MakeFigure(w, new Vector3(0f, 0f, 10f), 1.5f);
        var group = root.GetComponent<RendererGroup>()!;
        var part = near.SceneObject.GetComponent<MeshRenderer>()!;
        var colour = part.Material;
        w.Step();
        int before = group.LookVersion;

        switch (change)
        {
            case "own colour": colour.Color = new Color32(10, 20, 30, 255); break;
            case "mesh": part.Mesh = Mesh.Sphere(0.3f); break;
            case "part switched off": part.Enabled = false; break;
            case "shared material": part.SharedMaterial = new Material(); break;
            case "moved": root.Transform.Position += Vector3.UnitX; break;
            case "part turned": near.Transform.LocalRotation = Mathf.Euler(0f, 40f, 0f); break;
        }
        w.Step();

        Assert.Equal(changesLook, group.LookVersion != before);
    }
}
