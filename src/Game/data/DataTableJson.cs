using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// Field-name JSON for the level tables, strict about the form: every row names every field and nothing
/// else, so a misspelt member is reported at load instead of reading as 0 in the middle of a play.
/// </summary>
internal static class DataTableJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var options = FieldJson.CreateOptions();
        options.UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow;
        ((DefaultJsonTypeInfoResolver)options.TypeInfoResolver!).Modifiers.Add(RequireEveryField);
        return options;
    }

    private static void RequireEveryField(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        if (info.Type.Namespace != null && info.Type.Namespace.StartsWith("System", StringComparison.Ordinal)) return;
        foreach (var property in info.Properties) property.IsRequired = true;
    }
}
