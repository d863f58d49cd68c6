namespace Engine;

public abstract partial class Behaviour
{
    private const byte UNASKED = 0, ANSWERS = 1, IGNORES = 2;
    private byte m_VisibilityAnswer;

    /// <summary>A renderer on this object came into some enabled camera's view (tested after LateUpdate).</summary>
    protected internal virtual void OnBecameVisible() { }

    /// <summary>A renderer on this object, seen before, has left every enabled camera's view.</summary>
    protected internal virtual void OnBecameInvisible() { }

    /// <summary>
    /// Whether the class does anything when told of visibility: until a behaviour that does is told, the
    /// visibility pass knows that nothing it judged has moved. Asked once per behaviour, of a table per class.
    /// </summary>
    internal bool AnswersVisibility
    {
        get
        {
            if (m_VisibilityAnswer == UNASKED) m_VisibilityAnswer = Lifecycle.OverridesOf(GetType()).Visibility ? ANSWERS : IGNORES;
            return m_VisibilityAnswer == ANSWERS;
        }
    }
}
