/*
 * Follows a stray companion from standing neutral beside the road to joining the crowd.
 * CreateStray builds a small one by hand with known colours, while the last test takes the
 * course's own template. The joining tests first step the world with the members out of reach, to
 * see the neutral colours, then move them onto the stray and step again so that physics reports
 * the contacts.
 */
using Scenes.MainGame.Players;
using static Game.Tests.course.GimmickTestKit;

namespace Game.Tests.course;

public sealed class CompanionGimmickTests
{
    /// <summary>
    /// Three different colours, so that a changer given back another part's colour would be
    /// noticed.
    /// </summary>
    private static readonly Color32[] OWN_COLOURS = { new(200, 30, 30), new(30, 200, 30), new(30, 30, 200) };

    /// <summary>A stray whose model has three colour changers, each in its own colour, standing at the origin.</summary>
    private static (CompanionGimmick Stray, MaterialColorChanger[] Changers) CreateStray(Play play)
    {
        var root = play.W.Create("Stray");
        // The object stays inactive until its references are set, so no component starts up with
        // the model or the observer missing.
        root.SetActive(false);
        var body = play.W.Create("Body", root);
        body.Layer = GameLayers.IndexOf(GameLayers.STRAY);
        var physics = body.AddComponent<PhysicsBody>();
        // There is no need for ground under the stray: without gravity it stays at the origin
        // where the members are sent.
        physics.UseGravity = false;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.6f;
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        var model = body.AddComponent<PlayerModel>();
        var changers = new MaterialColorChanger[OWN_COLOURS.Length];
        for (int i = 0; i < changers.Length; i++)
        {
            var part = Shapes.Mesh(body, "Part" + i, Mesh.Box(), new Material(OWN_COLOURS[i]), Vector3.Zero);
            // The shade gets the same colour as the base, so one expected value per part serves
            // for both colour ids after joining.
            part.GetComponent<MeshRenderer>()!.SharedMaterial!.SetColor(Material.SHADE_COLOR_ID, OWN_COLOURS[i]);
            changers[i] = part.AddComponent<MaterialColorChanger>();
        }
        model.m_ColorChangers = changers;
        var stray = root.AddComponent<CompanionGimmick>();
        stray.m_OnCollisionEnterObserver = body.AddComponent<CollisionEnterObserver>();
        root.SetActive(true);
        return (stray, changers);
    }

    [Fact]
    public void AStrayStandsInNeutralWhiteAndTakesItsThreeColoursBackWhenItJoinsOnce()
    {
        using var play = Create();
        var (stray, changers) = CreateStray(play);
        var group = play.W.Create("Crowd").AddComponent<PlayerGroup>();
        // Five units away on z the members cannot touch the 0.3 radius capsule, which leaves the
        // first step free of contacts.
        var members = new[] { Body(play.W, GameLayers.TAG_PLAYER, new Vector3(-0.4f, 0f, -5f)), Body(play.W, GameLayers.TAG_PLAYER, new Vector3(0.4f, 0f, -5f)) };
        // Membership of the crowd is given by the parent: a body that is not under the group
        // counts as an outsider.
        foreach (var m in members) m.Transform.SetParent(group.Transform, true);
        play.W.Step();
        Assert.All(changers, c => Assert.Equal(CompanionGimmick.STRAY_BASE_COLOR, c.GetColor(CompanionGimmick.BASE_COLOR_ID)));
        Assert.All(changers, c => Assert.Equal(CompanionGimmick.STRAY_SHADE_COLOR, c.GetColor(CompanionGimmick.SHADE_COLOR_ID)));

        // Both members arrive before the same step, one on either side, so the stray has two
        // contacts to deal with but may join only once.
        foreach (var m in members) m.Transform.Position = new Vector3(m.Transform.Position.X, 0f, 0f);
        play.W.Step(2);

        Assert.True(stray.IsJoined);
        // Once joined, the gimmick switches itself off.
        Assert.False(stray.Enabled);
        for (int i = 0; i < changers.Length; i++)
        {
            Assert.Equal(OWN_COLOURS[i], changers[i].GetColor(CompanionGimmick.BASE_COLOR_ID));
            Assert.Equal(OWN_COLOURS[i], changers[i].GetColor(CompanionGimmick.SHADE_COLOR_ID));
        }
    }

    [Fact]
    public void AContactWithSomethingOutsideTheCrowdIsIgnored()
    {
        using var play = Create();
        var (stray, _) = CreateStray(play);
        play.W.Step();
        var outsider = Body(play.W, GameLayers.TAG_PLAYER, Vector3.Zero);
        // The handler is called directly, without physics. The outsider carries the player tag but
        // has no crowd above it, so the tag alone must not let the stray join.
        stray.CollisionEnterObject(new Contact(outsider, null, Vector3.Zero, Vector3.UnitZ));
        Assert.False(stray.IsJoined);
        Assert.True(stray.Enabled);
    }

    [Fact]
    public void TheCourseStrayTouchedByTwoMembersInOneStepJoinsTheCrowdOnceInItsOwnColours()
    {
        using var play = Create();
        var obj = play.W.World.Instantiate(play.W.World.Resources.LoadTemplate(CompanionTemplate.PATH)!, null, Vector3.Zero, Quaternion.Identity);
        var stray = obj.GetComponent<CompanionGimmick>()!;
        var group = play.W.Create("Crowd").AddComponent<PlayerGroup>();
        var members = new[] { Body(play.W, GameLayers.TAG_PLAYER, new Vector3(-0.4f, 0f, -5f)), Body(play.W, GameLayers.TAG_PLAYER, new Vector3(0.4f, 0f, -5f)) };
        foreach (var m in members) m.Transform.SetParent(group.Transform, true);
        // The stray turns neutral during this step, so the colours are read only afterwards.
        play.W.Step();
        var changers = obj.GetComponentInChildren<PlayerModel>()!.ColorChangers;
        Assert.NotEmpty(changers);
        Assert.All(changers, c => Assert.Equal(CompanionGimmick.STRAY_BASE_COLOR, c.GetColor()));

        foreach (var m in members) m.Transform.Position = new Vector3(m.Transform.Position.X, 0f, 0f);
        play.W.Step(2);

        // A second join from the second contact would show up here as a second entry in the list.
        var joined = Assert.Single(group.CharaList);
        Assert.Same(stray.m_PlayerController, joined.Player);
        Assert.True(joined.Player!.IsSpecial);
        // Joining moves the whole stray object under the crowd, so it is now a child of the group
        // like the members that touched it.
        Assert.Same(group.Transform, obj.Transform.Parent);
        // The template's own colours are not known here, so the test asks only that the neutral
        // one is gone.
        Assert.All(changers, c => Assert.NotEqual(CompanionGimmick.STRAY_BASE_COLOR, c.GetColor()));
    }
}
