namespace Game.Tests.combat;

public sealed class CrowdFireRateTests
{
    /// <summary>
    /// The crowd grows by panels; at each size every member's gun has the crowd's multiplier and a fresh
    /// phase within the stretched interval (rate 5: 0.2 s a shot), and the woman has no gun to stretch.
    /// </summary>
    [Fact]
    public void TheCrowdStretchesEveryGunsIntervalInStepsOfAHundredMembers()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        PresentationContent.InstantiateManagers(w.World);
        CombatContent.InstantiateBulletManager(w.World);
        var group = CrowdContent.CreateGroup(w.World, Vector3.Zero, new Vector3(0f, 0f, 9f));
        group.Init();
        Assert.True(group.GetWoman()!.GetComponent<PlayerController>()!.IsWoman);

        var steps = new (int Members, float Mag)[] { (99, 1f), (100, 2f), (299, 3f), (300, 4f), (1000, 4f) };
        foreach (var (members, mag) in steps)
        {
            group.AddChara(members - group.GetAliveCount());
            Assert.Equal(members, group.GetAliveCount());
            var weapons = new List<WeaponController>();
            foreach (var data in group.CharaList)
            {
                if (data.IsWoman) continue;
                var weapon = data.Player!.Weapon!;
                Assert.Equal(mag, weapon.FireDurationMag);
                weapons.Add(weapon);
            }
            Assert.Equal(members, weapons.Count);
            WeaponControllerTests.AssertSpread(weapons, 0.2f * mag);
        }
    }
}
