using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Code-made assets in parameter files are written as their path and resolved in the resource folder.</summary>
internal sealed class AssetJsonConverter<T>(ResourceFolder folder) : JsonConverter<T> where T : class
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        var path = reader.GetString();
        return string.IsNullOrEmpty(path) ? null : folder.LoadAsset<T>(path);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        var path = folder.PathOfAsset(value);
        if (path == null) writer.WriteNullValue();
        else writer.WriteStringValue(path);
    }
}
