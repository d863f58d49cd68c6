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

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
