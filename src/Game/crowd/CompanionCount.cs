/// <summary>
/// The number floating at the front of the crowd. Once the count has dropped to 0 it stays hidden,
/// even if members are added again; a first count of 0 does not hide it.
/// </summary>
public sealed class CompanionCount : Behaviour
{
    internal NumberUiSpriteRenderer? m_Text;
    internal Vector3 m_DisplayOffset;
    private int m_PrevCount = -1;

    public int PrevCount => m_PrevCount;

    public void SetCompanionCount(int count)
    {
        if (count == m_PrevCount) return;
        if (count <= 0 && m_PrevCount > 0) SceneObject.SetActive(false);
        m_PrevCount = count;
        m_Text?.SetNum(count);
    }

    public void UpdatePosition(Vector3 position) => Transform.Position = position + m_DisplayOffset;
}
