/*
 * Checks single crowd members and the woman who runs ahead of them: the slide to the centre line,
 * her escape and call for help, and contact with enemies. The tests take their world and group
 * from a CrowdFixture, act on a member directly, step the world and read back its state. Steps run
 * at 60 a second, so the step counts stand for times. Enemies come from EnemyAt, which builds them
 * with 10 HP outside the group.
 */
namespace Game.Tests.crowd;

public sealed class PlayerControllerTests
{
    [Fact]
    public void ASlideInReachesTheCentreLineInHalfASecondAndThenBattles()
    {
        // Thirty steps make half a second. Being halfway (3 to 1.5) after 16 steps and at 0 after
        // 31 leaves one step for the slide to get under way, and the change to Battle is checked
        // one step later still.
        using var f = new CrowdFixture();
        var member = f.Stray(new Vector3(3f, 0f, -30f));
        f.Group.AddChara(member);
        member.SlideIn();
        f.Step(16);
        Assert.Equal(1.5f, member.Transform.LocalPosition.X, 1);
        f.Step(15);
        Assert.Equal(0f, member.Transform.LocalPosition.X, 3);
        f.Step();
        Assert.Equal(PlayerController.State.Battle, member.CurrentState);
    }

    [Fact]
    public void TheWomanRunsAheadWithoutSteeringOrFiringAndEscapesAfterAPause()
    {
        using var f = new CrowdFixture();
        f.Group.Init();
        var woman = f.Group.m_Woman!;
        Assert.True(woman.PlayerController!.IsWoman);
        // The pause is bracketed: after 17 steps she still waits in None, and by 19 she is in
        // Battle. The input of 0.6 given afterwards must not reach her sideways speed, while she
        // runs on at 10.
        woman.StartEscape();
        f.Step(17);
        Assert.Equal(PlayerController.State.None, woman.PlayerController.CurrentState);
        f.Step(2);
        Assert.Equal(PlayerController.State.Battle, woman.PlayerController.CurrentState);
        woman.PlayerController.UpdateInput(0.6f);
        f.Step();
        Assert.Equal(0f, woman.PlayerController.CharaController.m_CharaMove.CalculatedMoveX);
        Assert.Equal(10f, woman.PlayerController.CharaController.m_CharaMove.CalculatedMoveZ, 3);
    }

    [Fact]
    public void TheWomanKeepsHerCallForHelpAndTellsWhenItHasEnded()
    {
        using var f = new CrowdFixture();
        var woman = f.Group.m_Woman!;
        Assert.NotNull(woman.m_HelpmeAnimator);
        woman.SpeakeHelpme();
        f.Step(30);
        Assert.False(woman.IsEndHelpme);
        f.Step(70);
        Assert.True(woman.IsEndHelpme);
    }

    [Fact]
    public void OnlyAJoinedMemberHurtsAnEnemyItRunsInto()
    {
        // The same contact is reported twice, so joining the group is the one difference between
        // them: the stray leaves the enemy at 10 HP, the member takes it to 8.
        using var f = new CrowdFixture();
        var enemy = EnemyAt(f, new Vector3(0f, 0f, 3f));
        var stray = f.Stray(Vector3.Zero);
        stray.TriggerEnterObject(enemy.ContactArea);
        Assert.Equal(10, enemy.Chara.HP!.HP);

        f.Group.AddChara(stray);
        stray.TriggerEnterObject(enemy.ContactArea);
        Assert.Equal(8, enemy.Chara.HP!.HP);
    }

    [Fact]
    public void ContactVolumesMeetOnlyTheOtherKindAndADyingCharacterSwitchesItsOff()
    {
        using var f = new CrowdFixture();
        var layers = f.World.Physics.Layers;
        int player = GameLayers.IndexOf(GameLayers.PLAYER_CONTACT), enemyContact = GameLayers.IndexOf(GameLayers.ENEMY_CONTACT);
        Assert.True(layers.Collides(player, enemyContact));
        Assert.False(layers.Collides(player, GameLayers.IndexOf(GameLayers.PLAYER)));
        Assert.False(layers.Collides(player, player));
        Assert.False(layers.Collides(enemyContact, GameLayers.IndexOf(GameLayers.ENEMY)));

        var enemy = EnemyAt(f, new Vector3(0f, 0f, 30f));
        f.Group.AddChara(3);
        Assert.All(f.Group.CharaList, d => Assert.Equal(player, d.Chara!.m_ContactArea!.SceneObject.Layer));
        // The damage equals the enemy's whole 10 HP. Both colliders are read after UpdateMain has
        // been called by hand, so the switch-off may happen there and not at the blow.
        enemy.Chara.Damage(10, false);
        f.Step();
        enemy.Chara.UpdateMain();
        Assert.False(enemy.Collider.Enabled);
        Assert.False(enemy.ContactArea.Enabled);
    }

    private static CharaAssembly.Parts EnemyAt(CrowdFixture f, Vector3 position)
    {
        CharaAssembly.Parts? parts = null;
        // Instantiate runs the build callback before it returns, which is why parts can be used
        // straight after it.
        var template = new Template("Test/Enemy", root => parts = CharaAssembly.Build(root,
            root.World.Resources.LoadParam<ModelSkinParam>(ModelSkinParam.ASSET_NAME), GameLayers.TAG_ENEMY, GameLayers.ENEMY));
        f.World.Instantiate(template, null, position, Quaternion.Identity);
        parts!.Chara.Init(false, 10, Vector2.Zero, 1, 0f);
        return parts;
    }
}
