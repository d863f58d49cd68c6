/*
 * Tests the built character models and templates as they come out of the game's resources:
 * heights, posture, where the gun points, how far clips move the limbs, the woman's help bubble,
 * and the layers and tags of the assembled characters. Most tests spawn a template into a
 * configured world, put it in a named state with Pose and measure transforms or renderer bounds.
 * Pose updates the animator directly, without stepping the world; only the bubble test runs real
 * frames. The limits are ranges, so clips and proportions can be tuned within them.
 */
using Scenes.MainGame.Players;

namespace Game.Tests.crowd;

public sealed class CharaModelTests
{
    [Theory]
    [InlineData(ModelTemplates.MEMBER_0)]
    [InlineData(ModelTemplates.MEMBER_1)]
    [InlineData(ModelTemplates.MEMBER_2)]
    [InlineData(ModelTemplates.WOMAN)]
    public void APersonStandsOnTheGroundAtAPersonsHeight(string path)
    {
        using var w = Configured();
        var model = Spawn(w, path);
        var (bottom, top) = HeightRange(model);
        Assert.InRange(bottom, -0.02f, 0.02f);
        Assert.InRange(top, 1.6f, 1.8f);
    }

    [Theory]
    [InlineData(ModelTemplates.ENEMY_RUNNER)]
    [InlineData(ModelTemplates.ENEMY_BRUTE)]
    [InlineData(ModelTemplates.ENEMY_GIANT)]
    public void TheHordeIsHunchedAndBroaderForTheToughKinds(string path)
    {
        using var w = Configured();
        var model = Spawn(w, path);
        var (_, top) = HeightRange(model);
        Assert.InRange(top, 1.3f, 1.75f);
        var torso = model.Transform.FindDeep(HumanoidRig.TORSO)!;
        // The dot product is the sine of the forward lean, so 0.25 asks for a bend of more than
        // about 14 degrees.
        Assert.True(Vector3.Dot(torso.Up, Vector3.UnitZ) > 0.25f, "the back bends forward");
        // The horde's models must not carry the PlayerModel component that members and the woman
        // have, but their controller still needs a Victory state for when their side wins.
        Assert.Null(model.GetComponent<PlayerModel>());
        Assert.NotNull(model.GetComponent<Animator>()!.Controller!.FindState("Victory"));
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("WalkBack")]
    public void TheGunPointsWhereTheMemberFacesWhileItMayShoot(string state)
    {
        using var w = Configured();
        foreach (var path in ModelTemplates.MEMBERS)
        {
            var model = Spawn(w, path).GetComponent<PlayerModel>()!;
            // Turning the model by 40 degrees makes the check relative to its own facing; a muzzle
            // fixed to the world's axes would fail. The bound of 0.95 allows about 18 degrees of
            // error.
            model.Transform.Rotation = Mathf.Euler(0f, 40f, 0f);
            Pose(model.Animator, state, 0.3f, speed: 1f);
            Assert.True(Vector3.Dot(model.Muzzle!.Forward, model.Transform.Forward) > 0.95f, $"{path} in {state}");
        }
    }

    [Theory]
    [InlineData("Dead", 0.35f)]
    [InlineData("Dead2", 0.35f)]
    [InlineData("Defeat", 0.35f)]
    public void TheBodyGoesDownWhenItFallsOrGivesUp(string state, float maxHipsHeight)
    {
        using var w = Configured();
        var model = Spawn(w, ModelTemplates.MEMBER_0);
        // Three seconds in a single update carry the clip well into the fall, so the hips are
        // measured low and not on the way down.
        Pose(model.GetComponent<Animator>()!, state, 3f, speed: 0f);
        Assert.True(model.Transform.FindDeep(HumanoidRig.HIPS)!.Position.Y < maxHipsHeight);
    }

    [Fact]
    public void AVictoryThrowsTheHandsAboveTheHead()
    {
        using var w = Configured();
        var model = Spawn(w, ModelTemplates.MEMBER_1);
        Pose(model.GetComponent<Animator>()!, "Victory", 0.2f, speed: 0f);
        Assert.True(HandHeight(model, HumanoidRig.ARM_L) > 1.9f);
        Assert.True(HandHeight(model, HumanoidRig.ARM_R) > 1.9f);
    }

    /// <summary>The hand is the arm's part farthest from the shoulder, so with the arm up it is the highest.</summary>
    private static float HandHeight(SceneObject model, string arm)
    {
        var parts = new List<MeshRenderer>();
        // GetComponents collects the renderers on the arm's own object, and the highest centre
        // among them is taken as the hand.
        model.Transform.FindDeep(arm)!.SceneObject.GetComponents(parts);
        float top = float.MinValue;
        foreach (var part in parts) top = MathF.Max(top, part.Bounds.Center.Y);
        return top;
    }

    [Fact]
    public void TheWalkStridesWithSpeedAndStandsWithout()
    {
        using var w = Configured();
        var model = Spawn(w, ModelTemplates.MEMBER_0);
        var animator = model.GetComponent<Animator>()!;
        var leg = model.Transform.FindDeep(HumanoidRig.LEG_L)!;
        // At speed 1 the left leg has swung more than 30 degrees from rest after a quarter of a
        // second; the same state and time at speed 0 must leave it within 1 degree, so the Speed
        // parameter alone makes the stride.
        Pose(animator, "WalkForward", 0.25f, speed: 1f);
        Assert.True(Mathf.Angle(leg.LocalRotation, Quaternion.Identity) > 30f);
        Pose(animator, "WalkForward", 0.25f, speed: 0f);
        Assert.True(Mathf.Angle(leg.LocalRotation, Quaternion.Identity) < 1f);
    }

    [Fact]
    public void TheWomanIsUnarmedAndHerCallForHelpPopsInAndEndsOnce()
    {
        using var w = Configured();
        var woman = Spawn(w, ModelTemplates.WOMAN);
        Assert.Null(woman.GetComponent<PlayerModel>()!.WeaponController);
        var bubble = woman.Transform.Find(HelpBubble.OBJECT_NAME)!;
        var helpme = bubble.SceneObject.GetComponent<Animator>()!;
        Assert.True(helpme.Enabled);
        // Until the call is played, the bubble rests in Hide at zero scale, invisible although its
        // animator is enabled.
        w.Step(2);
        Assert.Equal(Vector3.Zero, bubble.LocalScale);
        Assert.Equal("Hide", helpme.CurrentStateName);

        helpme.Play("Helpme");
        // After 30 frames the bubble is at full size with the clip still running. The 70 frames
        // below take it past its end, where normalised time reaches 1 and the scale is back at 0:
        // the call does not leave the bubble showing.
        w.Step(30);
        Assert.Equal(1f, bubble.LocalScale.X, 3);
        Assert.Equal("HELP!", bubble.SceneObject.GetComponentInChildren<TextLabel>()!.Text);
        Assert.True(helpme.GetCurrentStateInfo(0).NormalizedTime < 1f);

        w.Step(70);
        Assert.True(helpme.GetCurrentStateInfo(0).NormalizedTime >= 1f);
        Assert.Equal(0f, bubble.LocalScale.X, 3);
    }

    [Fact]
    public void TheMemberCharacterCarriesItsBodyAndTaggedCollidersOnItsLayerBelowTheRoot()
    {
        using var w = Configured();
        var root = w.World.Instantiate(w.World.Resources.LoadTemplate(CharaTemplates.MEMBER)!);
        var chara = root.GetComponent<CharaController>()!;
        // The body, tag and layer belong to the model, a direct child of the root, so code looking
        // for a character by tag or layer meets the model and not the root.
        var model = chara.ModelTransform.SceneObject;
        Assert.Same(root.Transform, model.Transform.Parent);
        Assert.NotNull(model.GetComponent<PhysicsBody>());
        Assert.Equal(GameLayers.TAG_PLAYER, model.Tag);
        Assert.Equal(GameLayers.IndexOf(GameLayers.PLAYER), model.Layer);
        // The contact collider is a trigger on its own child object and needs the tag as well,
        // since a tag is read from the object that holds the collider.
        var contact = model.Transform.Find(CharaAssembly.CONTACT_OBJECT)!.SceneObject;
        Assert.True(contact.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.Equal(GameLayers.TAG_PLAYER, contact.Tag);

        var woman = w.World.Instantiate(w.World.Resources.LoadTemplate(CharaTemplates.WOMAN)!);
        var womanChara = woman.GetComponent<CharaController>()!;
        Assert.Equal(GameLayers.TAG_WOMAN, womanChara.ModelTransform.SceneObject.Tag);
        Assert.NotNull(womanChara.Animator.Animator);
    }

    /// <summary>
    /// The caller owns the returned world and disposes it with using.
    /// </summary>
    private static GameTestWorld Configured()
    {
        var w = GameTestWorld.WithGameResources();
        w.Configure();
        return w;
    }

    private static SceneObject Spawn(GameTestWorld w, string path) => w.World.Instantiate(w.World.Resources.LoadTemplate(path)!);

    /// <summary>
    /// Parameters are set before Play so that the one update, which covers the whole time at once,
    /// already blends with them.
    /// </summary>
    private static void Pose(Animator animator, string state, float time, float speed)
    {
        animator.SetFloat("Speed", speed);
        animator.SetFloat("MoveAnimSpeed", 1f);
        animator.Play(state);
        animator.Update(time);
    }

    private static (float Bottom, float Top) HeightRange(SceneObject model)
    {
        // The extremes start reversed so that the first renderer sets both; a model without
        // renderers would return them unchanged and fail the range checks.
        float bottom = float.MaxValue, top = float.MinValue;
        var bubble = model.Transform.Find(HelpBubble.OBJECT_NAME);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            // The help bubble floats apart from the body and would distort the height measured for
            // the woman.
            if (bubble != null && r.Transform.IsChildOf(bubble)) continue;
            bottom = MathF.Min(bottom, r.Bounds.Min.Y);
            top = MathF.Max(top, r.Bounds.Max.Y);
        }
        return (bottom, top);
    }
}
