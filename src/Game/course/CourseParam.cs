using System.Text.Json.Serialization;

/// <summary>
/// Tuning of the course: the run-up and goal lengths and one template per kind of course part.
/// </summary>
public sealed class CourseParam : ParamAsset
{
    public const string ASSET_NAME = "CourseParam";

    /// <summary>World width of one lane.</summary>
    public const float LANE_WIDTH = 2.5f;
    public const float LANE_WIDTH_HARF = LANE_WIDTH * 0.5f;

    private float m_StartOffsetLength = 40f;
    private float m_EndOffsetLength = 30f;
    private float m_ArrivalDistance = 1f;
    /// <summary>Indexed by the numeric value of <see cref="PartsType"/>.</summary>
    private PartsData?[] m_PartsList = Array.Empty<PartsData?>();
    /// <summary>The values already reported missing, one bit each.</summary>
    [JsonIgnore]
    private ulong m_ReportedMissing;

    public CourseParam() { }

    internal CourseParam(float startOffsetLength, float endOffsetLength, params PartsData?[] partsList)
    {
        m_StartOffsetLength = startOffsetLength;
        m_EndOffsetLength = endOffsetLength;
        m_PartsList = partsList;
    }

    public float StartOffsetLength => m_StartOffsetLength;
    public float EndOffsetLength => m_EndOffsetLength;
    public float ArrivalDistance => m_ArrivalDistance;

    /// <summary>The longest run-up or goal part: the road and its scenery grow with them.</summary>
    public const float MAX_OFFSET_LENGTH = 1000f;

    protected override void CheckRanges(SaneRange range)
    {
        m_StartOffsetLength = range.Clamp(m_StartOffsetLength, 0f, MAX_OFFSET_LENGTH, nameof(m_StartOffsetLength));
        m_EndOffsetLength = range.Clamp(m_EndOffsetLength, 0f, MAX_OFFSET_LENGTH, nameof(m_EndOffsetLength));
        m_ArrivalDistance = range.Clamp(m_ArrivalDistance, 0f, MAX_OFFSET_LENGTH, nameof(m_ArrivalDistance));
    }

    /// <summary>Whether the list holds a template for the part, asked without a line in the log.</summary>
    public bool HasTemplate(PartsType key) => (int)key >= 0 && (int)key < m_PartsList.Length && m_PartsList[(int)key]?.Template != null;

    /// <summary>The part's entry, or null with an error when the list has none at that index.</summary>
    public PartsData? GetData(PartsType key) => EnumIndexed.Get(m_PartsList, key, ref m_ReportedMissing);

    public enum PartsType
    {
        None = 0,
        Straight = 1,
        Goal = 2,
    }

    public sealed class PartsData
    {
        private Template? m_Template;

        public PartsData() { }

        internal PartsData(Template? template) { m_Template = template; }

        public Template? Template => m_Template;
    }
}
