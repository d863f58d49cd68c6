/// <summary>The colour of each arithmetic operator's panel, indexed by the operator id (entry 0 unused).</summary>
public sealed class PanelParam : ParamAsset
{
    public const string ASSET_NAME = "PanelParam";

    private Color32[] m_OperatorColors = Array.Empty<Color32>();

    public PanelParam() { }

    internal PanelParam(params Color32[] operatorColors) { m_OperatorColors = operatorColors; }

    public Color32[] OperatorColors => m_OperatorColors;

    /// <summary>Transparent black for an operator the list has no colour for.</summary>
    public Color32 GetOperatorColor(int operatorId)
        => operatorId >= 0 && operatorId < m_OperatorColors.Length ? m_OperatorColors[operatorId] : Color32.Clear;
}
