/// <summary>Fits one panel of a gate to its share of the road: the face between two poles at its edges.</summary>
public sealed class PanelShaper : Behaviour
{
    public const float POLE_WIDTH = 0.25f;
    public const float POLE_HARF_WIDTH = POLE_WIDTH * 0.5f;

    [RequiredReference] internal Transform? m_Panel;
    [RequiredReference] internal Transform? m_LeftPole;
    [RequiredReference] internal Transform? m_RightPole;

    public void Shape(float centerPosX, float width)
    {
        Transform.SetLocalPositionX(centerPosX);
        m_Panel?.SetLocalScaleX(width - POLE_WIDTH);
        float poleX = width * 0.5f - POLE_HARF_WIDTH;
        m_LeftPole?.SetLocalPositionX(-poleX);
        m_RightPole?.SetLocalPositionX(poleX);
    }
}
