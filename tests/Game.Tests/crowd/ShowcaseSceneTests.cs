namespace Game.Tests.crowd;

[Collection(GameTestWorld.COLLECTION)]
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
            Assert.Equal(ModelTemplates.ALL.Length, animators.FindAll(a => a.CurrentStateName == name).Count);
        }
        var labels = new List<TextLabel>();
        w.World.FindAll(labels);
        Assert.Contains(labels, l => l.Text == "Escape");
        Assert.NotNull(Camera.Main);
    }
}
