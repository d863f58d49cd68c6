using System.Reflection;
using System.Reflection.Emit;

namespace Engine;

/// <summary>
/// Copies every instance field of an object onto another of the same type, private, inherited and read-only
/// ones included, with code made once per type: a reused component takes back the state it was built with
/// without reflection or boxing per use.
/// </summary>
internal static class FieldCopier
{
    private const BindingFlags FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, Action<object, object>> s_Copiers = new();
    private static readonly Func<object, object> s_Clone = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    /// <summary>A shallow copy of <paramref name="source"/>, made without running its constructor.</summary>
    public static object Clone(object source) => s_Clone(source);

    /// <summary>Every field of <paramref name="from"/> written onto <paramref name="to"/>, which is of exactly the same type.</summary>
    public static void Copy(object from, object to) => CopierOf(to.GetType())(from, to);

    private static Action<object, object> CopierOf(Type type)
    {
        lock (s_Copiers)
        {
            if (s_Copiers.TryGetValue(type, out var copier)) return copier;
            copier = Build(type);
            s_Copiers[type] = copier;
            return copier;
        }
    }

    private static Action<object, object> Build(Type type)
    {
        var method = new DynamicMethod("CopyFields_" + type.Name, null, new[] { typeof(object), typeof(object) }, type, skipVisibility: true);
        var il = method.GetILGenerator();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(FIELDS))
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
