namespace Engine.Tests.Rendering;

/// <summary>
/// The visibility pass judges its lists on the workers and tells the verdicts on the caller afterwards: the
/// verdicts must be those of going through the lists one by one, whatever thread read which renderer and
/// whatever a handler changed further on.
/// </summary>
public sealed class VisibilityPassTests
{
    private sealed class Handler : Behaviour
    {
        public Action? WhenInvisible;
        public int Invisible;

        protected internal override void OnBecameInvisible()
        {
            Invisible++;
            WhenInvisible?.Invoke();
        }
    }

    private static readonly Vector3 s_InView = new(0f, 0f, 10f);
    private static readonly Vector3 s_Behind = new(0f, 0f, -10f);

    private static MeshRenderer MakeCube(TestWorld w, Vector3 position, SceneObject? parent = null)
    {
        var obj = w.Create("Cube", parent);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box(new Vector3(0.2f));
        return r;
    }

    private static (SceneObject Root, MeshRenderer Part) MakeFigure(TestWorld w, Vector3 position, SceneObject? parent = null)
    {
        var root = w.Create("Figure", parent);
        root.Transform.Position = position;
        root.AddComponent<RendererGroup>().Radius = 0.5f;
        return (root, MakeCube(w, position, root));
    }

    /// <summary>
    /// Thousands of movers each frame, more than the pass keeps to the caller: a pool's cubes under one
    /// parent, cubes riding on them, objects carrying two renderers, figures, and figures carried by figures.
    /// Each lies clearly in view or clearly behind the camera, so what must be seen is plain.
    /// </summary>
    [Fact]
    public void A_big_world_judged_on_the_workers_sees_exactly_what_is_in_view()
    {
        using var w = new TestWorld();
        w.Create("Camera").AddComponent<Camera>();
        var random = new Random(7);
        var pool = w.Create("Pool");
        var movers = new List<(Transform Mover, Renderer[] Shown)>();
        for (int i = 0; i < 6000; i++)
        {
            var cube = MakeCube(w, s_InView, pool);
            if (i % 20 == 0) movers.Add((cube.Transform, new Renderer[] { cube, MakeCube(w, s_InView, cube.SceneObject) }));
            else movers.Add((cube.Transform, new Renderer[] { cube }));
        }
        for (int i = 0; i < 200; i++)
        {
            var twin = MakeCube(w, s_InView);
            var second = twin.SceneObject.AddComponent<MeshRenderer>();
            second.Mesh = Mesh.Box(new Vector3(0.2f));
            movers.Add((twin.Transform, new Renderer[] { twin, second }));
        }
        for (int i = 0; i < 2500; i++)
        {
            var (root, part) = MakeFigure(w, s_InView);
            if (i % 25 == 0) movers.Add((root.Transform, new Renderer[] { part, MakeFigure(w, s_InView, root).Part }));
            else movers.Add((root.Transform, new Renderer[] { part }));
        }
        var inView = new bool[movers.Count];
        for (int frame = 0; frame < 12; frame++)
        {
            for (int i = 0; i < movers.Count; i++)
            {
                if (frame > 0 && random.Next(3) != 0) continue;
                inView[i] = random.Next(2) == 0;
                var spread = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() * 20f);
                movers[i].Mover.Position = (inView[i] ? s_InView : s_Behind) + spread * (inView[i] ? 1f : -1f);
            }
            w.Step();
            for (int i = 0; i < movers.Count; i++)
            {
                foreach (var r in movers[i].Shown)
                {
                    if (r.IsVisible != inView[i]) Assert.Fail($"frame {frame}: mover {i}'s {r.Name} seen {r.IsVisible}, in view {inView[i]}");
                }
            }
        }
    }

    public enum Aftermath { MovesALaterRendererIntoView, MovesAGroupIntoView, SwitchesOnARendererInView, SwitchesOffALeavingRenderer }

    /// <summary>
    /// A handler told early in the pass changes something further on: what it changed is judged in the same
    /// pass, as it was left, with a small world (judged on the caller) and with a big one (on the workers).
    /// </summary>
    [Theory]
    [InlineData(Aftermath.MovesALaterRendererIntoView, 0)]
    [InlineData(Aftermath.MovesALaterRendererIntoView, 9000)]
    [InlineData(Aftermath.MovesAGroupIntoView, 0)]
    [InlineData(Aftermath.MovesAGroupIntoView, 9000)]
    [InlineData(Aftermath.SwitchesOnARendererInView, 9000)]
    [InlineData(Aftermath.SwitchesOffALeavingRenderer, 0)]
    [InlineData(Aftermath.SwitchesOffALeavingRenderer, 9000)]
    public void What_a_handler_changes_further_on_is_judged_in_the_same_pass(Aftermath aftermath, int stillCubes)
    {
        using var w = new TestWorld();
        w.Create("Camera").AddComponent<Camera>();
        for (int i = 0; i < stillCubes; i++) MakeCube(w, s_InView + new Vector3(0f, 0f, i % 50));
        var first = MakeCube(w, s_InView);
        var handler = first.SceneObject.AddComponent<Handler>();
        for (int i = 0; i < stillCubes / 2; i++) MakeCube(w, s_InView);
        var later = MakeCube(w, aftermath == Aftermath.SwitchesOffALeavingRenderer ? s_InView : s_Behind);
        var laterHandler = later.SceneObject.AddComponent<Handler>();
        var (figure, part) = MakeFigure(w, s_Behind);
        var switchedOn = MakeCube(w, s_InView);
        switchedOn.SceneObject.SetActive(false);
        w.Step();
        Assert.True(first.IsVisible);

        Renderer watched = later;
        handler.WhenInvisible = aftermath switch
        {
            Aftermath.MovesALaterRendererIntoView => () => later.Transform.Position = s_InView,
            Aftermath.MovesAGroupIntoView => () => figure.Transform.Position = s_InView,
            Aftermath.SwitchesOnARendererInView => () => switchedOn.SceneObject.SetActive(true),
            _ => () => later.Enabled = false,
        };
        if (aftermath == Aftermath.MovesAGroupIntoView) watched = part;
        if (aftermath == Aftermath.SwitchesOnARendererInView) watched = switchedOn;
        first.Transform.Position = s_Behind;
        if (aftermath == Aftermath.SwitchesOffALeavingRenderer) later.Transform.Position = s_Behind;
        w.Step();

        Assert.Equal(1, handler.Invisible);
        if (aftermath == Aftermath.SwitchesOffALeavingRenderer)
        {
            Assert.False(later.IsVisible);
            Assert.Equal(0, laterHandler.Invisible);
        }
        else Assert.True(watched.IsVisible);
    }

    /// <summary>
    /// The lists close their holes only once they are many: in between, renderers switched off and on (a pool's
    /// bullets) are still found in the order they were switched on, and the holes do not pile up.
    /// </summary>
    [Fact]
    public void Renderers_switched_off_and_on_keep_the_order_they_were_switched_on_in()
    {
        using var w = new TestWorld();
        w.Create("Camera").AddComponent<Camera>();
        var random = new Random(3);
        var all = new List<MeshRenderer>();
        for (int i = 0; i < 64; i++) all.Add(MakeCube(w, s_InView));
        var order = new List<Renderer>(all);
        var rendering = w.World.Rendering;
        for (int frame = 0; frame < 120; frame++)
        {
            for (int k = 0; k < 3; k++)
            {
                var off = all[random.Next(all.Count)];
                if (off.SceneObject.ActiveSelf)
                {
                    off.SceneObject.SetActive(false);
                    order.Remove(off);
                }
                var on = all[random.Next(all.Count)];
                if (!on.SceneObject.ActiveSelf)
                {
                    on.SceneObject.SetActive(true);
                    order.Add(on);
                }
            }
            w.Step();
            var found = new List<Renderer>();
            for (int i = 0; i < rendering.RendererCount; i++)
            {
                if (rendering.GetRenderer(i) is { } r) found.Add(r);
            }
            Assert.Equal(order, found);
            Assert.True(rendering.RendererCount <= order.Count + order.Count / 8 + 4, $"{rendering.RendererCount} slots for {order.Count}");
            Assert.All(order, r => Assert.True(r.IsVisible));
        }
    }
}
