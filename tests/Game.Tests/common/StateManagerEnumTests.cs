/*
 * Drives a state machine keyed by an enum through immediate execution, then checks the nested
 * CastTo helper that turns enum and integer values into other integer types.
 */
namespace Game.Tests.common;

public sealed class StateManagerEnumTests
{
    private enum State { None = 0, Idle = 1, Run = 2 }
    private enum Wide : long { Small = 5, Huge = 1L << 40 }

    [Fact]
    public void RunsLikeTheIntegerMachine()
    {
        var sm = new StateManagerEnum<State>();
        var runs = new List<bool>();
        sm.AddState(State.Idle, () => { runs.Add(sm.IsChangedState); return State.Run; });
        sm.AddState(State.Run, () => { runs.Add(sm.IsChangedState); return State.Run; });
        sm.SetImmediateExecution(true);
        sm.CurrState = State.Idle;
        sm.Update();
        sm.Update();
        // Two updates give three runs: the first goes through Idle and on into Run, both seen as
        // changed, and the second repeats Run unchanged.
        Assert.Equal(new[] { true, true, false }, runs);
        Assert.Equal(State.Run, sm.CurrState);
    }

    [Fact]
    public void CastConvertsByValueAndRejectsWhatDoesNotFit()
    {
        Assert.Equal(2, StateManagerEnum<State>.CastTo<int>.From(State.Run));
        Assert.Equal(5, StateManagerEnum<State>.CastTo<int>.From(Wide.Small));
        Assert.Equal((byte)200, StateManagerEnum<State>.CastTo<byte>.From(200));
        // 1L << 40 would be cut to 0 in 32 bits and 300 to 44 in a byte, so both must throw.
        Assert.Throws<OverflowException>(() => StateManagerEnum<State>.CastTo<int>.From(Wide.Huge));
        Assert.Throws<OverflowException>(() => StateManagerEnum<State>.CastTo<byte>.From(300));
    }
}
