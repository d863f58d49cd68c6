using System.Reflection;

/// <summary>
/// Conveniences on scene objects: activation, components by type or name, children and descendants, lookups
/// by name or path, parents and layers. <see cref="ComponentExtension"/> offers the same on a component's object.
/// </summary>
public static class SceneObjectExtension
{
    /// <summary>What the engine appends to the names of instantiated objects.</summary>
    public const string CLONE_SUFFIX = World.CLONE_SUFFIX;

    public static bool IsActive(this SceneObject self) => self.ActiveSelf;

    /// <summary>Its <typeparamref name="T"/> component, added first if missing.</summary>
    public static T SafeGetComponent<T>(this SceneObject self) where T : Component, new() => self.GetComponent<T>() ?? self.AddComponent<T>();

    /// <summary>Its component of <paramref name="type"/>, added first if missing.</summary>
    public static Component SafeGetComponent(this SceneObject self, Type type)
    {
        var found = FindComponentOfType(self, type);
        if (found != null) return found;
        var add = typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent))!.MakeGenericMethod(type);
        return (Component)add.Invoke(self, null)!;
    }

    public static bool HasComponent<T>(this SceneObject self) where T : class => self.GetComponent<T>() != null;
    public static bool HasComponent(this SceneObject self, Type type) => FindComponentOfType(self, type) != null;

    public static bool HasComponent(this SceneObject self, string typeName)
    {
        for (int i = 0; i < self.ComponentCount; i++)
        {
            var component = self.GetComponentAt(i);
            if (!component.IsDestroyed && component.GetType().Name == typeName) return true;
        }
        return false;
    }

    /// <summary>Destroys its <typeparamref name="T"/> component; it is "none" at once and leaves at the end of the frame.</summary>
    public static void RemoveComponent<T>(this SceneObject self) where T : Component => self.World.Destroy(self.GetComponent<T>());

    /// <summary>The engine's destruction already makes a component "none" at once, so this is the same as <see cref="RemoveComponent{T}"/>.</summary>
    public static void RemoveComponentImmediate<T>(this SceneObject self) where T : Component => self.RemoveComponent<T>();

    public static void RemoveComponents<T>(this SceneObject self) where T : Component
    {
        var found = new List<T>();
        self.GetComponents(found);
        foreach (var component in found) self.World.Destroy(component);
    }

    /// <summary>The <typeparamref name="T"/> components of its descendants, without its own.</summary>
    public static T[] GetComponentsInChildrenWithoutSelf<T>(this SceneObject self, bool includeInactive) where T : class
    {
        var all = self.GetComponentsInChildren<T>(includeInactive);
        var own = new List<T>();
        self.GetComponents(own);
        all.RemoveAll(c => own.Contains(c));
        return all.ToArray();
    }

    /// <summary>Every descendant at any depth, depth first, without itself.</summary>
    public static SceneObject[] GetChildren(this SceneObject self, bool includeInactive)
    {
        var result = new List<SceneObject>();
        AddDescendants(self.Transform, includeInactive, result);
        return result.ToArray();
    }

    /// <summary>The direct children in order.</summary>
    public static SceneObject[] GetChildrenWithoutGrandchildren(this SceneObject self)
    {
        var transform = self.Transform;
        var result = new SceneObject[transform.ChildCount];
        for (int i = 0; i < result.Length; i++) result[i] = transform.GetChild(i).SceneObject;
        return result;
    }

    /// <summary>Detaches and destroys every active descendant.</summary>
    public static void RemoveChildren(this SceneObject self)
    {
        foreach (var child in self.GetChildren(false))
        {
            child.Transform.SetParent(null);
            self.World.Destroy(child);
        }
    }

    /// <summary>A direct child by name, or a path of child names separated by "/"; none when it does not resolve.</summary>
    public static Transform? Find(this SceneObject self, string name) => self.Transform.Find(name);
    public static SceneObject? FindSceneObject(this SceneObject self, string name) => self.Transform.Find(name)?.SceneObject;
    public static T? FindComponent<T>(this SceneObject self, string name) where T : class => self.Transform.Find(name)?.SceneObject.GetComponent<T>();

    /// <summary>The first object of that exact name, itself included, depth first (no path splitting).</summary>
    public static SceneObject? FindSceneObjectDeep(this SceneObject self, string name, bool includeInactive)
    {
        if (self.Name == name) return self;
        foreach (var child in self.GetChildren(includeInactive)) if (child.Name == name) return child;
        return null;
    }

    public static bool HasChild(this SceneObject self) => self.Transform.ChildCount > 0;

    public static SceneObject? GetChild(this SceneObject self, int index)
    {
        var transform = self.Transform;
        return index >= 0 && index < transform.ChildCount ? transform.GetChild(index).SceneObject : null;
    }

    /// <summary>Under <paramref name="parent"/>, keeping its world placement.</summary>
    public static void SetParent(this SceneObject self, SceneObject parent) => self.Transform.SetParent(parent.Transform, true);
    public static void SetParent(this SceneObject self, Component parent) => self.Transform.SetParent(parent.Transform, true);

    public static bool HasParent(this SceneObject self) => self.Transform.Parent != null;
    public static SceneObject? GetParent(this SceneObject self) => self.Transform.Parent?.SceneObject;
    public static SceneObject GetRoot(this SceneObject self) => self.Transform.Root.SceneObject;

    /// <summary>The names from the root down to it, joined with "/".</summary>
    public static string FullName(this SceneObject self)
    {
        var parent = self.Transform.Parent;
        return parent == null ? self.Name : parent.SceneObject.FullName() + "/" + self.Name;
    }

    public static void TrimCloneSuffix(this SceneObject self)
    {
        if (self.Name.EndsWith(CLONE_SUFFIX, StringComparison.Ordinal)) self.Name = self.Name[..^CLONE_SUFFIX.Length];
    }

    public static void SetLayer(this SceneObject self, string layerName) => self.Layer = self.World.Physics.Layers.NameToLayer(layerName);

    public static void SetLayerRecursively(this SceneObject self, int layer)
    {
        self.Layer = layer;
        var transform = self.Transform;
        for (int i = 0; i < transform.ChildCount; i++) transform.GetChild(i).SceneObject.SetLayerRecursively(layer);
    }

    public static void SetLayerRecursively(this SceneObject self, string layerName) =>
        self.SetLayerRecursively(self.World.Physics.Layers.NameToLayer(layerName));

    /// <summary>Depth first, without the root; inactive branches only when asked.</summary>
    internal static void AddDescendants(Transform root, bool includeInactive, List<SceneObject> result)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (!includeInactive && !child.SceneObject.ActiveInHierarchy) continue;
            result.Add(child.SceneObject);
            AddDescendants(child, includeInactive, result);
        }
    }

    private static Component? FindComponentOfType(SceneObject self, Type type)
    {
        for (int i = 0; i < self.ComponentCount; i++)
        {
            var component = self.GetComponentAt(i);
            if (!component.IsDestroyed && type.IsInstanceOfType(component)) return component;
        }
        return null;
    }
}
