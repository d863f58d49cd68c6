using PlayLab;

namespace Game.Tests.scenario;

/// <summary>A whole play of the real game with the built-in player, its pendulums watched from outside the frame.</summary>
public sealed class PendulumScenarioTests
{
    /// <summary>
    /// The chase view shows the road far behind the crowd; the gimmicks stopped being driven 30 units behind
    /// it, so on this seed 1,234 of 2,473 frames of a pendulum on screen showed it standing still mid-swing.
    /// </summary>
    [Fact]
    public void NoPendulumOnScreenStandsStillInAWholePlay()
    {
        using var run = new PlayRun(seed: 3, PlayerKind.Autoplay);
        var watched = new Dictionary<GimmickPendulum, (Renderer[] Renderers, Quaternion Last)>();
        int seen = 0, frozen = 0;
        while (run.Plays.Count == 0 && run.Frames < PlayRun.MAX_FRAMES_PER_PLAY && run.World.StopMessage == null)
        {
            run.Step();
            var manager = GimmickManager.Instance;
            if (manager == null || !manager.IsAlive()) continue;
            foreach (var gimmick in manager.UpdatableGimmicks)
            {
                if (gimmick is not GimmickPendulum pendulum || !pendulum.IsAlive()) continue;
                var blade = pendulum.m_RotationTransform!.Rotation;
                if (!watched.TryGetValue(pendulum, out var w))
                {
                    watched[pendulum] = (pendulum.SceneObject.GetComponentsInChildren<Renderer>().ToArray(), blade);
                    continue;
                }
                if (w.Renderers.Any(r => r.IsVisible))
                {
                    seen++;
                    if (blade == w.Last) frozen++;
                }
                watched[pendulum] = (w.Renderers, blade);
            }
        }
        Assert.True(run.Plays.Count == 1, run.Describe());
        Assert.True(seen > 100, $"only {seen} frames of a pendulum on screen: the stage played has too few pendulums to tell");
        Assert.True(frozen == 0, $"{frozen} of {seen} frames of a pendulum on screen showed it standing still");
    }
}
