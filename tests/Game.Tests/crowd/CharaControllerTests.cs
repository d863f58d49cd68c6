/*
 * Tests the life of a character in the crowd: initialisation, damage, the death that plays out
 * over several frames, and its reactions to the battle and result events. Damage acts at once on
 * hit points, state and collider, while the rest of a death advances only through UpdateMain,
 * which the fixture's Frame calls after stepping the world. The recording surroundings keep sounds
 * and effects in call order, so tests compare whole sequences. Battle events go through the static
 * MainGameEvent hub, which characters join and must leave when destroyed.
 */
namespace Game.Tests.crowd;

public sealed class CharaControllerTests
{
    [Fact]
    public void AMemberTouchedByAnEnemyLosesItsOneHitPointAndStartsToDie()
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1);
        parts.Chara.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        f.Surroundings.Effect = f.World.CreateObject("Effect").Transform;
        int hits = 0;
        parts.Chara.HP!.OnDeadAction += () => hits++;

        Assert.Equal(1, parts.Chara.Damage(5, false));

        Assert.Equal(new[] { "DamageSound" }, f.Surroundings.Calls);
        Assert.Equal(CharaController.State.Dead, parts.Chara.CurrentState);
        Assert.False(parts.Collider.Enabled);
        Assert.Equal(1, hits);
        // Damage alone has recorded just the sound; the effect is asked for only in the next
        // frame's update, so it sits at index 1.
        f.Frame(parts.Chara);
        Assert.Equal("DeadDamageEffect", f.Surroundings.Calls[1]);
        Assert.Equal(parts.Model.Position + new Vector3(0f, 2f, 0f), f.Surroundings.Positions[1]);
        Assert.Equal(new Vector3(3f, 3f, 3f), f.Surroundings.Effect.LocalScale);
        Assert.Equal("Dead", parts.Animation.Animator!.CurrentStateName);
    }

    [Fact]
    public void DamageReturnsTheHitPointsActuallyLost()
    {
        using var f = new CharaFixture();
        var chara = f.CreateInitialised(isPlayer: false, hp: 3).Chara;
        // A hit of 0 returns 0 and makes no sound, 5 against 3 points returns 3, and a hit on a
        // dead character returns 0 in silence, which leaves a single recorded sound.
        Assert.Equal(0, chara.Damage(0, false));
        Assert.Equal(3, chara.Damage(5, false));
        Assert.Equal(0, chara.Damage(5, false));
        Assert.Equal(new[] { "DamageSound" }, f.Surroundings.Calls);
    }

    [Fact]
    public void ADeadMemberShrinksAndIsRemovedWhenItsDeathHasPlayedOut()
    {
        using var f = new CharaFixture(deadDuration: 1f);
        var parts = f.CreateInitialised(isPlayer: true, hp: 1);
        int deadEnds = 0;
        parts.Chara.OnDeadAction += () => deadEnds++;
        parts.Chara.Damage(1, false);
        f.Frame(parts.Chara); // the death begins: timer 0

        for (int i = 0; i < 30; i++) f.Frame(parts.Chara);
        // Thirty frames are half of the 1 s death, yet the scale is still 0.875, which fits 1 −
        // 0.5³: the body shrinks slowly at first and faster towards the end.
        Assert.Equal(0.875f, parts.Model.LocalScale.X, 3);
        Assert.Equal(0, deadEnds);

        // That makes 59 frames since the timer began, one short of the full second, so the object
        // must still exist.
        for (int i = 0; i < 29; i++) f.Frame(parts.Chara);
        Assert.True(parts.Chara.SceneObject.IsAlive());
        f.Frame(parts.Chara);
        if (parts.Chara.SceneObject.IsAlive()) f.Frame(parts.Chara); // float time may land a hair short of 1 s

        Assert.Equal(1, deadEnds);
        Assert.False(parts.Chara.SceneObject.IsAlive());
        Assert.Equal(new[] { "DamageSound", "DeadDamageEffect", "DeadSound", "DeadEffect" }, f.Surroundings.Calls);
        // The destroyed character's state can still be read through the C# reference, and it must
        // have returned to None.
        Assert.Equal(CharaController.State.None, parts.Chara.CurrentState);
    }

    [Fact]
    public void AnEnemyKilledAfterTheCrowdReachedTheGoalKeepsItsBodyAndSize()
    {
        using var f = new CharaFixture(deadDuration: 0.5f);
        var parts = f.CreateInitialised(isPlayer: false, hp: 2);
        parts.Chara.SetScale(1.4f);
        int deadEnds = 0;
        parts.Chara.OnDeadAction += () => deadEnds++;
        // With the goal reached, the death still runs to its end and raises OnDeadAction once, but
        // the body is neither shrunk, removed nor given the closing effect. The flag is set before
        // the damage, so it holds for the whole death.
        f.Surroundings.IsCrowdGoal = true;
        parts.Chara.Damage(2, false);

        // Forty frames cover the half-second death, 30 frames, with room for the frame that starts
        // it.
        for (int i = 0; i < 40; i++) f.Frame(parts.Chara);

        Assert.Equal(1, deadEnds);
        Assert.True(parts.Chara.SceneObject.IsAlive());
        Assert.Equal(new Vector3(1.4f, 1.4f, 1.4f), parts.Model.LocalScale);
        Assert.Equal(CharaController.State.None, parts.Chara.CurrentState);
        Assert.DoesNotContain("DeadEffect", f.Surroundings.Calls);
    }

    [Fact]
    public void AfterTheBattleEndsADeathIsNotPlayed()
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: false, hp: 2);
        // Finish blocks the death, not the damage: the hit points still run out, but the state
        // stays and the collider is left on.
        MainGameEvent.EndBattle();
        Assert.Equal(CharaController.State.Finish, parts.Chara.CurrentState);

        parts.Chara.Damage(9, false);
        f.Frame(parts.Chara);

        Assert.True(parts.Chara.HP!.IsDead);
        Assert.Equal(CharaController.State.Finish, parts.Chara.CurrentState);
        Assert.True(parts.Collider.Enabled);
    }

    /// <summary>
    /// The last column is the winner's animation. A winning member is already in the Victory state
    /// but still plays WalkBack at this point, whereas a winning enemy plays Victory straight away.
    /// </summary>
    [Theory]
    [InlineData(true, CharaController.State.Victory, CharaController.State.Normal, "WalkBack")]
    [InlineData(false, CharaController.State.Normal, CharaController.State.Victory, "Victory")]
    public void TheWinningSideTurnsToVictory(bool isWin, CharaController.State member, CharaController.State enemy, string enemyOrMemberAnimation)
    {
        using var f = new CharaFixture();
        var m = f.CreateInitialised(isPlayer: true, hp: 1);
        var e = f.CreateInitialised(isPlayer: false, hp: 1);
        f.Frame(m.Chara);
        // Frame has already stepped the world for the member, so the enemy is updated directly; a
        // second Frame would advance time twice.
        e.Chara.UpdateMain();

        MainGameEvent.StartResult(isWin);
        m.Chara.UpdateMain();
        e.Chara.UpdateMain();

        Assert.Equal(member, m.Chara.CurrentState);
        Assert.Equal(enemy, e.Chara.CurrentState);
        var winner = isWin ? m : e;
        Assert.Equal(enemyOrMemberAnimation, winner.Animation.Animator!.CurrentStateName);
    }

    [Fact]
    public void AnUninitialisedCharacterIgnoresTheEventsAndEveryCharacterLeavesTheHubWhenDestroyed()
    {
        using var f = new CharaFixture();
        // The hub is shared and may already have listeners, so the count is compared with this
        // starting value, not with zero.
        int before = MainGameEvent.ListenerCount;
        var fresh = f.Create();
        var ready = f.CreateInitialised(isPlayer: true, hp: 1);

        MainGameEvent.StartBattle();
        MainGameEvent.EndBattle();
        MainGameEvent.StartResult(true);
        Assert.Equal(CharaController.State.None, fresh.Chara.CurrentState);
        Assert.Equal(CharaController.State.Victory, ready.Chara.CurrentState);

        f.World.Destroy(fresh.Chara.SceneObject);
        f.World.Destroy(ready.Chara.SceneObject);
        Assert.Equal(before, MainGameEvent.ListenerCount);
    }

    [Fact]
    public void TheBattleStartBringsAnInitialisedCharacterBackToNormal()
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1);
        // Init already leaves the state at Normal, so the battle is ended first; otherwise the
        // final check would pass even if StartBattle did nothing.
        MainGameEvent.EndBattle();
        MainGameEvent.StartBattle();
        Assert.Equal(CharaController.State.Normal, parts.Chara.CurrentState);
    }

    [Fact]
    public void InitTakesTheRoadLessTheSkinWidthTheSpeedsAndTheOffset()
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1, offsetX: 1.5f);
        // With the fixture's numbers this is (5 − 1) × 0.5 = 2.
        Assert.Equal((CharaFixture.ROAD_WIDTH - CharaFixture.SKIN_WIDTH) * 0.5f, parts.Move.MovableHarfWidth);
        Assert.Equal(10f, parts.Chara.GetMoveSpeedZ());
        Assert.Equal(1.5f, parts.Model.LocalPosition.X);
        Assert.Equal(CharaController.State.Normal, parts.Chara.CurrentState);
        Assert.Equal(1, parts.Chara.HP!.MaxHP);
    }

    [Fact]
    public void ACharacterPlacedAtAnOffsetStillFacesAheadAfterItsFirstStep()
    {
        using var f = new CharaFixture();
        // The model turns towards its motion, so if the jump to x = 2 were taken for movement, the
        // first frame would turn it sideways.
        var parts = f.CreateInitialised(isPlayer: false, hp: 1, offsetX: 2f);
        f.Frame(parts.Chara);
        Assert.True(Vector3.Dot(parts.Model.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void AnUnknownSkinIsReportedOnceForAllItsCharactersAndTheDefaultsServe()
    {
        using var f = new CharaFixture();
        var first = f.Create();
        var second = f.Create();
        // The fixture's table holds only skin 7. Both characters ask for 99, and exactly one error
        // may be logged although each falls back to the default width of 0.5.
        first.Chara.Init(true, 1, new Vector2(8.75f, 10f), 99, 0f);
        second.Chara.Init(false, 1, new Vector2(8.75f, 10f), 99, 0f);
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("has no skin 99;", error.Text);
        Assert.Equal(0.5f, first.Chara.ModelSkinData.Width);
        Assert.Equal(0.5f, second.Chara.ModelSkinData.Width);
    }
}
