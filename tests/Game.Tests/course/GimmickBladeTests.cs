using static Game.Tests.course.GimmickTestKit;

namespace Game.Tests.course;

public sealed class GimmickBladeTests
{
    private static GimmickBlade CreateBlade(Play play, Vector3 position) => Place<GimmickBlade>(play, BladeTemplate.PATH, position);

    /// <summary>Unlike the pendulum it is never spent: both members inside it are cut, and the woman too, but not an enemy.</summary>
    [Theory]
    [InlineData(GameLayers.TAG_PLAYER, 2)]
    [InlineData(GameLayers.TAG_WOMAN, 2)]
    [InlineData(GameLayers.TAG_ENEMY, 0)]
    public void EveryMemberTouchingTheBladeIsCutAndItStaysDangerous(string tag, int cut)
    {
        using var play = Create();
        var blade = CreateBlade(play, new Vector3(0f, 0f, 10f));
        var charas = new[] { Member(play, new Vector3(-0.4f, 0f, 10f), tag), Member(play, new Vector3(0.4f, 0f, 10f), tag) };
        Run(play, blade, 3);
        Assert.Equal(cut, charas.Count(c => c.HP!.HP <= 0));
        Assert.Equal(cut, blade.CutCount);
        Assert.True(blade.IsDangerous);
    }

    [Fact]
    public void TheDiscTurnsASpinAndAHalfASecondAboutItsAxleAlongTheRoad()
    {
        using var play = Create();
        var blade = CreateBlade(play, Vector3.Zero);
        Run(play, blade, 20);
        // A third of a second is half a turn: the top of the rim is at the bottom, and the axle has not moved.
        var rotation = blade.m_Disc!.LocalRotation;
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitY, rotation).Y, 3);
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitZ, rotation).Z, 3);
    }
}
