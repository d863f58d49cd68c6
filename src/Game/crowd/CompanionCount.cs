/// <summary>The number floating at the front of the crowd.</summary>
public sealed class CompanionCount : Behaviour
{
    internal NumberUiSpriteRenderer? m_Text;
    internal Vector3 m_DisplayOffset;
    private int m_PrevCount = -1;

    public int PrevCount => m_PrevCount;

    public void SetCompanionCount(int count) { }
    public void UpdatePosition(Vector3 position) { }
}
