/// <summary>Fits one panel of a gate to its share of the road: the face between two poles at its edges.</summary>
public sealed class PanelShaper : Behaviour
{
    public const float POLE_WIDTH = 0.25f;
    public const float POLE_HARF_WIDTH = POLE_WIDTH * 0.5f;

    internal Transform? m_Panel;
    internal Transform? m_LeftPole;
    internal Transform? m_RightPole;

    public void Shape(float centerPosX, float width)
    {
        SetLocalX(Transform, centerPosX);
        if (m_Panel != null)
        {
            var s = m_Panel.LocalScale;
            m_Panel.LocalScale = new Vector3(width - POLE_WIDTH, s.Y, s.Z);
        }
        float poleX = width * 0.5f - POLE_HARF_WIDTH;
        if (m_LeftPole != null) SetLocalX(m_LeftPole, -poleX);
        if (m_RightPole != null) SetLocalX(m_RightPole, poleX);
    }

    private static void SetLocalX(Transform transform, float x)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
