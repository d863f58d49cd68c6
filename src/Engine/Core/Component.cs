namespace Engine;

/// <summary>
/// Base of everything attached to a scene object.
///
/// Callback order, per component:
///   Awake (when its object is first active in the hierarchy)
///   → OnEnable (each time it becomes active and enabled)
///   → [Behaviour] Start before its first frame, then Update and LateUpdate every frame
///   → OnDisable (each time it stops being active and enabled)
///   → OnDestroy (once, when destroyed, only if Awake ran).
/// A component on an object that has never been active has run none of them.
/// </summary>
public abstract class Component
{
    private SceneObject? m_SceneObject;
    // Kept here as well: the frame's passes reach thousands of transforms (and the world's clock and systems)
    // through their components, and going through the object first costs a second trip to memory for each.
    private Transform? m_Transform;
    private World? m_World;
    private bool m_Enabled = true;

    public SceneObject SceneObject => m_SceneObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => m_Transform ?? throw new InvalidOperationException("Component is not attached.");
    /// <summary>The transform, or none before attaching: for hints that must never throw (<see cref="Prefetch"/>).</summary>
    internal Transform? AttachedTransform => m_Transform;
    public World World => m_World ?? throw new InvalidOperationException("Component is not attached.");
    public string Name => SceneObject.Name;

    /// <summary>True once this component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    /// <summary>Whether OnEnable ran more recently than OnDisable.</summary>
    internal bool EnableCalled { get; set; }

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (m_SceneObject != null && !IsDestroyed) World.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy, with its Awake done.</summary>
    public bool IsActiveAndEnabled => EnableCalled;

    internal void Attach(SceneObject owner)
    {
        m_SceneObject = owner;
        m_Transform = owner.Transform;
        m_World = owner.World;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// For an instance made again from a destroyed one: what this component keeps of its last life (a buffer or a
    /// copy it can refill instead of making anew), taken just before its fields go back to their built values.
    /// </summary>
    protected internal virtual object? KeepForReuse() => null;

    /// <summary>After the fields went back to their built values, before the component wakes again as new: takes back what <see cref="KeepForReuse"/> kept.</summary>
    protected internal virtual void Reused(object? kept) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
        => SceneObject.GetComponentsInChildren(results, includeInactive);

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public override string ToString() => $"{GetType().Name} on {m_SceneObject?.Name ?? "(detached)"}";
}
