/*
 * Checks how a world reuses the instances of a template marked IsReusable: a destroyed instance is
 * parked at the next step, and a later Instantiate hands the same objects back as if newly built.
 * WalkerTemplate supplies the tree under test, and the list passed to it grows by one each time
 * the builder runs, which tells building from reuse. Prepare fills the same parked stock ahead of
 * need, so ParkedCount and the builder count are read together. Steps of the TestWorld matter,
 * because parking and the life callbacks are checked after them.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class ReusableTemplateTests
{
    /// <summary>A little enemy: a counter its life changes, a list and a listener list it owns, and the callbacks it saw.</summary>
    private sealed class Walker : Behaviour
    {
        public readonly List<int> Steps = new();
        public readonly UIEvent Touched = new();
        public int Built;
        public int Hits;
        public int Awakes, Starts;

        protected internal override void Awake() => Awakes++;
        protected internal override void Start() => Starts++;
        /// <summary>
        /// Each update adds the current Hits, so the length of the list counts the updates of this
        /// life and its values show whether Hits went back to 0.
        /// </summary>
        protected internal override void Update() => Steps.Add(Hits);
    }

    /// <summary>
    /// Each run of the builder adds one listener to builderListeners and makes two objects, the
    /// root and its Body, with one collider between them. The counts expected in the tests below
    /// rest on these numbers.
    /// </summary>
    private static Template WalkerTemplate(bool reusable, List<Action> builderListeners) => new("Test/Walker", root =>
    {
        var walker = root.AddComponent<Walker>();
        walker.Built = 7;
        var listener = new Action(() => { });
        builderListeners.Add(listener);
        walker.Touched.Add(listener);
        var child = root.World.CreateObject("Body", root.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        child.AddComponent<SphereCollider>();
    })
    { IsReusable = reusable };

    [Fact]
    public void ADestroyedInstanceIsMadeAgainAsNewAndItsOldLifeReadsAsGone()
    {
        using var w = new TestWorld();
        var builderListeners = new List<Action>();
        var template = WalkerTemplate(reusable: true, builderListeners);
        var first = w.World.Instantiate(template, null, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        var walker = first.GetComponent<Walker>()!;
        // Three frames put entries into Steps, so the list has something to lose when the instance
        // is made again.
        w.Step(3);
        walker.Hits = 5;
        walker.Built = 99;
        walker.Touched.Add(() => { });
        first.Transform.GetChild(0).LocalPosition = new Vector3(9f, 9f, 9f);
        first.SetActive(false);
        // Taken before the destroy, because the same object comes back later: only the life number
        // tells a reference to the old life from one to the new.
        int life = first.Life;
        w.World.Destroy(first);
        w.Step();
        Assert.Equal(1, w.World.ParkedCount(template));

        var again = w.World.Instantiate(template, null, new Vector3(-2f, 0f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.IsAlive() && again.ActiveSelf);
        Assert.False(walker.IsAlive(life));
        Assert.True(walker.IsAlive(again.Life));
        Assert.Equal(0, w.World.ParkedCount(template));
        // Its fields, lists, listeners and placement are as the template built them; its callbacks run again.
        Assert.Equal(7, walker.Built);
        Assert.Equal(0, walker.Hits);
        Assert.Empty(walker.Steps);
        Assert.Equal(1, walker.Touched.Count);
        Assert.Equal(new Vector3(-2f, 0f, 0f), again.Transform.Position);
        Assert.Equal(new Vector3(0f, 1f, 0f), again.Transform.GetChild(0).LocalPosition);
        Assert.Equal(1, again.Transform.ChildCount);
        // Still one entry after two Instantiate calls: the second took the parked tree and did not
        // run the builder.
        Assert.Single(builderListeners);
        w.Step();
        // The counters are themselves fields that go back to 0, so 1 means one Awake in this life;
        // a count carried over from the first life would make it 2.
        Assert.Equal(1, walker.Awakes);
        Assert.Equal(1, walker.Starts);
        Assert.Equal(new[] { 0 }, walker.Steps);
        Assert.Equal(1, w.World.Physics.ColliderCount);
    }

    [Fact]
    public void OnceWarmInstantiatingAndDestroyingAReusableTemplateAllocatesNothing()
    {
        using var w = new TestWorld();
        var template = WalkerTemplate(reusable: true, new List<Action>());
        // One whole life. The step after Destroy parks the instance, so the next round can take it
        // instead of building another.
        void Round(int round)
        {
            var obj = w.World.Instantiate(template, null, new Vector3(round, 0f, 0f), Quaternion.Identity);
            w.Step();
            w.World.Destroy(obj);
            w.Step();
        }
        // The first round has to build the instance, which allocates. These rounds get such
        // one-time costs out of the way before the meter starts.
        for (int warm = 0; warm < 3; warm++) Round(warm);
        long before = AllocationMeter.Start();
        for (int round = 0; round < 50; round++) Round(round);
        // The runtime counts this thread's allocations only, so work done on another thread would
        // not show here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Only a reusable template's instances come back, and only a tree still as built: a component added in its life makes it another thing.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnlyAReusableTemplatesTreeLeftAsBuiltIsMadeAgain(bool reusable, bool addComponent)
    {
        using var w = new TestWorld();
        var template = WalkerTemplate(reusable, new List<Action>());
        var first = w.World.Instantiate(template);
        // The case (true, true) is refused for its changed tree alone, the case (false, false) for
        // its template alone.
        if (addComponent) first.AddComponent<BoxCollider>();
        w.World.Destroy(first);
        w.Step();
        Assert.Equal(0, w.World.ParkedCount(template));
        Assert.NotSame(first, w.World.Instantiate(template));
    }

    [Fact]
    public void APreparedTemplatesInstancesWaitOutsideTheWorldAndWakeAsNewWhenMade()
    {
        using var w = new TestWorld();
        var builderListeners = new List<Action>();
        var template = WalkerTemplate(reusable: true, builderListeners);
        // Taken as a base before anything is prepared, so that objects the world already holds do
        // not disturb the later counts.
        int objects = w.World.ObjectCount;
        w.World.Prepare(template, 3);
        // The number is how many should be waiting, not how many to add: asking for 3, 2 and 3
        // leaves 3 parked and not 8.
        w.World.Prepare(template, 2);
        w.World.Prepare(template, 3);
        w.Step();
        Assert.Equal(3, w.World.ParkedCount(template));
        Assert.Equal(3, builderListeners.Count);
        Assert.Equal(objects, w.World.ObjectCount);
        Assert.Equal(0, w.World.Physics.ColliderCount);
        // Enough wait already: nothing is built or woken.
        w.World.Prepare(template, 3);
        w.Step();
        Assert.Equal(3, w.World.ParkedCount(template));

        var made = new List<Walker>();
        for (int i = 0; i < 3; i++) made.Add(w.World.Instantiate(template, null, new Vector3(i, 0f, 0f), Quaternion.Identity).GetComponent<Walker>()!);
        Assert.Equal(3, builderListeners.Count);
        Assert.Equal(0, w.World.ParkedCount(template));
        w.Step();
        // In order: Awakes, Starts, Built and the listener count. One Awake each shows that
        // waiting while parked left no extra callback in the counters.
        Assert.All(made, m => Assert.Equal((1, 1, 7, 1), (m.Awakes, m.Starts, m.Built, m.Touched.Count)));
        Assert.All(made, m => Assert.Equal(new[] { 0 }, m.Steps));
        Assert.Equal(3, w.World.Physics.ColliderCount);
        // Three instances of two objects each, root and Body, make the 6.
        Assert.Equal(objects + 6, w.World.ObjectCount);
        // Beyond what was prepared, instances are built as before.
        w.World.Instantiate(template);
        Assert.Equal(4, builderListeners.Count);
    }

    [Fact]
    public void PreparingMoreThanWaitsMakesUpTheDifferenceWithTheParkedOnesAmongThem()
    {
        using var w = new TestWorld();
        var builderListeners = new List<Action>();
        var template = WalkerTemplate(reusable: true, builderListeners);
        // The destroyed instance is the first of the four wanted, so Prepare has to build 3 more
        // and the builder has run 1 + 3 = 4 times.
        w.World.Destroy(w.World.Instantiate(template));
        w.Step();
        Assert.Equal(1, w.World.ParkedCount(template));
        w.World.Prepare(template, 4);
        w.Step();
        Assert.Equal(4, w.World.ParkedCount(template));
        Assert.Equal(4, builderListeners.Count);
    }

    [Fact]
    public void PreparingATemplateThatIsNotReusableBuildsNothing()
    {
        using var w = new TestWorld();
        var builderListeners = new List<Action>();
        var template = WalkerTemplate(reusable: false, builderListeners);
        // No step is taken before the checks, so they see what the call itself did.
        w.World.Prepare(template, 5);
        Assert.Empty(builderListeners);
        Assert.Equal(0, w.World.ParkedCount(template));
    }
}
