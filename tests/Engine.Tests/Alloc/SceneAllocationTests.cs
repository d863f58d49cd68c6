/*
 * Builds one world holding particle effects, animated walkers and a touch-driven menu, then checks
 * that its frames allocate no heap memory on the test's thread. The test method calls the Add
 * helpers to fill the world, queues the touch script, and runs RunFrames twice: first to warm up,
 * then between two readings of the thread's allocation counter. The menu's callbacks write into a
 * shared count array, which shows afterwards that the slider and button really worked during the
 * measured frames.
 */
namespace Engine.Tests.Alloc;

/// <summary>
/// A whole running scene, every media system at once, with the host's drawing queries: once warmed up,
/// its frames allocate nothing.
/// </summary>
public class SceneAllocationTests
{
    private const int FRAMES = 200;

    /// <summary>Walks its model back and forth across the camera's view, so renderers come and go.</summary>
    private sealed class Pacer : Behaviour
    {
        protected internal override void Update()
        {
            // Position follows the frame number, not elapsed time, so runs repeat exactly. One
            // full swing takes 2π / 0.05, about 126 frames, so each 200-frame run includes more
            // than one.
            var p = Transform.Position;
            Transform.Position = new Vector3(40f * MathF.Sin(World.Time.FrameCount * 0.05f), p.Y, p.Z);
        }
    }

    [Fact]
    public void RunningSceneWithEffectsAnimatorsAndADraggedUIAllocatesNothingPerFrame()
    {
        using var w = new TestWorld();
        w.Create("Camera").AddComponent<Camera>();
        var smoke = AddEffects(w);
        AddWalkers(w);
        var slider = AddMenu(w, out var counts);
        // A cycle holds at least 15 + 15 + 2 + 3 = 35 frames, so ten cycles outlast the 200
        // warm-up frames and the measured run still has drags and taps in it.
        ScriptGestures(w, cycles: 10);

        // Reused by both runs: Clear keeps the list's capacity, so any growth happens during
        // warm-up.
        var draw = new List<UIDrawItem>(64);
        RunFrames(w, FRAMES, draw);
        // Copies the numbers out, because the callbacks go on changing the array itself.
        var countsBefore = (counts[0], counts[1]);
        long before = AllocationMeter.Start();
        RunFrames(w, FRAMES, draw);
        // Read before the assertions, whose interpolated messages allocate even when they pass.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // These checks keep the zero from being an empty result: the input, particles and drawing
        // must all have been active.
        Assert.True(counts[0] > countsBefore.Item1 + 50, $"slider changes {counts[0] - countsBefore.Item1}");
        Assert.True(counts[1] > countsBefore.Item2, "button taps");
        Assert.True(smoke.ParticleCount > 0);
        Assert.NotEmpty(draw);
        Assert.InRange(slider.Value, slider.MinValue, slider.MaxValue);
    }

    private static void RunFrames(TestWorld w, int frames, List<UIDrawItem> draw)
    {
        for (int i = 0; i < frames; i++)
        {
            w.Step();
            draw.Clear();
            w.World.UI.CollectDrawList(draw, UIRenderMode.ScreenOverlay);
        }
    }

    private static ParticleEffect AddEffects(TestWorld w)
    {
        var gradient = new Gradient(
            new[] { new GradientColorKey(Color32.White, 0f), new GradientColorKey(Color32.Black, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        ParticleEffect? last = null;
        for (int i = 0; i < 10; i++)
        {
            var fx = w.Create("Smoke").AddComponent<ParticleEffect>();
            fx.Transform.Position = new Vector3(i, 0f, 10f);
            fx.Main.StartLifetime = new ParticleRange(0.3f, 0.8f);
            fx.Main.GravityModifier = 0.2f;
            fx.Emission.RateOverTime = 40f;
            fx.Emission.Bursts = new[] { new ParticleBurst(0f, 10, Cycles: 0, Interval: 0.25f) };
            fx.ColorOverLifetime.Enabled = true;
            fx.ColorOverLifetime.Gradient = gradient;
            last = fx;
        }
        return last!;
    }

    private static void AddWalkers(TestWorld w)
    {
        // The first and last keys are equal, so the loop has no jump. At the parameter's 1.5 a
        // play lasts 0.8 / 1.5, about 0.53 s. The track finds its bone by the child's name, "Leg".
        var walk = new AnimationClip("Walk", 0.8f, loop: true)
            .AddRotationKeys("Leg", RotationKey.FromEuler(0f, -30f, 0f, 0f), RotationKey.FromEuler(0.4f, 30f, 0f, 0f), RotationKey.FromEuler(0.8f, -30f, 0f, 0f));
        var controller = new AnimatorController("Walker");
        controller.AddParameter("MoveAnimSpeed", 1.5f);
        controller.AddState("Walk", walk, speedParameter: "MoveAnimSpeed");
        for (int i = 0; i < 20; i++)
        {
            var root = w.Create("Walker");
            root.Transform.Position = new Vector3(0f, 0f, 5f + i);
            var leg = w.Create("Leg", root);
            leg.AddComponent<MeshRenderer>().Mesh = Mesh.Box();
            root.AddComponent<Animator>().Controller = controller;
            root.AddComponent<Pacer>();
        }
    }

    /// <summary>A faded menu column: a title, a slider counting its changes into <paramref name="counts"/>[0], a spacer and a button counting its taps into [1].</summary>
    private static Slider AddMenu(TestWorld w, out int[] counts)
    {
        var canvas = w.Create("Canvas").AddComponent<Canvas>();
        var column = w.Create("Column", canvas.SceneObject).AddComponent<RectTransform>();
        column.Stretch();
        column.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var layout = column.SceneObject.AddComponent<VerticalLayout>();
        layout.Padding = RectOffset.All(40);
        layout.Spacing = 20;
        layout.ControlChildWidth = layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;

        var title = w.Create("Title", column.SceneObject).AddComponent<TextLabel>();
        // The title gets no LayoutElement, unlike the other rows. ScriptGestures counts on its
        // height being 43.2 units, so a change to this label can move the slider away from the
        // scripted touches.
        title.Text = "<color=#ffcc00>Stage</color> 12";
        var slider = Element(w, column, "Volume", 120f).AddComponent<Slider>();
        slider.FillRect = w.Create("Fill", slider.SceneObject).AddComponent<RectTransform>();
        slider.FillRect.SceneObject.AddComponent<UIImage>();
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        // A lambda cannot capture an out parameter, so the callbacks capture this local, and the
        // caller receives the same array.
        var counter = new int[2];
        slider.OnValueChanged.Add(_ => counter[0]++);
        counts = counter;
        // The spacer takes the column's spare height, which keeps the button at the bottom where
        // the taps land.
        Element(w, column, "Spacer", 0f).GetComponent<LayoutElement>()!.FlexibleHeight = 1f;
        var button = Element(w, column, "Play", 200f).AddComponent<Button>();
        button.OnClick.Add(() => counter[1]++);
        return slider;
    }

    private static SceneObject Element(TestWorld w, RectTransform parent, string name, float height)
    {
        var obj = w.Create(name, parent.SceneObject);
        obj.AddComponent<UIImage>();
        obj.AddComponent<LayoutElement>().PreferredHeight = height;
        return obj;
    }

    /// <summary>Drags along the slider (the column's second row; the 540 × 960 screen is half the canvas units) and taps the button at the bottom, over and over.</summary>
    private static void ScriptGestures(TestWorld w, int cycles)
    {
        var touches = new ScriptedTouches();
        w.World.Input.TouchSource = touches;
        // From the top of 1920 canvas units: padding 40, title 43.2, spacing 20 and half the
        // slider's 120 leave 1756.8, halved to 878.4 screen pixels.
        float sliderY = (1920f - 40f - 43.2f - 20f - 60f) * 0.5f;
        for (int i = 0; i < cycles; i++)
        {
            touches.Press(new Vector2(40f, sliderY)).MoveTo(new Vector2(500f, sliderY), frames: 15).MoveTo(new Vector2(100f, sliderY), frames: 15).Release();
            // The button spans 40 to 240 canvas units above the bottom edge, so its middle is 140
            // units, or 70 pixels.
            touches.Tap(new Vector2(270f, 70f), holdFrames: 2).Wait(3);
        }
    }
}
