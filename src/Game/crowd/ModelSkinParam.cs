/// <summary>Per-skin physical data of a character: its width on the road and the lengths of its reactions.</summary>
public sealed class ModelSkinParam : ParamAsset
{
    public const string ASSET_NAME = "ModelSkinParam";

    private Data[] m_Datas = Array.Empty<Data>();

    public ModelSkinParam() { }

    internal ModelSkinParam(params Data[] datas) { m_Datas = datas; }

    public IReadOnlyList<Data> Datas => m_Datas;

    /// <summary>The first record with the id, in array order, or none.</summary>
    public Data? GetData(int id)
    {
        for (int i = 0; i < m_Datas.Length; i++)
        {
            if (m_Datas[i] != null && m_Datas[i].Id == id) return m_Datas[i];
        }
        return null;
    }

    public sealed class Data
    {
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

        public string Explation => m_Explation;
        public int Id => m_Id;
        /// <summary>For an enemy skin the whole enemy (model, character and brain), which the spawner instantiates.</summary>
        public Template? Template => m_Template;
        public float Width => m_Width;
        public float BendBackDuration => m_BendBackDuration;
        public float DeadDuration => m_DeadDuration;
    }
}
