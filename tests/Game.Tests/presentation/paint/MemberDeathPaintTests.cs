/*
 * Kills one crowd member in a small world and checks the splash it leaves on the ground. The
 * fixture supplies the paint manager, the brush and the camera, while the nested Driver updates
 * the member each frame. The member's root stands at x 0 and its model at x 1.5, so the board's
 * place and the splash's place can be told apart.
 */
namespace Game.Tests.presentation.paint;

public sealed class MemberDeathPaintTests : IDisposable
{
    private const float MODEL_X = 1.5f;
    private const float ROOT_Z = 3f;
    private readonly PaintFixture m_Paint = new();

    /// <summary>Stands in for the crowd's per-frame work: the member's own.</summary>
    private sealed class Driver : Behaviour
    {
        public PlayerController? Member;

        protected override void Update()
        {
            if (Member.IsAlive()) Member!.UpdateMain();
        }
    }

    public void Dispose() => m_Paint.Dispose();

    [Fact]
    public void AMemberThatDiesLeavesASplashWhereItsModelFellTurnedAtRandom()
    {
        var world = m_Paint.World.World;
        var group = m_Paint.World.Create("PlayerGroup").AddComponent<PlayerGroup>();
        var member = world.Instantiate(world.Resources.LoadTemplate(CharaTemplates.MEMBER)!, null, new Vector3(0f, 0f, ROOT_Z), Quaternion.Identity)
            .GetComponent<PlayerController>()!;
        member.Init(group, isStartedBattle: true, MODEL_X, isSpecial: false);
        m_Paint.World.Create("Driver").AddComponent<Driver>().Member = member;
        m_Paint.LookAt(ROOT_Z);
        // Lies outside 0 to 360, so the range check below passes only if the death gave the brush
        // a new angle.
        m_Paint.Brush.RotateAngle = -1f;

        member.CharaController.Damage(1, false);
        for (int i = 0; i < 600 && member.IsAlive(); i++) m_Paint.World.Step();
        Assert.False(member.IsAlive());
        var board = Assert.Single(m_Paint.Manager.Boards);
        Assert.Equal(new Vector3(0f, 0f, ROOT_Z), board.Transform.Position);

        m_Paint.World.Step();
        Assert.InRange(m_Paint.Brush.RotateAngle, 0f, 360f);
        Assert.Equal(EffectTemplates.PAINT, PaintFixture.TexelUnder(board, MODEL_X, ROOT_Z));
        Assert.Equal(0, PaintFixture.TexelUnder(board, -MODEL_X, ROOT_Z).a);
    }
}
