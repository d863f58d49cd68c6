/*
 * Boots the whole game and reads the texts and bars that a player would see. The play kit's
 * helpers drive a scene to the ready state, into battle or through to a win or loss, and All and
 * TextOf then search the world for the widgets. Each test builds its own world, so level progress
 * starts afresh.
 */
using static Game.Tests.flow.PlayKit;

namespace Game.Tests.presentation;

/// <summary>The level on the ready screen and the top bar, the course progress bar over the battle, the result screen's lines.</summary>
public sealed class LevelScreensTests
{
    private static List<T> All<T>(GameTestWorld w) where T : class
    {
        var found = new List<T>();
        // Inactive objects are included, so widgets on a hidden screen are found too.
        w.World.FindAll(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// Labels sharing the name but still empty are skipped; First throws when no label matches,
    /// which fails the test.
    /// </summary>
    private static string TextOf(GameTestWorld w, string name)
        => All<TextLabel>(w).First(l => l.SceneObject.Name == name && l.Text.Length > 0).Text;

    [Fact]
    public void TheReadyScreenAndTheTopBarShowTheLevelAndTheBarFollowsTheCrowdToTheGoal()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        StageSelector.Instance!.FixedStageId = 12;
        var scene = NextPlay(w, null);
        RunUntil(w, scene, MainGameScene.State.Ready);
        w.Step();
        var levels = All<LevelLabel>(w).Select(l => l.GetComponent<TextLabel>()!.Text).ToList();
        Assert.Equal(new[] { "LEVEL 12", "LEVEL 12" }, levels);
        var bar = w.World.FindFirst<CourseProgressUI>()!;
        var group = bar.GetComponent<CanvasGroup>()!;
        // The bar exists from the ready screen on but stays transparent until the battle begins.
        Assert.Equal(0f, group.Alpha);

        IntoBattle(w, scene);
        Assert.Equal(1f, group.Alpha);
        Assert.InRange(bar.Progress, 0f, 0.02f);
        w.Step(600);
        float tenSeconds = bar.Progress;
        // The battle straight is the battle time's worth of running: ten seconds are about a third of it, dashes and all.
        Assert.InRange(tenSeconds, 0.15f, 0.5f);
        Assert.Equal(tenSeconds, All<UIImage>(w).First(i => i.SceneObject.Name == "Fill").FillAmount);
    }

    [Fact]
    public void AfterAWinTheResultSaysTheLevelTheSurvivorsAndTheBestAndTheNextLevel()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        var scene = NextPlay(w, null);
        Play(w, scene, win: true);
        Assert.Equal("LEVEL 1 CLEAR", TextOf(w, "ResultLevel"));
        // Only the start is compared, as the text goes on after the spaces. A loss shows the best
        // alone, with no survivor count.
        Assert.StartsWith($"SURVIVORS {scene.Survivors}   ", TextOf(w, "Survivors"));
        Assert.Equal("NEXT: LEVEL 2", TextOf(w, "Next"));
    }

    [Fact]
    public void AfterALossTheResultOffersTheSameLevelAgain()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        var scene = NextPlay(w, null);
        Play(w, scene, win: false);
        Assert.Equal("LEVEL 1", TextOf(w, "ResultLevel"));
        Assert.Equal("BEST 0", TextOf(w, "Survivors"));
        Assert.Equal("TRY AGAIN: LEVEL 1", TextOf(w, "Next"));
    }
}
