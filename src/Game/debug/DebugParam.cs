using System.Text.Json.Serialization;

/// <summary>The template of each kind of debug menu entry, indexed by <see cref="UIType"/>.</summary>
public sealed class DebugParam : ParamAsset
{
    public const string ASSET_NAME = "DebugParam";

    public enum UIType
    {
        None = 0,
        Space = 1,
        Button = 2,
        Toggle = 3,
        IntSlider = 4,
        FloatSlider = 5,
        HorizontalLayoutGroup = 6,
        VerticalLayoutGroup = 7,
        GridLayoutGroup = 8,
    }

    [EnumIndex(typeof(UIType))]
    private UIData?[] m_UIDatas = Array.Empty<UIData?>();
    /// <summary>The values already reported missing, one bit each.</summary>
    [JsonIgnore]
    private ulong m_ReportedMissing;

    public DebugParam() { }

    internal DebugParam(UIData?[] uiDatas) { m_UIDatas = uiDatas; }

    public IReadOnlyList<UIData?> UIDatas => m_UIDatas;

    /// <summary>The entry of the kind, or none with "無効な番号です。UIType[key]" for a kind past the table.</summary>
    public UIData? GetUIData(UIType key) => EnumIndexed.Get(m_UIDatas, key, ref m_ReportedMissing);

    public sealed class UIData
    {
        private Template? m_Template;

        public UIData() { }

        internal UIData(Template? template) { m_Template = template; }

        public Template? Template => m_Template;
    }
}
