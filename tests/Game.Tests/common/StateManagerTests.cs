/*
 * Pins down how StateManager runs the function registered for its current state and takes that
 * function's result as the next state. Most tests build the chain A → B → C, assign CurrState to
 * start it, call Update and compare the recorded runs. The others register their own functions to
 * reach the edges: unknown states, double registration, removal and a map shared with the caller.
 */
namespace Game.Tests.common;

public sealed class StateManagerTests
{
    /// <summary>
    /// NONE is 0, the value a new machine holds before anything is assigned; UNREGISTERED is a
    /// state no test adds.
    /// </summary>
    private const int NONE = 0, A = 1, B = 2, C = 3, UNREGISTERED = 9;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list starts empty even
    /// for the rows of a theory.
    /// </summary>
    private readonly List<string> m_Runs = new();

    /// <summary>A machine with A → B → C, C staying; each run is recorded with its IsChangedState.</summary>
    private StateManager<int> CreateChain(bool immediate)
    {
        var sm = new StateManager<int>();
        sm.AddState(A, () => Record(sm, "A", B));
        sm.AddState(B, () => Record(sm, "B", C));
        sm.AddState(C, () => Record(sm, "C", C));
        sm.SetImmediateExecution(immediate);
        return sm;
    }

    private int Record(StateManager<int> sm, string name, int next)
    {
        // The flag is read while the state's function is running, so "A!" means the function
        // itself could see that it had just been entered.
        m_Runs.Add(sm.IsChangedState ? name + "!" : name);
        return next;
    }

    [Fact]
    public void NewMachineIsIdle()
    {
        var sm = CreateChain(immediate: false);
        sm.Update();
        Assert.Equal(NONE, sm.CurrState);
        Assert.Equal(NONE, sm.PrevState);
        Assert.False(sm.IsChangedState);
        Assert.Empty(m_Runs);
    }

    [Fact]
    public void FirstRunSeesTheChangeAndLaterRunsDoNot()
    {
        var sm = CreateChain(immediate: false);
        sm.CurrState = C;
        sm.Update();
        sm.Update();
        Assert.Equal(new[] { "C!", "C" }, m_Runs);
        // C returned itself, so after the second run the previous state has caught up with the
        // current one.
        Assert.Equal(C, sm.PrevState);
        Assert.False(sm.IsChangedState);
    }

    /// <summary>
    /// Without immediate execution one update makes one step of the chain. With it, the update goes
    /// on while the state keeps changing and ends when C returns C, so C's unmarked run waits for
    /// the second update.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "A!" }, new[] { "A!", "B!" })]
    [InlineData(true, new[] { "A!", "B!", "C!" }, new[] { "A!", "B!", "C!", "C" })]
    public void ImmediateExecutionRunsTheChainInOneUpdate(bool immediate, string[] afterOne, string[] afterTwo)
    {
        var sm = CreateChain(immediate);
        sm.CurrState = A;
        sm.Update();
        Assert.Equal(afterOne, m_Runs);
        sm.Update();
        Assert.Equal(afterTwo, m_Runs);
    }

    [Fact]
    public void AssigningTheCurrentStateAgainHidesTheEntry()
    {
        var sm = CreateChain(immediate: false);
        sm.CurrState = A;
        // The second assignment wipes out the pending change before any update has run, so A is
        // recorded without its mark.
        sm.CurrState = A;
        sm.Update();
        Assert.Equal(new[] { "A" }, m_Runs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReturningAnUnregisteredStateStopsTheMachine(bool immediate)
    {
        var sm = new StateManager<int>();
        sm.AddState(A, () => { m_Runs.Add("A"); return UNREGISTERED; });
        sm.SetImmediateExecution(immediate);
        sm.CurrState = A;
        sm.Update();
        // This update finds no function for state 9 and runs nothing, yet CurrState keeps the 9.
        sm.Update();
        Assert.Equal(new[] { "A" }, m_Runs);
        Assert.Equal(UNREGISTERED, sm.CurrState);
        // Assigning a registered state is enough to start the machine again.
        sm.CurrState = A;
        sm.Update();
        Assert.Equal(new[] { "A", "A" }, m_Runs);
    }

    [Fact]
    public void RegisteringAStateTwiceLogsAndKeepsTheFirst()
    {
        using var w = new Engine.Tests.TestWorld(); // its log memory is the test's own
        var sm = new StateManager<int>();
        sm.AddState(A, () => { m_Runs.Add("first"); return A; });
        sm.AddState(A, () => { m_Runs.Add("second"); return A; });
        sm.CurrState = A;
        sm.Update();
        Assert.Equal(new[] { "first" }, m_Runs);
        Assert.Equal(1, Log.Count(LogLevel.Error, "既に状態が登録されています. State[1]"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemovingRegistrationsKeepsTheCurrentFunction(bool clearAll)
    {
        var sm = CreateChain(immediate: false);
        sm.CurrState = C;
        if (clearAll) sm.ClearStates(); else sm.RemoveState(C);
        // The machine still holds the function it took when C was assigned, so C runs twice
        // although its registration is gone.
        sm.Update();
        sm.Update();
        Assert.Equal(new[] { "C!", "C" }, m_Runs);
        Assert.False(sm.ExistState(C));
        // Leaving C and coming back forces a new lookup, which now finds nothing. No update
        // happens while B is current, so B adds no run either.
        sm.CurrState = B;
        sm.CurrState = C;
        sm.Update();
        Assert.Equal(2, m_Runs.Count);
    }

    [Fact]
    public void AMachineOnASharedMapSeesLaterRegistrations()
    {
        var map = new Dictionary<int, Func<int>>();
        var sm = new StateManager<int>(map);
        // The entry goes straight into the dictionary after the machine was built on it, which
        // works only because the machine keeps that dictionary and not a copy.
        map.Add(A, () => { m_Runs.Add("A"); return A; });
        Assert.True(sm.ExistState(A));
        sm.CurrState = A;
        sm.Update();
        Assert.Equal(new[] { "A" }, m_Runs);
    }
}
