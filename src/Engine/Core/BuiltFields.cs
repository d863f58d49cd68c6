using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// The fields of one component (or of a plain object it owns) as a template built it, with the contents of the
/// lists, listener lists and arrays it holds and, recursively, of the game's own plain objects it holds (a state
/// machine, its hit points): putting them back makes the object as it was built. Engine types (meshes, materials),
/// parameter assets and other components are references to things the object does not own and stay as they are.
/// </summary>
internal sealed class BuiltFields
{
    private const BindingFlags FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const int MAX_DEPTH = 4;
    private static readonly Dictionary<Type, FieldInfo[]> s_ReferenceFields = new();

    private readonly object m_Clone;
    private readonly List<(IList List, object?[] Items)> m_Lists = new();
    private readonly List<(IListenerList List, Delegate[] Items)> m_ListenerLists = new();
    private readonly List<(Array Array, Array Items)> m_Arrays = new();
    private readonly List<(object Owned, BuiltFields Fields)> m_Owned = new();

    private BuiltFields(object source, int depth, HashSet<object> seen)
    {
        m_Clone = FieldCopier.Clone(source);
        var fields = ReferenceFieldsOf(source.GetType());
        for (int i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            var value = field.GetValue(source);
            if (value == null || !seen.Add(value)) continue;
            // What the object made itself: its read-only fields and its listener lists. Other lists and arrays it
            // holds may be someone else's, and are left as they are.
            bool own = field.IsInitOnly;
            switch (value)
            {
                case IListenerList listeners:
                    m_ListenerLists.Add((listeners, listeners.Snapshot()));
                    break;
                case IList list when own && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var items = new object?[list.Count];
                    list.CopyTo(items, 0);
                    m_Lists.Add((list, items));
                    break;
                case Array array when own:
                    m_Arrays.Add((array, (Array)array.Clone()));
                    break;
                case IList or Array:
                    break;
                default:
                    if (depth < MAX_DEPTH && IsOwnedKind(value.GetType())) m_Owned.Add((value, new BuiltFields(value, depth + 1, seen)));
                    break;
            }
        }
    }

    public static BuiltFields Capture(Component component) => new(component, 0, new HashSet<object>(ReferenceEqualityComparer.Instance));

    /// <summary>Puts every field and every held content back; lists keep their buffers, so nothing is allocated.</summary>
    public void Restore(object target)
    {
        FieldCopier.Copy(m_Clone, target);
        for (int i = 0; i < m_Lists.Count; i++)
        {
            var (list, items) = m_Lists[i];
            list.Clear();
            for (int k = 0; k < items.Length; k++) list.Add(items[k]);
        }
        for (int i = 0; i < m_ListenerLists.Count; i++) m_ListenerLists[i].List.Restore(m_ListenerLists[i].Items);
        for (int i = 0; i < m_Arrays.Count; i++) Array.Copy(m_Arrays[i].Items, m_Arrays[i].Array, m_Arrays[i].Items.Length);
        for (int i = 0; i < m_Owned.Count; i++) m_Owned[i].Fields.Restore(m_Owned[i].Owned);
    }

    /// <summary>The game's own plain classes; not the engine's (assets, scene types) nor the framework's.</summary>
    private static bool IsOwnedKind(Type type)
    {
        if (!type.IsClass || typeof(Delegate).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(ParamAsset).IsAssignableFrom(type)) return false;
        var assembly = type.Assembly;
        if (assembly == typeof(BuiltFields).Assembly || assembly == typeof(object).Assembly) return false;
        string? name = assembly.GetName().Name;
        return name != null && !name.StartsWith("System", StringComparison.Ordinal) && !name.StartsWith("Microsoft", StringComparison.Ordinal);
    }

    private static FieldInfo[] ReferenceFieldsOf(Type type)
    {
        lock (s_ReferenceFields)
        {
            if (s_ReferenceFields.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(FIELDS))
                {
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) list.Add(f);
                }
            }
            fields = list.ToArray();
            s_ReferenceFields[type] = fields;
            return fields;
        }
    }
}
