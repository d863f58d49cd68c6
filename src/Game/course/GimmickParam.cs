/// <summary>One template per kind of gimmick the pop table can place.</summary>
public sealed class GimmickParam : ParamAsset
{
    public const string ASSET_NAME = "GimmickParam";

    private GimmickData[] m_GimmickList = Array.Empty<GimmickData>();

    public GimmickParam() { }

    internal GimmickParam(params GimmickData[] gimmickList) { m_GimmickList = gimmickList; }

    protected override void CheckRanges(SaneRange range) => range.CheckRows(m_GimmickList, nameof(m_GimmickList));

    /// <summary>Every entry, as the file lists them.</summary>
    internal IReadOnlyList<GimmickData?> Entries => m_GimmickList;

    /// <summary>The first entry of the type, or null when the list has none.</summary>
    public GimmickData? GetData(GimmickType gimmickType)
    {
        for (int i = 0; i < m_GimmickList.Length; i++)
        {
            if (m_GimmickList[i] != null && m_GimmickList[i].GimmickType == gimmickType) return m_GimmickList[i];
        }
        return null;
    }

    /// <summary>The same numbers as the pop table's gimmick type column, for the first kinds; later kinds are known by their declaration's number alone.</summary>
    public enum GimmickType
    {
        None = 0,
        Panel = 1,
        DashPanel = 2,
        Companion = 3,
        Pendulum = 4,
    }

    public sealed class GimmickData : IRangeChecked
    {
        private GimmickType m_GimmickType;
        private Template? m_Template;

        public GimmickData() { }

        internal GimmickData(GimmickType gimmickType, Template? template)
        {
            m_GimmickType = gimmickType;
            m_Template = template;
        }

        // Any declared kind's number may stand here, named in the enumeration or not, so a new kind needs no name
        // here; a number of no kind is an entry nobody asks for.
        void IRangeChecked.CheckRanges(SaneRange range) => m_GimmickType = range.Known(m_GimmickType,
            static t => t == GimmickType.None || GimmickKinds.Find((int)t) != null, GimmickType.None, nameof(m_GimmickType), "declared kind of gimmick");

        public GimmickType GimmickType => m_GimmickType;
        public Template? Template => m_Template;
    }
}
