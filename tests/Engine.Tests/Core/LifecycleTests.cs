/*
 * Pins down when the engine calls a Behaviour's callbacks as objects are created, switched on and
 * off, destroyed and made from templates. Each Probe writes its callbacks to its own journal, and
 * the tests compare that journal with the expected order. Adding a component to an active object
 * wakes and enables it at once, while Start, Update and LateUpdate come only with w.Step. Hooks on
 * a Probe let a test act from inside Awake or Update.
 */
namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Records every callback into a shared journal as "name:Callback".</summary>
    private sealed class Probe : Behaviour
    {
        public List<string> Journal = new();
        /// <summary>
        /// Still empty during Awake and OnEnable on an active object, since those run inside
        /// AddComponent before the test can set it. That is why their entries read ":Awake" and
        /// ":OnEnable".
        /// </summary>
        public string Label = "";
        public Action<Probe>? OnAwake;
        public Action<Probe>? OnUpdate;
        private void Add(string what) => Journal.Add(Label + ":" + what);
        /// <summary>
        /// The entry is written before the hook runs, so the journal stays in callback order even
        /// if the hook causes further callbacks.
        /// </summary>
        protected internal override void Awake() { Add("Awake"); OnAwake?.Invoke(this); }
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void CallbacksRunInOrderThroughOneLife()
    {
        using var w = new TestWorld();
        var p = w.Create("a").AddComponent<Probe>();
        p.Label = "a";
        w.Step();
        p.SceneObject.SetActive(false);
        p.SceneObject.SetActive(true);
        w.Step();
        w.World.Destroy(p.SceneObject);
        w.Step();
        // Start appears once although the object was switched off and on again: the second
        // activation gives only OnDisable and OnEnable. Destroying an active object disables it
        // first, and the last step adds nothing.
        Assert.Equal(new[] { ":Awake", ":OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnEnable", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, p.Journal);
    }

    [Fact]
    public void ComponentOnInactiveObjectWakesOnlyWhenFirstActivated()
    {
        using var w = new TestWorld();
        var o = w.Create("o");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        w.Step(3);
        Assert.Empty(p.Journal);
        o.SetActive(true);
        // Activation itself wakes the component, without a step in between. The three steps before
        // left no trace.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, p.Journal);
        // Destroying an object that never woke runs no callback.
        var q = w.Create("q");
        q.SetActive(false);
        var pq = q.AddComponent<Probe>();
        w.World.Destroy(q);
        Assert.Empty(pq.Journal);
        Assert.False(pq.IsAlive());
    }

    [Fact]
    public void InactiveParentKeepsChildInactiveAndEnabledFlagSwitchesFrameWork()
    {
        using var w = new TestWorld();
        var parent = w.Create("p");
        var child = w.Create("c", parent);
        var p = child.AddComponent<Probe>();
        w.Step();
        parent.SetActive(false);
        // The child's own flag is untouched by its parent; only the state worked out through the
        // hierarchy turns false.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(p.IsActiveAndEnabled);
        parent.SetActive(true);
        p.Enabled = false;
        // Drops the entries of the first step and of the switching, so that what follows shows
        // only the effect of Enabled.
        p.Journal.Clear();
        w.Step();
        Assert.Empty(p.Journal);
        p.Enabled = true;
        w.Step();
        // No Start here, since it already ran in the first step. The labels are empty because this
        // test sets none.
        Assert.Equal(new[] { ":OnEnable", ":Update", ":LateUpdate" }, p.Journal);
    }

    [Fact]
    public void DestroyDuringIterationIsSafeAndTakesEffectAtOnce()
    {
        using var w = new TestWorld();
        var probes = new List<Probe>();
        for (int i = 0; i < 5; i++)
        {
            var p = w.Create("o" + i).AddComponent<Probe>();
            p.Label = i.ToString();
            probes.Add(p);
        }
        // The first destroys the third and creates a new one during Update.
        Probe? spawned = null;
        probes[0].OnUpdate = self =>
        {
            // Limits the hook to the first frame; without it, the second step would destroy again
            // and spawn another object.
            if (self.World.Time.FrameCount != 1) return;
            self.World.Destroy(probes[2].SceneObject);
            Assert.False(probes[2].SceneObject.IsAlive());
            spawned = self.World.CreateObject("new").AddComponent<Probe>();
        };
        w.Step();
        Assert.DoesNotContain("2:Update", probes[2].Journal);
        // The probe after the destroyed one must still get its turn, so the removal may not make
        // the running pass skip a neighbour.
        Assert.Contains("3:Update", probes[3].Journal);
        Assert.DoesNotContain(":Update", spawned!.Journal); // added mid-pass: from the next frame on
        w.Step();
        Assert.Contains(":Start", spawned.Journal);
        Assert.Contains(":Update", spawned.Journal);
        // Five objects at first, one destroyed and one spawned: 5 - 1 + 1 = 5.
        Assert.Equal(5, w.World.ObjectCount);
    }

    [Fact]
    public void TemplateTreeWakesAfterItIsCompleteSoSiblingsFindEachOther()
    {
        using var w = new TestWorld();
        Probe? found = null;
        var t = w.World.Resources.RegisterTemplate("Test/Pair", root =>
        {
            var a = root.AddComponent<Probe>();
            // The search from the root finds the root's own probe first, so the hook then goes to
            // the first child by index. It would fail if the root woke before the child existed.
            a.OnAwake = self => found = self.GetComponentInChildren<Probe>() == self ? self.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Probe>() : null;
            root.World.CreateObject("child", root.Transform).AddComponent<Probe>();
            // Adding a component normally wakes it at once; while a template is being built, it
            // must not, even after the child has been added.
            Assert.Empty(a.Journal);
        });
        var inst = w.World.Instantiate(t, null, new Vector3(1, 2, 3), Quaternion.Identity);
        // The name comes from the last part of the template path, "Pair", with "(Clone)" added.
        Assert.Equal("Pair(Clone)", inst.Name);
        Assert.NotNull(found);
        Assert.True(found!.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), inst.Transform.Position);
    }
}
