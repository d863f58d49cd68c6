/*
 * Forwards calls made on a component to the scene object that owns it, so most methods here are
 * one-liners whose edge cases are decided by SceneObjectExtension, SceneObjectExtensions or the
 * scene object itself. Two parts do their own work. Copying reflects over the component's exact
 * type, and the AddComponent overload that takes a template uses it to fill the component it has
 * just added. Seam smoothing groups a mesh's vertices by position and writes the whole mesh back
 * once. No state is kept between calls.
 */
using System.Numerics;
using System.Reflection;

/// <summary>
/// The scene-object conveniences of <see cref="SceneObjectExtension"/>, reached from a component and acting on
/// its object, plus copying one component's values into another and smoothing a mesh's seams.
/// </summary>
public static class ComponentExtension
{
    public static void SetSceneObjectActive(this Component self, bool isActive) => self.SceneObject.SetActive(isActive);
    public static bool IsSceneObjectActive(this Component self) => self.SceneObject.ActiveSelf;

    public static T AddComponent<T>(this Component self) where T : Component, new() => self.SceneObject.AddComponent<T>();

    /// <summary>Adds a <typeparamref name="T"/> to <paramref name="obj"/> with the values of <paramref name="toAdd"/>.</summary>
    public static T AddComponent<T>(this Component self, SceneObject obj, T toAdd) where T : Component, new()
    {
        var added = obj.AddComponent<T>();
        // The added component is exactly a T, so a toAdd of a derived type makes GetCopyOf give
        // null; the new component is then returned with nothing copied.
        return added.GetCopyOf(toAdd) ?? added;
    }

    /// <summary>
    /// Copies every writable declared property (skipping one whose copy fails) and then every declared field of
    /// <paramref name="other"/> into this component; none when the two are not of the same exact type.
    /// </summary>
    public static T? GetCopyOf<T>(this Component self, T other) where T : Component
    {
        var type = self.GetType();
        if (type != other.GetType()) return null;
        // DeclaredOnly leaves out members inherited from base classes, so state held there is not
        // carried over.
        const BindingFlags DECLARED = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var property in type.GetProperties(DECLARED))
        {
            // A value has to be read from one side and written to the other, and an indexer would
            // need arguments.
            if (!property.CanWrite || !property.CanRead || property.GetIndexParameters().Length > 0) continue;
            // An accessor that throws surfaces as TargetInvocationException; swallowing it lets
            // the remaining members still be copied.
            try { property.SetValue(self, property.GetValue(other)); }
            catch (TargetInvocationException) { }
            catch (ArgumentException) { }
        }
        // Fields go last so they override what setters did: if a setter clamped 30 to 0 because
        // its maximum was not copied yet, the backing field restores 30. References are copied as
        // they are, so both components then share the same lists and delegates.
        foreach (var field in type.GetFields(DECLARED)) field.SetValue(self, field.GetValue(other));
        return self as T;
    }

    public static T SafeGetComponent<T>(this Component self) where T : Component, new() => self.SceneObject.SafeGetComponent<T>();
    public static bool HasComponent<T>(this Component self) where T : class => self.SceneObject.HasComponent<T>();
    public static void RemoveComponent<T>(this Component self) where T : Component => self.SceneObject.RemoveComponent<T>();
    public static void RemoveComponentImmediate<T>(this Component self) where T : Component => self.SceneObject.RemoveComponentImmediate<T>();
    public static void RemoveComponents<T>(this Component self) where T : Component => self.SceneObject.RemoveComponents<T>();

    public static T[] GetComponentsInChildrenWithoutSelf<T>(this Component self, bool includeInactive) where T : class =>
        self.SceneObject.GetComponentsInChildrenWithoutSelf<T>(includeInactive);

    /// <summary>
    /// Collects descendants at any depth, unlike the next method, which stops at direct children.
    /// </summary>
    public static SceneObject[] GetChildrens(this Component self, bool includeInactive) => self.SceneObject.GetChildren(includeInactive);
    public static SceneObject[] GetChildrenWithoutGrandchildren(this Component self) => self.SceneObject.GetChildrenWithoutGrandchildren();
    public static void RemoveChildren(this Component self) => self.SceneObject.RemoveChildren();

    public static Transform? Find(this Component self, string name) => self.SceneObject.Find(name);
    public static SceneObject? FindSceneObject(this Component self, string name) => self.SceneObject.FindSceneObject(name);
    public static T? FindComponent<T>(this Component self, string name) where T : class => self.SceneObject.FindComponent<T>(name);
    /// <summary>
    /// Goes through FindDeep, so "a/b" is followed as a path; the scene-object method of this name
    /// compares it as one whole name.
    /// </summary>
    public static SceneObject? FindSceneObjectDeep(this Component self, string name, bool includeInactive) => self.FindDeep(name, includeInactive);
    public static SceneObject? FindDeep(this Component self, string name, bool includeInactive) => self.SceneObject.FindDeep(name, includeInactive);

    public static bool HasChild(this Component self) => self.SceneObject.HasChild();
    public static SceneObject? GetChild(this Component self, int index) => self.SceneObject.GetChild(index);
    public static void SetParent(this Component self, Component parent) => self.SceneObject.SetParent(parent);
    public static void SetParent(this Component self, SceneObject parent) => self.SceneObject.SetParent(parent);
    public static bool HasParent(this Component self) => self.SceneObject.HasParent();
    public static SceneObject? GetParent(this Component self) => self.SceneObject.GetParent();
    public static SceneObject GetRoot(this Component self) => self.SceneObject.GetRoot();

    public static void SetLayer(this Component self, string layerName) => self.SceneObject.SetLayer(layerName);
    public static int GetLayer(this Component self) => self.SceneObject.Layer;
    public static bool CompLayer(this Component self, int layer) => self.SceneObject.Layer == layer;
    public static void SetLayerRecursively(this Component self, int layer) => self.SceneObject.SetLayerRecursively(layer);
    public static void SetLayerRecursively(this Component self, string layerName) => self.SceneObject.SetLayerRecursively(layerName);

    /// <summary>
    /// Vertices at exactly the same place (the seams of a generated mesh) take the plain average of their
    /// normals, so lighting does not break along the seam.
    /// </summary>
    public static void MeshNormalAverage(this Component self, Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals.ToArray();
        // Normals are indexed by vertex below, so a mesh without one normal per vertex is left
        // untouched.
        if (normals.Length != vertices.Length) return;
        // Keys compare exactly: vertices even slightly apart land in different groups and keep
        // separate normals.
        var groups = new Dictionary<Vector3, List<int>>();
        for (int i = 0; i < vertices.Length; i++)
        {
            if (!groups.TryGetValue(vertices[i], out var group)) groups[vertices[i]] = group = new List<int>();
            group.Add(i);
        }
        foreach (var group in groups.Values)
        {
            var sum = Vector3.Zero;
            foreach (int i in group) sum += normals[i];
            // The result is not rescaled to unit length: (1,0,0) and (0,1,0) give (0.5,0.5,0),
            // about 0.71 long. A lone vertex keeps its normal.
            var average = sum / group.Count;
            foreach (int i in group) normals[i] = average;
        }
        // The averages were written to a copy, so the mesh changes only here.
        mesh.SetData(vertices.ToArray(), mesh.Indices.ToArray(), normals, mesh.Uvs.ToArray(), mesh.HasColors ? mesh.Colors.ToArray() : null);
    }
}
