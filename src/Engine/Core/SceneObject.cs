namespace Engine;

/// <summary>
/// A node of the scene: a transform, a name, a tag, a layer, an active flag and components.
/// Destroyed objects turn "none" at once (<see cref="SceneObjectExtensions.IsAlive(SceneObject?)"/>)
/// and leave the world's lists at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    public const string UNTAGGED = "Untagged";

    private readonly List<Component> m_Components = new();
    private bool m_ActiveSelf = true;
    private bool m_ActiveInHierarchy;
    private int m_Layer;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = UNTAGGED;

    /// <summary>Physics layer index (0 is "Default").</summary>
    public int Layer
    {
        get => m_Layer;
        set { if (m_Layer == value) return; m_Layer = value; World.NotifyLayerChanged(this); }
    }

    public bool ActiveSelf => m_ActiveSelf;
    public bool ActiveInHierarchy => m_ActiveInHierarchy;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object is built by a template and its components wait for activation.</summary>
    internal bool IsUnderConstruction { get; set; }
    internal bool KeptAlive { get; set; }
    /// <summary>On the root of an instance of a reusable template: what it was built as, so a destroyed one can be made again.</summary>
    internal ReusableInstance? Reusable { get; set; }

    /// <summary>
    /// Which life of the object this is: 0 when built, one more each time a reusable template makes it again
    /// after it was destroyed. Whoever keeps an object past its destruction keeps its life with it and asks
    /// <see cref="SceneObjectExtensions.IsAlive(Component?, int)"/>, so a new instance is not taken for the old one.
    /// </summary>
    public int Life { get; private set; }

    public int ComponentCount => m_Components.Count;
    public Component GetComponentAt(int index) => m_Components[index];
    internal List<Component> ComponentList => m_Components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (IsDestroyed || m_ActiveSelf == active) return;
        m_ActiveSelf = active;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"AddComponent on destroyed object '{Name}'.");
        var c = new T();
        c.Attach(this);
        m_Components.Add(c);
        if (m_ActiveInHierarchy && !IsUnderConstruction) World.Lifecycle.Activate(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < m_Components.Count; i++)
        {
            if (m_Components[i] is T t && !m_Components[i].IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < m_Components.Count; i++)
        {
            if (m_Components[i] is T t && !m_Components[i].IsDestroyed) results.Add(t);
        }
    }

    /// <summary>This object first, then the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds to <paramref name="results"/> every match on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    internal void RemoveComponent(Component c) => m_Components.Remove(c);

    internal void OnParentChanged()
    {
        World.NotifyParentChanged(this);
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy() => World.Lifecycle.RefreshTree(this);

    /// <summary>Updates the active-in-hierarchy flags of this subtree and lists the objects whose flag changed.</summary>
    internal void CollectActiveChanges(List<SceneObject> changed)
    {
        var parent = Transform.Parent;
        bool now = m_ActiveSelf && !IsDestroyed && !IsUnderConstruction && (parent == null || parent.SceneObject.m_ActiveInHierarchy);
        if (now == m_ActiveInHierarchy) return;
        m_ActiveInHierarchy = now;
        changed.Add(this);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.CollectActiveChanges(changed);
    }

    internal void ClearActiveFlag() => m_ActiveInHierarchy = false;

    /// <summary>What a template built this object as: its own flags and names, read before it woke.</summary>
    internal readonly record struct BuiltState(bool ActiveSelf, int Layer, string Name, string Tag);

    internal BuiltState CaptureBuilt() => new(m_ActiveSelf, m_Layer, Name, Tag);

    /// <summary>Back to <paramref name="state"/> with <paramref name="components"/>, not destroyed and waiting to wake as a newly built object does.</summary>
    internal void RestoreBuilt(in BuiltState state, Component[] components)
    {
        m_ActiveSelf = state.ActiveSelf;
        m_ActiveInHierarchy = false;
        m_Layer = state.Layer;
        Name = state.Name;
        Tag = state.Tag;
        IsDestroyed = false;
        Life++;
        IsUnderConstruction = true;
        KeptAlive = false;
        m_Components.Clear();
        for (int i = 0; i < components.Length; i++) m_Components.Add(components[i]);
    }

    /// <summary>Whether the object holds exactly <paramref name="components"/>, in order.</summary>
    internal bool HasComponents(Component[] components)
    {
        if (m_Components.Count != components.Length) return false;
        for (int i = 0; i < components.Length; i++) if (!ReferenceEquals(m_Components[i], components[i])) return false;
        return true;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
