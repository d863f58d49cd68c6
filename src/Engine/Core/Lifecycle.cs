using System.Reflection;

namespace Engine;

/// <summary>Owns the callback order of components and the per-frame lists of behaviours.</summary>
internal sealed class Lifecycle
{
    /// <summary>What a behaviour class does beyond the base class: its frame work, and whether it answers visibility changes.</summary>
    internal readonly record struct Overrides(bool Update, bool Late, bool Visibility);

    private static readonly Dictionary<Type, Overrides> s_Overrides = new();

    private readonly World m_World;
    /// <summary>The behaviours of each pass; removal leaves a hole closed at the end of the frame, so changes during a pass never disturb it.</summary>
    private readonly SlotArray<Behaviour, UpdateSlot> m_Update = new(64);
    private readonly SlotArray<Behaviour, LateUpdateSlot> m_LateUpdate = new(64);
    private readonly List<Behaviour> m_PendingStart = new();
    /// <summary>
    /// A callback inside RefreshTree can start another RefreshTree, so each running call takes a
    /// list of its own.
    /// </summary>
    private readonly Stack<List<SceneObject>> m_ListPool = new();

    public Lifecycle(World world) { m_World = world; }

    /// <summary>Wakes and enables a component whose object is active in the hierarchy.</summary>
    public void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
            if (c.IsDestroyed) return;
        }
        // Checked again after Awake, which may have disabled the component, deactivated its
        // object, or already enabled it through a nested call.
        if (c.Enabled && !c.EnableCalled && c.SceneObject.ActiveInHierarchy) Enable(c);
    }

    public void Deactivate(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        if (c is Behaviour b)
        {
            m_Update.Remove(b);
            m_LateUpdate.Remove(b);
        }
        c.OnDisable();
    }

    public void OnEnabledChanged(Component c)
    {
        // On an inactive object only the flag changes; Activate reads it once the object becomes
        // active.
        if (!c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c); else Deactivate(c);
    }

    /// <summary>
    /// The subtree's active-in-hierarchy flags are all set before any callback runs, so a component that
    /// wakes can already see its active children.
    /// </summary>
    public void RefreshTree(SceneObject root)
    {
        var changed = m_ListPool.Count > 0 ? m_ListPool.Pop() : new List<SceneObject>();
        root.CollectActiveChanges(changed);
        for (int i = 0; i < changed.Count; i++)
        {
            var obj = changed[i];
            bool active = obj.ActiveInHierarchy;
            var comps = obj.ComponentList;
            for (int c = 0; c < comps.Count; c++)
            {
                // A callback may have flipped the object, and the remaining components must not be
                // told of a state that no longer holds.
                if (obj.ActiveInHierarchy != active) break;
                if (active) Activate(comps[c]);
                else
                {
                    Deactivate(comps[c]);
                    // Routines stop when the object goes inactive or the behaviour is destroyed;
                    // disabling the behaviour alone does not stop them here.
                    if (comps[c] is Behaviour b) m_World.Routines.StopAll(b);
                }
            }
        }
        changed.Clear();
        m_ListPool.Push(changed);
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        // Runs before IsDestroyed is set, so OnDisable still sees a live component and precedes
        // OnDestroy.
        Deactivate(c);
        c.IsDestroyed = true;
        if (c is Behaviour b) m_World.Routines.StopAll(b);
        if (c.Awoken) c.OnDestroy();
    }

    public void RunStarts()
    {
        // Starts may enable more behaviours; they start in this same pass.
        for (int i = 0; i < m_PendingStart.Count; i++)
        {
            var b = m_PendingStart[i];
            if (b.Started || !b.EnableCalled) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception e) { m_World.Fault(b, "Start", e); }
        }
        int write = 0;
        for (int i = 0; i < m_PendingStart.Count; i++)
        {
            var b = m_PendingStart[i];
            if (!b.Started && !b.IsDestroyed && b.EnableCalled) m_PendingStart[write++] = b;
            else b.StartQueued = false; // disabled before its Start: queued again when enabled
        }
        m_PendingStart.RemoveRange(write, m_PendingStart.Count - write);
    }

    public void RunUpdates()
    {
        int count = m_Update.Count;
        for (int i = 0; i < count; i++)
        {
            m_Update.PrefetchAhead(i);
            var b = m_Update[i];
            if (b == null || !b.EnableCalled || !b.Started) continue;
            try { b.Update(); }
            catch (Exception e) { m_World.Fault(b, "Update", e); }
        }
    }

    public void RunLateUpdates()
    {
        int count = m_LateUpdate.Count;
        for (int i = 0; i < count; i++)
        {
            var b = m_LateUpdate[i];
            if (b == null || !b.EnableCalled || !b.Started) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { m_World.Fault(b, "LateUpdate", e); }
        }
    }

    /// <summary>The frame's end: the holes behaviours switched off left are closed once they are many; the passes skip them meanwhile.</summary>
    public void Compact()
    {
        m_Update.CompactIfSparse();
        m_LateUpdate.CompactIfSparse();
    }

    private void Enable(Component c)
    {
        c.EnableCalled = true;
        if (c is Behaviour b)
        {
            var o = OverridesOf(b.GetType());
            if (o.Update) m_Update.Add(b);
            if (o.Late) m_LateUpdate.Add(b);
            // StartQueued stops a second entry when a behaviour is disabled and enabled again
            // before its Start.
            if (!b.Started && !b.StartQueued) { b.StartQueued = true; m_PendingStart.Add(b); }
        }
        c.OnEnable();
    }

    internal static Overrides OverridesOf(Type type)
    {
        lock (s_Overrides)
        {
            if (s_Overrides.TryGetValue(type, out var o)) return o;
            o = new Overrides(Declares(type, "Update"), Declares(type, "LateUpdate"),
                Declares(type, "OnBecameVisible") || Declares(type, "OnBecameInvisible"));
            s_Overrides[type] = o;
            return o;
        }
    }

    /// <summary>Whether the class (or one between it and the base) declares the method anew.</summary>
    private static bool Declares(Type type, string method)
    {
        const BindingFlags FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        return type.GetMethod(method, FLAGS, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
    }
}
