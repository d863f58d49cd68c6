/*
 * Builds System.Text.Json options that treat a game type as its instance fields. CreateOptions
 * hooks UseFields into the type resolver, which runs it on a type's metadata when the serializer
 * first needs that type. UseFields then swaps the default members for accessors that work through
 * reflection.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// The field-name JSON serializer: objects of the game are read and written by their instance fields
/// (private ones included, named as declared), never by properties. Enums read as names or numbers.
/// </summary>
public static class FieldJson
{
    public static JsonSerializerOptions CreateOptions(params JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UseFields } },
        };
        // The first converter in the list that accepts a type wins, so for enums this one goes
        // before the caller's.
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        foreach (var c in converters) options.Converters.Add(c);
        return options;
    }

    /// <summary>Options without template references, for saves and tables.</summary>
    public static JsonSerializerOptions Default { get; } = CreateOptions();

    private static void UseFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var type = info.Type;
        if (type.Namespace != null && type.Namespace.StartsWith("System", StringComparison.Ordinal)) return;
        info.Properties.Clear();
        // Reflection on a derived type leaves out its bases' private fields, so each level is
        // asked for its own.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Skips auto-property backing fields, such as <Name>k__BackingField, and
                // non-public readonly fields; public readonly ones stay.
                if (field.Name.Contains('<') || field.IsInitOnly && !field.IsPublic) continue;
                if (field.GetCustomAttribute<JsonIgnoreAttribute>() != null) continue;
                if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                var f = field;
                var prop = info.CreateJsonPropertyInfo(f.FieldType, f.Name);
                prop.Get = obj => f.GetValue(obj);
                prop.Set = (obj, value) => f.SetValue(obj, value);
                info.Properties.Add(prop);
            }
        }
    }
}
