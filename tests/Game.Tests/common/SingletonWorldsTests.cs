namespace Game.Tests.common;

public sealed class SingletonWorldsTests
{
    /// <summary>Writes down which manager the static front door gives while its world steps.</summary>
    private sealed class Asker : Behaviour
    {
        public CourseManager? Seen;

        protected override void Update() => Seen = CourseManager.Instance;
    }

    [Fact]
    public void TwoWorldsSideBySideEachKeepTheirOwnManager()
    {
        using var a = GameTestWorld.WithOwnResources();
        var inA = a.Create("Course").AddComponent<CourseManager>();
        var askerA = a.Create("Asker").AddComponent<Asker>();
        using var b = GameTestWorld.WithOwnResources();
        var inB = b.Create("Course").AddComponent<CourseManager>();
        var askerB = b.Create("Asker").AddComponent<Asker>();

        // A second world's manager is no copy of the first's: it stays, and each world finds its own.
        Assert.True(inB.IsAlive());
        Assert.Same(inA, CourseManager.InstanceIn(a.World));
        Assert.Same(inB, CourseManager.InstanceIn(b.World));
        a.Step();
        b.Step();
        Assert.Same(inA, askerA.Seen);
        Assert.Same(inB, askerB.Seen);
        // Outside a step the front door answers for the world this thread made last.
        Assert.Same(inB, CourseManager.Instance);

        // Within one world a second copy still gives way to the first.
        var copy = a.Create("Copy").AddComponent<CourseManager>();
        Assert.False(copy.IsAlive());
        Assert.Same(inA, CourseManager.InstanceIn(a.World));
    }

    [Fact]
    public async Task WorldsSteppedOnTwoThreadsAtOnceEachSeeTheirOwnManagerHubAndLog()
    {
        const int FRAMES = 200;
        using var start = new Barrier(2);
        (bool Own, int Lines) Run(string name)
        {
            using var w = GameTestWorld.WithOwnResources();
            var manager = w.Create("Course").AddComponent<CourseManager>();
            var asker = w.Create("Asker").AddComponent<Asker>();
            int heard = 0;
            MainGameEvent.OnStartBattleAction += () => heard++;
            start.SignalAndWait();
            bool own = true;
            for (int i = 0; i < FRAMES; i++)
            {
                w.Step();
                own &= ReferenceEquals(manager, asker.Seen);
                MainGameEvent.StartBattle();
                Log.Info(name);
            }
            return (own && heard == FRAMES, Log.Count(LogLevel.Info, name) + Log.Count(LogLevel.Info, name == "a" ? "b" : "a"));
        }
        var other = Task.Factory.StartNew(() => Run("b"), TaskCreationOptions.LongRunning);
        var mine = Run("a");
        var theirs = await other;
        Assert.Equal((true, FRAMES), mine);
        Assert.Equal((true, FRAMES), theirs);
    }
}
