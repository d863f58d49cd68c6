using System.Text.Json.Serialization;

namespace Scenes.MainGame.Players;

/// <summary>The member models to choose from, by the members' model index.</summary>
public sealed class PlayerModelList : ParamAsset
{
    public const string ASSET_NAME = "PlayerModelList";

    private Template?[] m_Models = Array.Empty<Template?>();
    /// <summary>The indexes already reported: a crowd of one missing model is one line, not one per member.</summary>
    [JsonIgnore]
    private HashSet<int>? m_ReportedMissing;

    public PlayerModelList() { }

    internal PlayerModelList(params Template?[] models) { m_Models = models; }

    public int Count => m_Models.Length;

    /// <summary>The model template at the index, or none with a line in the log.</summary>
    public Template? GetModel(int index)
    {
        if (index >= 0 && index < m_Models.Length && m_Models[index] != null) return m_Models[index];
        m_ReportedMissing ??= new HashSet<int>();
        if (m_ReportedMissing.Add(index)) Log.Error($"モデルが登録されていません. Index[{index}]");
        return null;
    }
}
