using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Things a parameter file names rather than holds (templates, code-made assets) are written as their path
/// and resolved in the resource folder when read.
/// </summary>
internal sealed class PathJsonConverter<T>(Func<string, T?> load, Func<T, string?> pathOf) : JsonConverter<T> where T : class
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        var path = reader.GetString();
        return string.IsNullOrEmpty(path) ? null : load(path);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        var path = pathOf(value);
        if (path == null) writer.WriteNullValue();
        else writer.WriteStringValue(path);
    }
}
