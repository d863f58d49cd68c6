/*
 * Checks the crowd's bookkeeping: where new members stand, who is taken away first, where the
 * woman is held, and when the goal and the crowd's death are noticed. After Init, entry 0 of
 * CharaList is the woman and entry 1 the companion. Members taken away stay in the list with
 * IsValid false, so the tests tell the living by flags and counts, not by the list's length.
 * Several tests call UpdateMain by hand to see the effect of exactly one update.
 */
namespace Game.Tests.crowd;

public sealed class PlayerGroupTests
{
    [Fact]
    public void NewMembersStandEvenlyOnATinyCircleAroundTheCentre()
    {
        using var f = new CrowdFixture();
        var centre = f.Stray(new Vector3(0f, 0f, 10f), sideX: 1f);
        f.Group.AddChara(centre);
        f.Group.CenterChara = centre;

        f.Group.AddChara(4);

        var list = f.Group.CharaList;
        Assert.Equal(5, list.Count);
        // The circle's starting angle is read back from the first new member, so the test fixes
        // the quarter-turn spacing but not where the circle begins.
        float first = Angle(list[1]);
        for (int k = 0; k < 4; k++)
        {
            var data = list[1 + k];
            float a = first + k * MathF.PI * 0.5f;
            // The two axes are kept apart: Z goes into the object's position, while the sideways
            // part goes into SidePosX and the object's own X stays 0. At angle 0 a member has
            // SidePosX 1.1 and Z 10.
            Assert.Equal(10f + 0.1f * MathF.Sin(a), data.Player!.Transform.Position.Z, 4);
            Assert.Equal(0f, data.Player.Transform.Position.X, 4);
            Assert.Equal(1f + 0.1f * MathF.Cos(a), data.SidePosX, 4);
            Assert.False(data.Player.IsSpecial);
        }
        Assert.True(list[0].Player!.IsSpecial);

        static float Angle(PlayerGroup.PlayerData d) => MathF.Atan2((d.Player!.Transform.Position.Z - 10f) / 0.1f, (d.SidePosX - 1f) / 0.1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void NothingOrLessChangesNothing(int num)
    {
        using var f = new CrowdFixture();
        f.Group.AddChara(3);
        f.Group.AddChara(num);
        f.Group.SubChara(num);
        Assert.Equal(3, f.Group.GetAliveCount());
        Assert.Equal(3, f.Group.CharaList.Count);
    }

    [Fact]
    public void SubtractingTakesTheFarthestOrdinaryMembersFirst()
    {
        using var f = new CrowdFixture();
        f.Group.AddChara(5);
        // From 0 the distances are 5, 1, 4, 0 and 2, so entries 0, 2 and 4 go; measuring from the
        // mean, -0.4, picks the same three. The survivor at 0 becomes the centre.
        float[] x = { -5f, 1f, 4f, 0f, -2f };
        var list = f.Group.CharaList;
        for (int i = 0; i < 5; i++) list[i].ModelPos = new Vector3(x[i], 0f, 0f);

        f.Group.SubChara(3);

        Assert.Equal(new[] { false, true, false, true, false }, list.Select(d => d.IsValid).ToArray());
        Assert.Same(list[3].Player, f.Group.CenterChara);
    }

    [Fact]
    public void OrdinaryMembersGoBeforeSpecialOnesAndThenTheFarthestSpecialOnes()
    {
        using var f = new CrowdFixture();
        f.Group.Init();
        var stray = f.Stray(new Vector3(0f, 0f, 1.5f));
        f.Group.AddChara(stray);
        f.Group.AddChara(3);
        f.Step();

        // Six are alive: the woman, the companion, the stray and three ordinary members. Taking
        // five uses up the ordinary ones and then two special ones.
        f.Group.SubChara(5);

        // The woman, 9 ahead, is the farthest special member; the stray beside the companion goes next.
        Assert.Equal(1, f.Group.GetAliveCountAll());
        Assert.Same(f.Group.m_Companion, f.Group.GetFirstCompanion());
        Assert.False(f.Group.CharaList[0].IsValid);
    }

    [Fact]
    public void SubtractingEveryoneLeavesNoCentreAndAnEmptyCrowdFallsBackOnTheOrigin()
    {
        using var f = new CrowdFixture();
        f.Group.Init();
        f.Group.AddChara(8);

        f.Group.SubChara(100);

        Assert.Equal(0, f.Group.GetAliveCountAll());
        Assert.Null(f.Group.CenterChara);
        // With nobody left, subtracting again must do nothing, and adding must work without a
        // centre.
        f.Group.SubChara(1);
        f.Group.AddChara(2);
        Assert.Equal(2, f.Group.GetAliveCount());
        Assert.Equal(0f, f.Group.CharaList[^1].Player!.Transform.Position.X, 4);
    }

    [Fact]
    public void TheWomanIsHeldNineAheadOfTheFrontAndDriftsTowardsTheCentre()
    {
        using var f = new CrowdFixture();
        f.Group.Init();
        f.Group.m_IsBattleStart = true;
        var woman = f.Group.CharaList[0];
        var companion = f.Group.CharaList[1];
        companion.ModelPos = new Vector3(1f, 0f, 15f);
        woman.ModelPos = new Vector3(0f, 0f, 20f);

        f.Group.UpdateMain();
        // The companion at 15 is the front, so she is lifted from 20 to 15 + 9 = 24, and moves 0.2
        // of the way from 0 towards the centre's 1. At 30 she is already past 24 and must not be
        // pulled back.
        Assert.Equal(24f, woman.ModelPos.Z, 3);
        Assert.Equal(0.2f, woman.ModelPos.X, 2);

        woman.ModelPos = new Vector3(0f, 0f, 30f);
        f.Group.UpdateMain();
        Assert.Equal(30f, woman.ModelPos.Z, 1);
    }

    [Fact]
    public void TheGoalFlagsEveryLivingMemberAndTheGroupOnItsNextCheck()
    {
        using var f = new CrowdFixture();
        f.Group.Init();
        f.Group.AddChara(3);
        var dead = f.Group.CharaList[2];
        dead.Chara!.Damage(1, false);

        f.Group.CharaList[1].Player!.Goal();

        // Goal flags the members at once, but the group's own flag waits for UpdateMain.
        Assert.False(f.Group.IsGoal);
        Assert.All(f.Group.CharaList.Where(d => d != dead), d => Assert.True(d.IsGoal));
        Assert.False(dead.IsGoal);
        f.Group.UpdateMain();
        Assert.True(f.Group.IsGoal);
    }

    [Fact]
    public void TheCrowdIsDeadOnceTheLastMemberHasFallen()
    {
        using var f = new CrowdFixture();
        f.Group.Init();
        f.Group.UpdateMain();
        Assert.False(f.Group.IsDead);
        foreach (var d in f.Group.CharaList) d.Chara!.Damage(1, false);
        f.Group.UpdateMain();
        Assert.True(f.Group.IsDead);
    }
}
