/// <summary>The rescued woman: her call for help and the start of her escape run.</summary>
public sealed class Woman : Behaviour
{
    public enum AnimState
    {
        Hide = 0,
        Helpme = 1,
        Max = 2,
    }

    internal Animator? m_HelpmeAnimator;
    internal PlayerController? m_PlayerController;
    internal CharaAnimation? m_CharaAnimation;

    public PlayerController? PlayerController => m_PlayerController;
    public bool IsEndHelpme => false;

    public void SpeakeHelpme() { }
    public void StartEscape() { }
}
