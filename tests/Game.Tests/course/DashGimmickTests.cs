/*
 * Checks the dash pad together with the crowd's dash, and the authored curve behind it. Build
 * places a pad and a crowd object carrying PlayerGroupDash, the tests move bodies parented to that
 * crowd onto the pad, and Step runs the world before the dash so that a contact found in a frame
 * reaches the dash in that same frame.
 */
using static Game.Tests.course.GimmickTestKit;

namespace Game.Tests.course;

public sealed class DashGimmickTests
{
    /// <summary>
    /// The authored duration of 1.5 seconds at 60 frames a second.
    /// </summary>
    private const int DASH_FRAMES = 90;

    /// <summary>A dash pad at z = 10 and a crowd object with its dash, driven each frame.</summary>
    private static (DashGimmick Pad, PlayerGroupDash Dash, SceneObject Crowd) Build(Play play)
    {
        var pad = play.W.World.Instantiate(play.W.World.Resources.LoadTemplate(DashPanelTemplate.PATH)!, null,
            new Vector3(0f, 0f, 10f), Quaternion.Identity).GetComponent<DashGimmick>()!;
        var crowd = play.W.Create("Crowd");
        var dash = crowd.AddComponent<PlayerGroupDash>();
        return (pad, dash, crowd);
    }

    private static void Step(Play play, PlayerGroupDash dash, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            play.W.Step();
            dash.UpdateMain();
        }
    }

    [Fact]
    public void ACrowdOfFiftyCrossingThePadStartsOneDash()
    {
        using var play = Create();
        var (pad, dash, crowd) = Build(play);
        var members = new List<SphereCollider>();
        for (int i = 0; i < 50; i++)
        {
            // Ten columns from x -2.7 to 2.7 with five members in each, all waiting at z 0, clear
            // of the pad.
            var body = Body(play.W, GameLayers.TAG_PLAYER, new Vector3(i % 10 * 0.6f - 2.7f, 0f, 0f));
            body.Transform.SetParent(crowd.Transform, true);
            members.Add(body);
        }
        Step(play, dash);
        // Five members reach the pad each frame for ten frames.
        for (int frame = 0; frame < 10; frame++)
        {
            for (int i = frame * 5; i < frame * 5 + 5; i++) members[i].Transform.Position = new Vector3(members[i].Transform.Position.X, 0f, 10f);
            Step(play, dash);
        }
        Assert.True(pad.IsUsed);
        Assert.True(dash.IsDashing);
        // A dash restarted by a later member would run nine frames longer than this.
        Step(play, dash, DASH_FRAMES - 10 + 1);
        // The first contact starts the dash in the first of the ten frames, so 81 more make 91
        // updates, one past its end. A restart by the last five members would have had just 82
        // updates by now and still be running.
        Assert.False(dash.IsDashing);
    }

    [Fact]
    public void TheWomanRunsOverThePadWithoutADash()
    {
        using var play = Create();
        var (pad, dash, crowd) = Build(play);
        // Parented to the crowd like a member, so it is her tag and layer that set her apart, not
        // a missing dash.
        var woman = Body(play.W, GameLayers.TAG_WOMAN, Vector3.Zero, GameLayers.WOMAN);
        woman.Transform.SetParent(crowd.Transform, true);
        Step(play, dash);
        woman.Transform.Position = new Vector3(0f, 0f, 10f);
        Step(play, dash, 2);
        Assert.False(pad.IsUsed);
        Assert.False(dash.IsDashing);
    }

    [Fact]
    public void TheAuthoredDashRisesToAboutOnePointEightAndBackOverOneAndAHalfSeconds()
    {
        using var play = Create();
        var param = play.W.World.Resources.LoadParam<DashGimmickParam>(DashGimmickParam.ASSET_NAME);
        var curve = param.EffectPowerCurve!;
        float peak = 0f;
        // Samples the curve at 101 points over its 0 to 1 range, so the peak is found wherever it
        // lies. Both ends stay near 1, so the power does not jump when a dash starts or stops.
        for (int i = 0; i <= 100; i++) peak = MathF.Max(peak, curve.Evaluate(i / 100f));
        Assert.Equal(1.5f, param.EffectDuration);
        Assert.InRange(peak, 1.75f, 1.85f);
        Assert.InRange(curve.Evaluate(0f), 0.99f, 1.01f);
        Assert.InRange(curve.Evaluate(1f), 0.99f, 1.01f);
    }
}
