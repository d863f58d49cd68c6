using System.Reflection;

namespace Engine;

/// <summary>Finds the <see cref="RequiredReferenceAttribute"/> fields left unset in a tree of objects (for tests and tools, not per frame).</summary>
public static class RequiredReferences
{
    private const BindingFlags FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Adds one line per unset required field of every component under <paramref name="root"/>, inactive ones included.</summary>
    public static void FindMissing(SceneObject root, List<string> into)
    {
        var components = new List<Component>();
        root.GetComponentsInChildren(components, includeInactive: true);
        foreach (var component in components)
        {
            for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var field in type.GetFields(FIELDS))
                {
                    if (field.GetCustomAttribute<RequiredReferenceAttribute>() == null) continue;
                    if (!IsSet(field.GetValue(component))) into.Add($"{PathOf(component.SceneObject)}: {type.Name}.{field.Name} is not set");
                }
            }
        }
    }

    /// <summary>A reference is set when it is there and, for scene objects and components, not destroyed.</summary>
    private static bool IsSet(object? value) => value switch
    {
        null => false,
        SceneObject o => !o.IsDestroyed,
        Component c => !c.IsDestroyed,
        Transform t => !t.SceneObject.IsDestroyed,
        _ => true,
    };

    private static string PathOf(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        return parent == null ? obj.Name : PathOf(parent.SceneObject) + "/" + obj.Name;
    }
}
