/*
 * Checks the authored weapon, bullet and model assets as the game loads them, rather than values a
 * test writes. Each test starts from a freshly configured world, loads params or instantiates
 * templates, and follows the references between them. A failure here can therefore come from a
 * changed asset as well as from changed code.
 */
using BulletType = BulletParam.BulletType;
using SkinType = BulletParam.SkinType;

namespace Game.Tests.combat;

public sealed class CombatContentTests : IDisposable
{
    private readonly GameTestWorld m_World = GameTestWorld.WithGameResources();

    public CombatContentTests() => m_World.Configure();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void TheAuthoredAssetsGiveEveryBulletKindASkinWithATemplate()
    {
        var resources = m_World.World.Resources;
        Assert.Equal(5f, resources.LoadParam<WeaponParam>(WeaponParam.ASSET_NAME).FireRate);
        var bullets = resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME);
        var ordinary = bullets.GetBulletParam(BulletType.Default)!;
        // Damage, speed, lifetime and skin: 60 units a second for 1 second gives a flight of 60
        // units.
        Assert.Equal((1, 60f, 1f, SkinType.Normal), (ordinary.Power, ordinary.BulletSpeed, ordinary.LifeTime, ordinary.SkinType));
        // Follows the whole chain from kind to skin to template, so a break at any link fails the
        // test.
        foreach (var type in new[] { BulletType.Default, BulletType.Giant })
            Assert.NotNull(bullets.GetSkinParam(bullets.GetBulletParam(type)!.SkinType)!.Template);
        Assert.Null(bullets.GetBulletParam(BulletType.None));
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void ABulletIsABrightTriggerOnTheBulletLayerTintedInItsKindsColour()
    {
        var world = m_World.World;
        var manager = CombatContent.InstantiateBulletManager(world);
        // The skin is Normal while the kind below is Giant, so the colour checked later can only
        // come from the kind.
        var bullet = manager.GetBullet(SkinType.Normal)!;
        bullet.Init(true, BulletType.Giant, 3, 50f, 1.2f, Vector3.Zero, Vector3.UnitX);

        Assert.Equal(GameLayers.IndexOf(GameLayers.BULLET), bullet.SceneObject.Layer);
        Assert.True(bullet.GetComponent<SphereCollider>()!.IsTrigger);
        // Trigger and kinematic together mean the bullet reports overlaps and is moved by code,
        // not pushed by collisions.
        Assert.True(bullet.GetComponent<PhysicsBody>()!.IsKinematic);
        var renderer = bullet.GetComponentInChildren<MeshRenderer>()!;
        Assert.Equal(ShaderKind.Unlit, renderer.SharedMaterial!.Shader);
        var giant = world.Resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME).GetBulletParam(BulletType.Giant)!;
        Assert.Equal(giant.Color, renderer.SharedMaterial.Color);
        // The capsule lies along the flight: its mesh's longest side, turned as the bullet is.
        var size = renderer.Mesh!.Bounds.Extents;
        // Ties go to X, then Y. Extents of (0.1, 0.1, 0.3) fail both tests and give Z.
        var longest = size.X >= size.Y && size.X >= size.Z ? Vector3.UnitX : size.Y >= size.Z ? Vector3.UnitY : Vector3.UnitZ;
        WeaponControllerTests.AssertNear(Vector3.UnitX, Vector3.Normalize(renderer.Transform.TransformDirection(longest)));
    }

    [Fact]
    public void EveryMemberModelCarriesAGunFiringFromItsMuzzleAndTheWomanNone()
    {
        var world = m_World.World;
        foreach (var path in ModelTemplates.MEMBERS)
        {
            var model = world.Instantiate(world.Resources.LoadTemplate(path)!).GetComponent<Scenes.MainGame.Players.PlayerModel>()!;
            Assert.NotNull(model.WeaponController);
            Assert.Same(model.SceneObject, model.WeaponController!.SceneObject);
            // Both must hold the same transform, or shots would leave from somewhere other than
            // the model's muzzle.
            Assert.Same(model.Muzzle, model.WeaponController.m_Muzzle);
        }
        var woman = world.Instantiate(world.Resources.LoadTemplate(ModelTemplates.WOMAN)!);
        Assert.Null(woman.GetComponent<Scenes.MainGame.Players.PlayerModel>()!.WeaponController);
        // The search through the children also catches a gun that is present but not linked to the
        // model.
        Assert.Null(woman.GetComponentInChildren<WeaponController>());
    }
}
