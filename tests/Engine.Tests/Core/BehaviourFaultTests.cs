/*
 * Checks what the world does when a behaviour throws during a step. Thrower fails in the one phase
 * its Phase field names, and Counter shows that other behaviours keep running. With AllowFaults
 * set the fault is logged and counted; without it, the test world's Step throws the behaviour's
 * exception to the caller.
 */
using System.Collections;

namespace Engine.Tests.Core;

/// <summary>A behaviour whose frame work throws is logged once, with its stack, and switched off; the rest of the play goes on.</summary>
public class BehaviourFaultTests
{
    private sealed class Thrower : Behaviour
    {
        public string Phase = "";
        public int Calls;
        public bool Disabled;

        private void Maybe(string phase)
        {
            // Phase is empty until a test sets it, so a Thrower does nothing by itself.
            if (phase != Phase) return;
            Calls++;
            throw new InvalidOperationException("broken " + phase);
        }

        protected internal override void Start()
        {
            Maybe("Start");
            if (Phase == "a routine") StartRoutine(Broken());
        }

        protected internal override void Update() => Maybe("Update");
        protected internal override void LateUpdate() => Maybe("LateUpdate");
        protected internal override void OnDisable() => Disabled = true;

        private IEnumerator Broken()
        {
            // Waits once, so the exception comes when the routine is resumed and not from within
            // Start.
            yield return null;
            Calls++;
            throw new InvalidOperationException("broken in a routine");
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("a routine")]
    public void AThrowingBehaviourIsLoggedOnceAndSwitchedOffWhileTheOthersGoOn(string phase)
    {
        using var w = new TestWorld { AllowFaults = true };
        var thrower = w.Create("broken").AddComponent<Thrower>();
        // Set after the component is added, so the Start case relies on Start running in the first
        // step and not in AddComponent.
        thrower.Phase = phase;
        var counter = w.Create("fine").AddComponent<Counter>();

        w.Step(10);

        Assert.Equal(1, thrower.Calls);
        Assert.False(thrower.Enabled);
        Assert.True(thrower.Disabled);
        // One update for each step, the one with the throw included.
        Assert.Equal(10, counter.Updates);
        Assert.Equal(1, w.World.FaultCount);
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"Thrower on 'broken' threw in {phase} and is switched off: System.InvalidOperationException: broken", error.Text);
        // A stack line that names this class shows that the log holds the trace and not just the
        // message.
        Assert.Contains("   at Engine.Tests.Core.BehaviourFaultTests", error.Text);
    }

    [Fact]
    public void TheTestWorldFailsATestWithTheBehavioursOwnException()
    {
        using var w = new TestWorld();
        w.Create("broken").AddComponent<Thrower>().Phase = "Update";
        var e = Assert.Throws<InvalidOperationException>(() => w.Step());
        Assert.Equal("broken Update", e.Message);
    }
}
