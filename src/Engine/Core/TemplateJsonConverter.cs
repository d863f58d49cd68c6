using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Templates in parameter files are written as their path and resolved in the resource folder.</summary>
internal sealed class TemplateJsonConverter(ResourceFolder folder) : JsonConverter<Template>
{
    public override Template? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        var path = reader.GetString();
        return string.IsNullOrEmpty(path) ? null : folder.LoadTemplate(path);
    }

    public override void Write(Utf8JsonWriter writer, Template value, JsonSerializerOptions options) => writer.WriteStringValue(value.Path);
}
