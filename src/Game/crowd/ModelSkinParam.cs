using System.Text.Json.Serialization;

/// <summary>Per-skin physical data of a character: its width on the road and the lengths of its reactions.</summary>
public sealed class ModelSkinParam : ParamAsset
{
    public const string ASSET_NAME = "ModelSkinParam";

    private Data[] m_Datas = Array.Empty<Data>();
    /// <summary>The skin ids already reported missing: a horde of one missing skin is one line, not one per enemy.</summary>
    [JsonIgnore]
    private HashSet<int>? m_ReportedMissing;

    public ModelSkinParam() { }

    internal ModelSkinParam(params Data[] datas) { m_Datas = datas; }

    public IReadOnlyList<Data> Datas => m_Datas;

    protected override void CheckRanges(SaneRange range) => range.CheckRows(m_Datas, nameof(m_Datas), static d => $" (m_Id {d.Id})");

    /// <summary>The first record with the id, in array order, or none.</summary>
    public Data? GetData(int id)
    {
        for (int i = 0; i < m_Datas.Length; i++)
        {
            if (m_Datas[i] != null && m_Datas[i].Id == id) return m_Datas[i];
        }
        return null;
    }

    /// <summary>The record with the id, or the defaults; a missing id is reported the first time it is asked for.</summary>
    public Data GetDataOrDefault(int id)
    {
        var data = GetData(id);
        if (data != null) return data;
        m_ReportedMissing ??= new HashSet<int>();
        if (m_ReportedMissing.Add(id))
        {
            string file = $"{ResourceFolder.PARAMS_FOLDER}/{(AssetName.Length > 0 ? AssetName : ASSET_NAME)}.json";
            Log.Error($"{file} has no skin {id}; characters of that skin use the default skin.");
        }
        return Data.DEFAULT;
    }

    public sealed class Data : IRangeChecked
    {
        /// <summary>The record of a character whose skin is missing.</summary>
        public static readonly Data DEFAULT = new();

        private string m_Explation = "";
        private int m_Id;
        private Template? m_Template = null;
        private float m_Width = 0.5f;
        private float m_BendBackDuration = 1f;
        private float m_DeadDuration = 1f;

        public Data() { }

        internal Data(int id, float width, float bendBackDuration, float deadDuration)
        {
            m_Id = id;
            m_Width = width;
            m_BendBackDuration = bendBackDuration;
            m_DeadDuration = deadDuration;
        }

        /// <summary>The widest a character may be (the road's widest is 30 units) and the longest its reactions last.</summary>
        public const float MAX_WIDTH = 10f;
        public const float MAX_DURATION = 60f;

        void IRangeChecked.CheckRanges(SaneRange range)
        {
            m_Width = range.Clamp(m_Width, 0f, MAX_WIDTH, nameof(m_Width));
            m_BendBackDuration = range.Clamp(m_BendBackDuration, 0f, MAX_DURATION, nameof(m_BendBackDuration));
            m_DeadDuration = range.Clamp(m_DeadDuration, 0f, MAX_DURATION, nameof(m_DeadDuration));
        }

        public string Explation => m_Explation;
        public int Id => m_Id;
        /// <summary>For an enemy skin the whole enemy (model, character and brain), which the spawner instantiates.</summary>
        public Template? Template => m_Template;
        public float Width => m_Width;
        public float BendBackDuration => m_BendBackDuration;
        public float DeadDuration => m_DeadDuration;
    }
}
