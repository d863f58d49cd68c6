/*
 * Tests how an enemy decides where to run: straight ahead at first, then chasing the crowd's
 * centre member, and how the battle's end and result override that. Each test creates an enemy in
 * the fixture, usually calls StartChase, then steps frames that advance the world and afterwards
 * the enemy. Results are read from its state, its position and the movement's calculated speeds.
 * The remaining tests cover the shared speed multiplier and contact damage.
 */
using Scenes.MainGame.Enemies;
using State = Scenes.MainGame.Enemies.EnemyController.State;
using Wave = Game.Tests.combat.EnemyFixture.Wave;

namespace Game.Tests.combat;

public sealed class EnemyControllerTests : IDisposable
{
    private const float DT = 1f / 60f;
    /// <summary>
    /// The only wave has its start and end at 1000 and Frame does not run the spawners, so the
    /// enemies met here are those a test creates.
    /// </summary>
    private readonly EnemyFixture m_Fixture = new(new Wave(1000f, 1000f, 1f));

    public void Dispose() => m_Fixture.Dispose();

    /// <summary>The demand per axis, read back from the movement's speeds.</summary>
    private static Vector2 Demand(EnemyController enemy, float sideSpeed, float forwardSpeed)
    {
        // The movement stores demand times speed, so dividing gives back -1 to 1. The caller
        // passes the speeds now in force: 4 sideways and 8 forward by default, or 1 and 2 at a
        // multiplier of 0.25.
        var move = enemy.Chara.m_CharaMove;
        return new Vector2(move.CalculatedMoveX / sideSpeed, move.CalculatedMoveZ / forwardSpeed);
    }

    [Fact]
    public void AfterInitTheEnemyTakesNoDecisionsUntilTheChaseStarts()
    {
        var enemy = m_Fixture.CreateEnemy(new Vector3(0f, 0f, -10f));
        Assert.Equal(EnemyFixture.HP, enemy.Chara.HP!.HP);
        for (int i = 0; i < 10; i++) m_Fixture.Frame(enemy);
        Assert.Equal(State.None, enemy.CurrentState);
        Assert.Equal(-10f, enemy.Chara.ModelTransform.Position.Z);
    }

    [Fact]
    public void APausedPlayHoldsTheChasingEnemyWhereItIsAndTheChaseGoesOnExactlyAfter()
    {
        var enemy = m_Fixture.CreateEnemy(new Vector3(0f, 0f, -10f));
        enemy.StartChase();
        for (int i = 0; i < 10; i++) m_Fixture.Frame(enemy);
        var before = enemy.Chara.ModelTransform.Position;
        // One frame measured on its own gives the normal step, about 8/60 = 0.133 units, to
        // compare with the first step after the pause.
        m_Fixture.Frame(enemy);
        var step = enemy.Chara.ModelTransform.Position - before;

        m_Fixture.World.SetPaused(true);
        var held = enemy.Chara.ModelTransform.Position;
        // Frame still calls the enemy's update while paused, so it is the pause that has to hold
        // it, not a lack of calls.
        for (int i = 0; i < 30; i++) m_Fixture.Frame(enemy);
        Assert.Equal(held, enemy.Chara.ModelTransform.Position);

        m_Fixture.World.SetPaused(false);
        m_Fixture.Frame(enemy);
        Assert.Equal(step.Z, (enemy.Chara.ModelTransform.Position - held).Z, 3);
    }

    [Fact]
    public void AnEnemyTenBehindRunsStraightUntilItIsFiveBehindThenChases()
    {
        var enemy = m_Fixture.CreateEnemy(new Vector3(0f, 0f, -10f));
        enemy.StartChase();
        float gap;
        do
        {
            // Read before the frame, since the decision in that frame is expected to rest on this
            // position.
            gap = -enemy.Chara.ModelTransform.Position.Z;
            m_Fixture.Frame(enemy);
            if (gap > 5f)
            {
                Assert.Equal(State.ForwardMove, enemy.CurrentState);
                Assert.Equal(new Vector2(0f, 1f), Demand(enemy, 4f, 8f));
            }
        } while (enemy.CurrentState == State.ForwardMove);
        Assert.Equal(State.ChaseMove, enemy.CurrentState);
        // The switch may come at most one step late. Steps of 0.133 from 10 give 5.067 after 37
        // and 4.933 after 38, which is within the range.
        Assert.InRange(gap, 5f - 8f * DT, 5f);
        Assert.Equal(0f, enemy.Chara.ModelTransform.Position.X);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void AnEnemyLevelWithOrAheadOfTheCentreMemberChasesAtOnce(float z)
    {
        // The model stands 2 to the side, so only the distance along the road can decide the
        // state.
        var enemy = m_Fixture.CreateEnemy(new Vector3(0f, 0f, z), 2f);
        enemy.StartChase();
        m_Fixture.Frame(enemy);
        Assert.Equal(State.ChaseMove, enemy.CurrentState);
    }

    [Fact]
    public void TheChaseBlendsFromStraightOnToTheLeadTargetOverItsFirstSecond()
    {
        var member = m_Fixture.Member.CharaController.ModelTransform;
        member.LocalPosition = new Vector3(0.8f, 0f, 0f);
        // Slowed to 2 units a second (1 sideways), so the long frames below do not carry it past the member.
        m_Fixture.Param.MoveSpeedRateMag = 0.25f;
        var enemy = m_Fixture.CreateEnemy(new Vector3(0f, 0f, -5f));
        enemy.StartChase();

        // The first chase frame still runs straight forward.
        m_Fixture.Frame(enemy);
        Assert.Equal(State.ChaseMove, enemy.CurrentState);
        Assert.Equal(new Vector2(0f, 1f), Demand(enemy, 1f, 2f));

        // Half a second in, halfway: the member moved 0.2 sideways, the enemy leads it by that.
        member.LocalPosition = new Vector3(1f, 0f, 0f);
        // The target is worked out from where the enemy stands before it moves in this frame.
        var e = enemy.Chara.ModelTransform.Position;
        m_Fixture.Frame(enemy, 0.5f);
        // The member's last sideways move plus the remaining offset: with the enemy still at 0
        // this is 0.2 + 1 = 1.2, and half of it gives a demand of 0.6, below the limit of 1.
        float targetX = 0.2f + (1f - e.X);
        var demand = Demand(enemy, 1f, 2f);
        Assert.Equal(0.5f * targetX, demand.X, 4);
        Assert.Equal(1f, demand.Y);

        // One second in, fully at the target: each axis saturates beyond one unit.
        member.LocalPosition = new Vector3(3f, 0f, 0f);
        m_Fixture.Frame(enemy, 0.5f);
        Assert.Equal(new Vector2(1f, 1f), Demand(enemy, 1f, 2f));
        member.LocalPosition = new Vector3(-3f, 0f, 0f);
        // The blend stays complete after its first second, so the member's jump to the other side
        // shows in full on the next frame.
        m_Fixture.Frame(enemy, DT);
        Assert.Equal(new Vector2(-1f, 1f), Demand(enemy, 1f, 2f));
    }

    [Fact]
    public void TheSpeedFollowsTheMultiplierAtOnceAndTheSameValueTwiceDoesNothing()
    {
        var enemy = m_Fixture.CreateEnemy(new Vector3(0f, 0f, -10f));
        Assert.Equal(8f, enemy.Chara.GetMoveSpeedZ());
        int raised = 0;
        m_Fixture.Param.OnChangedMoveSpeedMagAction += _ => raised++;

        m_Fixture.Param.MoveSpeedRateMag = 1.25f;
        Assert.Equal(1, raised);
        Assert.Equal(10f, enemy.Chara.GetMoveSpeedZ());
        enemy.Chara.SetMovePower(1f, 1f);
        // Full sideways demand moves at half the forward speed: 5 against 10.
        Assert.Equal(5f, enemy.Chara.m_CharaMove.CalculatedMoveX);

        // A marker value: if setting the same multiplier again did any work, it would put 10 back
        // over this 3.
        enemy.Chara.ChangeMoveSpeedZ(3f);
        m_Fixture.Param.MoveSpeedRateMag = 1.25f;
        Assert.Equal(1, raised);
        Assert.Equal(3f, enemy.Chara.GetMoveSpeedZ());

        // A destroyed enemy no longer listens.
        m_Fixture.World.Destroy(enemy.SceneObject);
        m_Fixture.Param.MoveSpeedRateMag = 2f;
        // The one listener left is the test's own counter, so the enemy has removed its handler.
        Assert.Equal(1, m_Fixture.Param.MoveSpeedMagListenerCount);
    }

    [Theory]
    [InlineData(18f, 15f)]
    [InlineData(12f, 12f)]
    public void AtTheEndOfTheBattleAnEnemyIsCappedAtOneAndAHalfTimesTheCrowdsSpeedAndRunsStraightOn(float speed, float expected)
    {
        // Turns the wanted speed into a multiplier of the base speed 8: 18 needs 2.25 and 12 needs
        // 1.5. The cap of 15 lowers the first and leaves the second alone.
        m_Fixture.Param.MoveSpeedRateMag = speed / EnemyFixture.MOVE_SPEED;
        // Starting 2 to the side gives the chase a sideways pull, so the zero sideways speed at
        // the end shows that the chase has stopped.
        var enemy = m_Fixture.CreateEnemy(new Vector3(0f, 0f, 0f), 2f);
        enemy.StartChase();
        m_Fixture.Frame(enemy);
        Assert.Equal(State.ChaseMove, enemy.CurrentState);

        MainGameEvent.EndBattle();
        // Speed and state are checked before another frame runs, so the event itself must change
        // them.
        Assert.Equal(expected, enemy.Chara.GetMoveSpeedZ());
        Assert.Equal(State.MoveForward, enemy.CurrentState);
        m_Fixture.Frame(enemy);
        Assert.Equal(new Vector2(0f, expected), new Vector2(enemy.Chara.m_CharaMove.CalculatedMoveX, enemy.Chara.m_CharaMove.CalculatedMoveZ));
    }

    [Fact]
    public void ALossStopsTheEnemiesAndAWinChangesNothing()
    {
        var enemy = m_Fixture.CreateEnemy(new Vector3(0f, 0f, -10f));
        enemy.StartChase();
        m_Fixture.Frame(enemy);
        MainGameEvent.StartResult(true);
        // After a win the enemy keeps both its state and its full speed.
        Assert.Equal(State.ForwardMove, enemy.CurrentState);
        Assert.Equal(8f, enemy.Chara.GetMoveSpeedZ());

        MainGameEvent.StartResult(false);
        Assert.Equal(State.None, enemy.CurrentState);
        Assert.Equal(0f, enemy.Chara.GetMoveSpeedZ());
        var at = enemy.Chara.ModelTransform.Position;
        for (int i = 0; i < 10; i++) m_Fixture.Frame(enemy);
        Assert.Equal(at, enemy.Chara.ModelTransform.Position);
    }

    [Fact]
    public void WithoutACentreMemberTheEnemyStopsAndOnlyANewChaseMovesItAgain()
    {
        // Only 3 behind, which is inside the 5 where the chase begins, so the first frame already
        // chases.
        var enemy = m_Fixture.CreateEnemy(new Vector3(0f, 0f, -3f));
        enemy.StartChase();
        m_Fixture.Frame(enemy);
        Assert.Equal(State.ChaseMove, enemy.CurrentState);

        // The group still refers to the destroyed member, so the enemy must treat a destroyed
        // centre like a missing one. The null case follows below.
        m_Fixture.World.Destroy(m_Fixture.Member.SceneObject);
        m_Fixture.Frame(enemy);
        Assert.Equal(State.None, enemy.CurrentState);
        Assert.Equal(Vector2.Zero, Demand(enemy, 4f, 8f));

        m_Fixture.Group.CenterChara = null;
        // StartChase can be called without a centre; the next frame then ends in None again.
        enemy.StartChase();
        m_Fixture.Frame(enemy);
        Assert.Equal(State.None, enemy.CurrentState);
    }

    [Fact]
    public void StartingTheChaseAgainPutsAChasingEnemyBackToRunningStraight()
    {
        var enemy = m_Fixture.CreateEnemy(new Vector3(0f, 0f, -10f));
        enemy.StartChase();
        // Moved to 1 behind, so the next frame switches to the chase without the long run-up.
        enemy.Chara.ModelTransform.Position = new Vector3(0f, 0f, -1f);
        m_Fixture.Frame(enemy);
        Assert.Equal(State.ChaseMove, enemy.CurrentState);
        // The restart takes effect at once, even this close; going back to the chase is left to
        // the next frame's decision.
        enemy.StartChase();
        Assert.Equal(State.ForwardMove, enemy.CurrentState);
    }

    [Theory]
    [InlineData(GameLayers.TAG_PLAYER, 15)]
    [InlineData(GameLayers.TAG_WOMAN, 15)]
    [InlineData(GameLayers.TAG_ENEMY, 20)]
    public void ATouchedCrowdMemberOrTheWomanTakesFiveDamage(string tag, int hpAfter)
    {
        var enemy = m_Fixture.CreateEnemy(new Vector3(0f, 0f, -10f));
        // 30 units from the enemy, so the damage comes from the direct call below and not from a
        // real collision.
        var other = m_Fixture.CreateMember(new Vector3(0f, 0f, 20f)).CharaController;
        // Initialised again with 20 hit points in place of the fixture's 1, so that 5 damage
        // leaves a value to read.
        other.Init(true, 20, Vector2.Zero, 0, 0f);
        var collider = other.m_Collider!;
        // Only the tag differs between the cases, so the tag alone decides whether the character
        // is hurt.
        collider.SceneObject.Tag = tag;
        enemy.TriggerEnterObject(collider);
        Assert.Equal(hpAfter, other.HP!.HP);
    }

    [Fact]
    public void AMemberRunIntoByAnEnemyTakesFiveDamagePerContact()
    {
        var member = m_Fixture.Member.CharaController;
        member.Init(true, 20, Vector2.Zero, 0, 0f);
        var enemy = m_Fixture.CreateEnemy(new Vector3(0f, 0f, -3f));
        enemy.StartChase();
        // Stops at the first loss of hit points, so later contacts cannot add to it. Covering 3
        // units at 8 a second takes under 0.4 s, well within the 60 frames allowed.
        for (int i = 0; i < 60 && member.HP!.HP == 20; i++) m_Fixture.Frame(enemy);
        Assert.Equal(15, member.HP!.HP);
        // The contact hurts only the member; the enemy keeps its hit points.
        Assert.Equal(EnemyFixture.HP, enemy.Chara.HP!.HP);
    }
}
