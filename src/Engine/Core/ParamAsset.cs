using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Base of the tuning assets. Each asset is a JSON file under Resources/Params/ read by field name the first
/// time it is asked for, then shared for the life of its resource folder; editors change it in place.
/// </summary>
public abstract class ParamAsset
{
    /// <summary>The asset's path below Params/, without extension.</summary>
    [JsonIgnore]
    public string AssetName { get; internal set; } = "";

    /// <summary>
    /// Brings every value that sizes or counts something into its sane range once the file is read; each
    /// value out of range is reported through <paramref name="range"/>.
    /// </summary>
    protected internal virtual void CheckRanges(SaneRange range) { }
}
