/*
 * Loads the showcase scene, lets it run for 200 frames, and then searches the whole world for
 * animators, labels and renderers. Counts per state prove that the line-up is complete, the log
 * that nothing went wrong, and projection through the main camera that everything can be seen.
 * InBubble exempts the help bubbles from the visibility check.
 */
namespace Game.Tests.crowd;

public sealed class ShowcaseSceneTests
{
    [Fact]
    public void TheShowcaseRunsTwoHundredFramesWithEveryModelInEveryStateAndNoComplaint()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.Scenes.LoadSceneNow(ShowcaseScene.SCENE_NAME);

        w.Step(200);

        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
        var animators = new List<Animator>();
        w.World.FindAll(animators);
        int states = (int)CharaAnimation.State.Max;
        // Every model in every state, and the woman's bubbles calling for help.
        Assert.Equal(ModelTemplates.ALL.Length * states + states, animators.Count);
        for (int s = 0; s < states; s++)
        {
            string name = CharaAnimation.GetStateName((CharaAnimation.State)s);
            // An exact count, so the bubbles' own animators must not use a character state's name.
            Assert.Equal(ModelTemplates.ALL.Length, animators.FindAll(a => a.CurrentStateName == name).Count);
        }
        var labels = new List<TextLabel>();
        w.World.FindAll(labels);
        Assert.Contains(labels, l => l.Text == "Escape");
        Assert.NotNull(Camera.Main);
        // The whole line-up is in view of a portrait window (the bubbles may be popped out).
        var renderers = new List<MeshRenderer>();
        w.World.FindAll(renderers);
        // Renderers are turned into names and positions so that a failure lists what is out of
        // view.
        Assert.Empty(renderers.FindAll(r => !r.IsVisible && !InBubble(r)).ConvertAll(r => $"{r.Transform.Root.SceneObject.Name} {r.Bounds.Center}"));
        var camera = Camera.Main!;
        foreach (var label in labels)
        {
            var p = camera.WorldToScreenPoint(label.Transform.Position);
            // Z must be positive too, since a point behind the camera can still project inside the
            // window.
            Assert.True(p.X > 0f && p.X < camera.PixelWidth && p.Y > 0f && p.Y < camera.PixelHeight && p.Z > 0f, $"'{label.Text}' at {p}");
        }
    }

    private static bool InBubble(MeshRenderer r)
    {
        // Starts at the renderer's own object, so a bubble's root counts as well as its children.
        for (var t = r.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.Name == HelpBubble.OBJECT_NAME) return true;
        }
        return false;
    }
}
