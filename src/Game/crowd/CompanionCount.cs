/// <summary>
/// The number floating at the front of the crowd, on a dark plate as wide as its digits and drawn over
/// everything, so heads, panels and bars never hide it. Once the count has dropped to 0 it stays hidden,
/// even if members are added again; a first count of 0 does not hide it.
/// </summary>
public sealed class CompanionCount : Behaviour
{
    /// <summary>The plate's width beyond its digits, and its height, in world units.</summary>
    public const float PLATE_MARGIN = 0.5f;
    public const float PLATE_HEIGHT = 0.95f;

    internal NumberUiSpriteRenderer? m_Text;
    internal Transform? m_Plate;
    internal float m_DigitWidth = 0.6f;
    internal Vector3 m_DisplayOffset;
    private int m_PrevCount = -1;

    public int PrevCount => m_PrevCount;

    public void SetCompanionCount(int count)
    {
        if (count == m_PrevCount) return;
        if (count <= 0 && m_PrevCount > 0) SceneObject.SetActive(false);
        m_PrevCount = count;
        m_Text?.SetNum(count);
        if (m_Plate == null) return;
        int digits = 1;
        for (int n = count; n >= 10; n /= 10) digits++;
        // The plate's picture is 1.28 by 0.64 units at scale 1.
        m_Plate.LocalScale = new Vector3((digits * m_DigitWidth + PLATE_MARGIN) / 1.28f, PLATE_HEIGHT / 0.64f, 1f);
    }

    public void UpdatePosition(Vector3 position) => Transform.Position = position + m_DisplayOffset;
}
