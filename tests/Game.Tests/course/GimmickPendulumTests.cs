/*
 * Swings a pendulum placed straight from its template, without building a course, and checks its
 * angle over time and whom its blade kills. Run steps the world before calling the pendulum's
 * UpdateMain, so contacts and swing advance together frame by frame. A kill sets IsUsed, after
 * which the blade keeps swinging but kills nobody.
 */
using static Game.Tests.course.GimmickTestKit;

namespace Game.Tests.course;

public sealed class GimmickPendulumTests
{
    private static GimmickPendulum CreatePendulum(Play play, Vector3 position) => Place<GimmickPendulum>(play, PendulumTemplate.PATH, position);

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(60, 90f)]
    [InlineData(120, 0f)]
    [InlineData(180, -90f)]
    [InlineData(240, 0f)]
    public void WithAHalfCycleOfTwoSecondsTheBladeSwingsAQuarterTurnEachWay(int frames, float degrees)
    {
        using var play = Create();
        var pendulum = CreatePendulum(play, Vector3.Zero);
        Run(play, pendulum, frames);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot of
        // 0.9999 allows about 1.6 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, pendulum.m_RotationTransform!.Rotation)) > 0.9999f,
            $"expected {degrees}°, got {pendulum.m_RotationTransform!.Rotation}");
    }

    [Fact]
    public void TheBladeKillsOnlyTheFirstOfTwoMembersInsideItAndSwingsOnHarmless()
    {
        using var play = Create();
        var pendulum = CreatePendulum(play, new Vector3(0f, 0f, 10f));
        var members = new[] { Member(play, new Vector3(-0.3f, 0f, 10f)), Member(play, new Vector3(0.3f, 0f, 10f)) };
        Run(play, pendulum, 2);
        Assert.True(pendulum.IsUsed);
        Assert.Equal(1, members.Count(m => m.HP!.HP <= 0));
        // 240 frames are one full swing to both sides, so the blade returns through the survivor's
        // place.
        Run(play, pendulum, 240);
        Assert.Equal(1, members.Count(m => m.HP!.HP <= 0));
    }

    /// <summary>The woman ignores the steering, so nothing the player does could save her: the blade passes her by, as it passes an enemy.</summary>
    [Theory]
    [InlineData(GameLayers.TAG_PLAYER, true)]
    [InlineData(GameLayers.TAG_WOMAN, false)]
    [InlineData(GameLayers.TAG_ENEMY, false)]
    public void OnlyACrowdMemberIsCutDownNeitherTheWomanNorAnEnemy(string tag, bool killed)
    {
        using var play = Create();
        var pendulum = CreatePendulum(play, Vector3.Zero);
        var chara = Member(play, Vector3.Zero, tag);
        Run(play, pendulum, 2);
        Assert.Equal(killed, chara.HP!.HP <= 0);
        // Passing the woman or an enemy must not use up the blade: IsUsed stays false for them.
        Assert.Equal(killed, pendulum.IsUsed);
    }
}
