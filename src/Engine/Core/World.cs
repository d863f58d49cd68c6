using System.Numerics;

namespace Engine;

/// <summary>
/// One running game: its objects, clock, scenes, resources, random source and engine systems, and the
/// frame loop over them. Tests create a fresh world each; disposing it destroys everything in it.
/// </summary>
public sealed partial class World : IDisposable
{
    public const string CLONE_SUFFIX = "(Clone)";

    private readonly List<SceneObject> m_Objects = new();
    private readonly List<EngineSystem> m_Systems = new();
    private readonly List<SceneObject> m_DestroyBuffer = new();
    private readonly List<Component> m_DestroyedComponents = new();
    private bool m_HasDestroyed;
    private int m_ConstructionDepth;
    private bool m_Disposed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Resources = options.Resources ?? new ResourceFolder(ResourceFolder.DefaultRootPath);
        PersistentDataPath = options.PersistentDataPath ?? WorldOptions.DefaultPersistentDataPath;
        Random = new RandomSource(options.Seed);
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        AddPhaseSlots();
        Workers.Start();
        MakeCurrent();
    }

    public GameTime Time { get; }
    public RandomSource Random { get; }
    public ResourceFolder Resources { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public string PersistentDataPath { get; }
    /// <summary>The log's memory of this world's lines (see <see cref="Log"/>).</summary>
    public LogMemory LogMemory { get; } = new();
    internal Lifecycle Lifecycle { get; }

    private string? m_StopMessage;

    /// <summary>
    /// Set when the play cannot go on (a level table that cannot be read, a parameter value that would keep a
    /// screen waiting for ever): one line for the player. Hosts stop stepping; the window shows it on a plain
    /// error screen and the headless run ends with a failure.
    /// </summary>
    public string? StopMessage => m_StopMessage ??= Resources.StopMessage;

    /// <summary>Stops the play with a one-line message; the first message stands, later ones only reach the log.</summary>
    public void Stop(string message)
    {
        m_StopMessage ??= Resources.StopMessage ?? message;
    }

    /// <summary>Every object not yet removed, in creation order (destroyed ones stay until the end of their frame).</summary>
    public int ObjectCount => m_Objects.Count;
    public SceneObject GetObjectAt(int index) => m_Objects[index];

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        obj.IsUnderConstruction = m_ConstructionDepth > 0;
        m_Objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent, keepWorld: false);
        else obj.RefreshActiveInHierarchy();
        return obj;
    }

    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        using var entered = Enter();
        var root = TakeParked(template) ?? Build(template);
        Finish(root, parent, null, null);
        return root;
    }

    /// <summary>Instantiates at a world position and rotation, under an optional parent.</summary>
    public SceneObject Instantiate(Template template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        using var entered = Enter();
        var root = TakeParked(template) ?? Build(template);
        Finish(root, parent, position, rotation);
        return root;
    }

    /// <summary>Makes the object and its subtree "none" now; OnDisable and OnDestroy run now, removal at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        int start = m_DestroyBuffer.Count;
        CollectSubtree(obj, m_DestroyBuffer);
        for (int i = start; i < m_DestroyBuffer.Count; i++) m_DestroyBuffer[i].IsDestroyed = true;
        for (int i = start; i < m_DestroyBuffer.Count; i++)
        {
            var o = m_DestroyBuffer[i];
            var comps = o.ComponentList;
            for (int c = 0; c < comps.Count; c++) Lifecycle.DestroyComponent(comps[c]);
            o.ClearActiveFlag();
        }
        m_HasDestroyed = true;
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        Lifecycle.DestroyComponent(component);
        m_DestroyedComponents.Add(component);
        m_HasDestroyed = true;
    }

    /// <summary>Keeps the object's whole tree alive across scene loads.</summary>
    public void KeepAlive(SceneObject obj) => obj.Transform.Root.SceneObject.KeptAlive = true;

    /// <summary>The first component of the type on any object, inactive ones included when asked.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < m_Objects.Count; i++)
        {
            var o = m_Objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < m_Objects.Count; i++)
        {
            var o = m_Objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(results);
        }
    }

    public SceneObject? FindObject(string name)
    {
        for (int i = 0; i < m_Objects.Count; i++)
        {
            var o = m_Objects[i];
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        }
        return null;
    }

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        int i = 0;
        while (i < m_Systems.Count && m_Systems[i].Order <= system.Order) i++;
        m_Systems.Insert(i, system);
        m_SystemSlots.Insert(i, Profiler.AddSlot(system.ProfileName));
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < m_Systems.Count; i++) if (m_Systems[i] is T t) return t;
        return null;
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        using (Enter())
        {
            for (int i = 0; i < m_Objects.Count; i++)
            {
                if (m_Objects[i].Transform.Parent == null) Destroy(m_Objects[i]);
            }
            RemoveDestroyed();
            for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnShutdown();
        }
        ForgetCurrent();
    }

    internal int RootIndexOf(SceneObject obj)
    {
        int index = 0;
        for (int i = 0; i < m_Objects.Count; i++)
        {
            var o = m_Objects[i];
            if (o == obj) return index;
            if (o.Transform.Parent == null && !o.IsDestroyed) index++;
        }
        return -1;
    }

    internal void NotifyParentChanged(SceneObject obj)
    {
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnParentChanged(obj);
    }

    internal void NotifyLayerChanged(SceneObject obj)
    {
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnLayerChanged(obj);
    }

    internal void DestroyAllExceptKeptAlive()
    {
        for (int i = 0; i < m_Objects.Count; i++)
        {
            var o = m_Objects[i];
            if (o.Transform.Parent == null && !o.KeptAlive) Destroy(o);
        }
    }

    /// <summary>Drops destroyed objects and components from every list.</summary>
    internal void RemoveDestroyed()
    {
        if (!m_HasDestroyed) return;
        m_HasDestroyed = false;
        for (int i = 0; i < m_DestroyedComponents.Count; i++)
        {
            var c = m_DestroyedComponents[i];
            if (!c.SceneObject.IsDestroyed) c.SceneObject.RemoveComponent(c);
        }
        m_DestroyedComponents.Clear();
        ParkDestroyed();
        for (int i = 0; i < m_DestroyBuffer.Count; i++)
        {
            var o = m_DestroyBuffer[i];
            var parent = o.Transform.Parent;
            if (parent != null && !parent.SceneObject.IsDestroyed) parent.RemoveChild(o.Transform);
        }
        m_DestroyBuffer.Clear();
        DropDestroyedObjects();
    }

    private SceneObject Build(Template template)
    {
        m_ConstructionDepth++;
        SceneObject root;
        try
        {
            root = CreateObject(template.Name + CLONE_SUFFIX);
            template.Build(root);
        }
        finally
        {
            m_ConstructionDepth--;
        }
        RecordReusable(template, root);
        return root;
    }

    private void Finish(SceneObject root, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        if (m_ConstructionDepth > 0) return; // part of an enclosing template: it wakes with that one
        ClearConstruction(root);
        root.RefreshActiveInHierarchy();
    }

    private static void ClearConstruction(SceneObject obj)
    {
        obj.IsUnderConstruction = false;
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) ClearConstruction(children[i].SceneObject);
    }

    private static void CollectSubtree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].SceneObject.IsDestroyed) CollectSubtree(children[i].SceneObject, into);
        }
    }
}
