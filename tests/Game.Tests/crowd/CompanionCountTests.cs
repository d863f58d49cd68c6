/*
 * Tests the number shown over the crowd: it follows the companion count, hides at zero, and in
 * battle stands level with the front member.
 */
namespace Game.Tests.crowd;

public sealed class CompanionCountTests
{
    [Fact]
    public void TheCountShowsChangesAndHidesForGoodOnceItHasDroppedToZero()
    {
        using var f = new CrowdFixture();
        var count = f.Group.m_CompanionCount!;
        count.SceneObject.SetActive(true);
        var text = count.m_Text!;

        count.SetCompanionCount(12);
        Assert.Equal(12, text.Num);
        count.SetCompanionCount(12);
        count.SetCompanionCount(0);
        Assert.False(count.SceneObject.ActiveSelf);
        Assert.Equal(0, count.PrevCount);
        // The number still updates after zero, but the object stays hidden.
        count.SetCompanionCount(5);
        Assert.Equal(5, text.Num);
        Assert.False(count.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheBattleShowsTheCountOverTheFrontMember()
    {
        using var f = new CrowdFixture();
        f.Group.Init();
        f.Group.AddChara(4);
        MainGameEvent.StartBattle();
        f.Step();
        var count = f.Group.m_CompanionCount!;
        Assert.True(count.SceneObject.ActiveSelf);
        // The four added join one already counted after Init, which makes 5. The list's first
        // entry is skipped when the front is measured.
        Assert.Equal(5, count.m_Text!.Num);
        float front = f.Group.CharaList.Skip(1).Max(d => d.ModelPos.Z);
        Assert.Equal(front, count.Transform.Position.Z, 3);
    }
}
