using System.Collections;

/// <summary>
/// The rescued woman's own part: her call for help at the start and the start of her escape run, after
/// which she is a crowd member that the crowd keeps running ahead of it.
/// </summary>
public sealed class Woman : Behaviour
{
    public enum AnimState
    {
        Hide = 0,
        Helpme = 1,
        Max = 2,
    }

    public static readonly int[] ANIM_HASH = { Animator.StringToHash("Hide"), Animator.StringToHash("Helpme") };

    private const float ESCAPE_ANIMATION_DURATION = 0.1f;
    private const float ESCAPE_DELAY = 0.3f;

    internal Animator? m_HelpmeAnimator;
    internal PlayerController? m_PlayerController;
    internal CharaAnimation? m_CharaAnimation;
    private int m_PrevPlayHash;

    public PlayerController? PlayerController => m_PlayerController;

    /// <summary>The call for help last played has run to its end.</summary>
    public bool IsEndHelpme
    {
        get
        {
            if (m_HelpmeAnimator == null) return true;
            var info = m_HelpmeAnimator.GetCurrentStateInfo(0);
            return info.ShortNameHash == m_PrevPlayHash && info.NormalizedTime >= 1f;
        }
    }

    public void SpeakeHelpme()
    {
        m_PrevPlayHash = ANIM_HASH[(int)AnimState.Helpme];
        m_HelpmeAnimator?.Play(m_PrevPlayHash);
    }

    public void StartEscape()
    {
        m_CharaAnimation?.SetState(CharaAnimation.State.Escape, ESCAPE_ANIMATION_DURATION);
        StartRoutine(Escape());
    }

    private IEnumerator Escape()
    {
        yield return new WaitSeconds(ESCAPE_DELAY);
        m_PlayerController?.StartBattle();
    }
}
