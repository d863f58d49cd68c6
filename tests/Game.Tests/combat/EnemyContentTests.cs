/*
 * Checks that instantiating a skin's template gives an enemy with its parts already wired
 * together, for each of three skin ids. It walks from the root's controller to the model, its
 * collider and its trigger relay, comparing references.
 */
using Scenes.MainGame.Enemies;

namespace Game.Tests.combat;

public sealed class EnemyContentTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachEnemySkinsTemplateIsTheWholeEnemy(int skinId)
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        var template = w.World.Resources.LoadParam<ModelSkinParam>(ModelSkinParam.ASSET_NAME).GetData(skinId)!.Template!;
        var root = w.World.Instantiate(template);

        var enemy = root.GetComponent<EnemyController>()!;
        Assert.NotNull(enemy.m_PlayerParam);
        // The same instance, not an equal one: a speed multiplier set on the loaded param must
        // reach this enemy.
        Assert.Same(w.World.Resources.LoadParam<EnemyParam>(EnemyParam.ASSET_NAME), enemy.m_EnemyParam);
        Assert.Same(root.GetComponent<CharaController>(), enemy.Chara);
        Assert.NotNull(root.GetComponent<CharaMove>());
        Assert.NotNull(enemy.Chara.Animator.Animator);
        var dead = enemy.m_DeadColorChanger!;
        Assert.Same(enemy.Chara, dead.m_CharaController);
        // The bare skin greys: face, neck, both forearms and hands.
        Assert.Equal(6, dead.m_ColorChangers.Length);

        var model = enemy.Chara.ModelTransform.SceneObject;
        Assert.Equal(GameLayers.TAG_ENEMY, model.Tag);
        Assert.Equal(GameLayers.IndexOf(GameLayers.ENEMY), model.Layer);
        Assert.NotNull(model.GetComponent<PhysicsBody>());
        Assert.Same(enemy.Chara.m_Collider, model.GetComponent<CapsuleCollider>());
        var relay = model.GetComponentInChildren<TriggerEnterObserver>()!;
        Assert.Equal(GameLayers.TAG_ENEMY, relay.SceneObject.Tag);
        // Exactly one handler: none would lose contacts, and two would handle each contact twice.
        Assert.Equal(1, relay.TriggerEnterAction!.Count);
        // Building the enemy must not log a warning or an error.
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }
}
