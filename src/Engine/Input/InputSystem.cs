namespace Engine;

/// <summary>
/// Reads the host's touch source once per frame, before anything else looks at input, and turns the
/// contacts into touches with phases: a new finger has begun, a finger still down has moved or stayed,
/// a finger no longer reported has ended at its last position. Fingers keep the order in which they
/// went down, so the first touch is the oldest finger still on the screen.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>Runs before every other system's input step (the UI hit-tests the touches read here).</summary>
    public const int ORDER = -2000;

    private readonly List<TouchContact> m_Contacts = new();
    private List<Touch> m_Touches = new();
    private List<Touch> m_Previous = new();
    private readonly List<char> m_Typed = new();
    private bool m_CancelRequested;

    public InputSystem(World world) : base(world, ORDER) { }

    /// <summary>Where touches come from; none reads as no finger on the screen.</summary>
    public ITouchSource? TouchSource { get; set; }
    public ITextInputSource? TextSource { get; set; }

    public int TouchCount => m_Touches.Count;
    public Touch GetTouch(int index) => m_Touches[index];

    /// <summary>Characters typed since the last frame ('\b' backspace, '\n' enter).</summary>
    public IReadOnlyList<char> Typed => m_Typed;

    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        for (int i = 0; i < m_Touches.Count; i++)
        {
            if (m_Touches[i].FingerId != fingerId) continue;
            touch = m_Touches[i];
            return true;
        }
        touch = default;
        return false;
    }

    /// <summary>Ends every finger as cancelled on the next frame (the window lost focus, for one).</summary>
    public void CancelAll() => m_CancelRequested = true;

    protected internal override void OnInput()
    {
        (m_Previous, m_Touches) = (m_Touches, m_Previous);
        m_Touches.Clear();
        m_Contacts.Clear();
        TouchSource?.ReadContacts(m_Contacts);
        bool cancel = m_CancelRequested;
        m_CancelRequested = false;

        for (int i = 0; i < m_Previous.Count; i++)
        {
            var before = m_Previous[i];
            if (before.IsEnding) continue;
            int c = IndexOfContact(before.FingerId);
            if (cancel) m_Touches.Add(new Touch(before.FingerId, TouchPhase.Canceled, before.Position, default));
            else if (c < 0) m_Touches.Add(new Touch(before.FingerId, TouchPhase.Ended, before.Position, default));
            else
            {
                var delta = m_Contacts[c].Position - before.Position;
                var phase = delta == default ? TouchPhase.Stationary : TouchPhase.Moved;
                m_Touches.Add(new Touch(before.FingerId, phase, m_Contacts[c].Position, delta));
            }
        }
        if (!cancel)
        {
            for (int c = 0; c < m_Contacts.Count; c++)
            {
                if (WasDown(m_Contacts[c].FingerId)) continue;
                m_Touches.Add(new Touch(m_Contacts[c].FingerId, TouchPhase.Began, m_Contacts[c].Position, default));
            }
        }

        m_Typed.Clear();
        TextSource?.ReadTyped(m_Typed);
    }

    private int IndexOfContact(int fingerId)
    {
        for (int i = 0; i < m_Contacts.Count; i++) if (m_Contacts[i].FingerId == fingerId) return i;
        return -1;
    }

    /// <summary>Also true for a finger already listed this frame, so a source that repeats a finger does not add it twice.</summary>
    private bool WasDown(int fingerId)
    {
        for (int i = 0; i < m_Touches.Count; i++)
        {
            if (m_Touches[i].FingerId == fingerId && m_Touches[i].Phase != TouchPhase.Ended && m_Touches[i].Phase != TouchPhase.Canceled) return true;
        }
        return false;
    }
}
