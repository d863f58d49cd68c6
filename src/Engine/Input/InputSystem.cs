namespace Engine;

/// <summary>
/// Reads the host's touch source once per frame, before anything else looks at input, and turns the
/// contacts into touches with phases: a new finger has begun, a finger still down has moved or stayed,
/// a finger no longer reported has ended at its last position, a finger reported cancelled (or every finger,
/// after <see cref="CancelAll"/>) has been cancelled. A cancelled finger that the source still reports stays
/// ignored until it is lifted, so it never comes back as a fresh touch in mid-gesture. Fingers keep the order
/// in which they went down, so the first touch is the oldest finger still on the screen. Fingers moved by
/// code (<see cref="AddTouchSource"/>) are read after the host's own, and the keys before any of them.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    public override string ProfileName => "input";

    /// <summary>Runs before every other system's input step (the UI hit-tests the touches read here).</summary>
    public const int ORDER = -2000;

    private readonly List<TouchContact> m_Contacts = new();
    private List<Touch> m_Touches = new();
    private List<Touch> m_Previous = new();
    private readonly List<char> m_Typed = new();
    private readonly List<int> m_Ignored = new();
    private readonly List<ITouchSource> m_CodeSources = new();
    /// <summary>How many keys the game reads (<see cref="Key"/>'s values are 0 up to this).</summary>
    public static readonly int KEY_COUNT = Enum.GetValues<Key>().Length;
    private bool[] m_KeysDown = new bool[KEY_COUNT];
    private bool[] m_KeysBefore = new bool[KEY_COUNT];
    private bool m_CancelRequested;

    public InputSystem(World world) : base(world, ORDER) { }

    /// <summary>Where touches come from; none reads as no finger on the screen.</summary>
    public ITouchSource? TouchSource { get; set; }
    public ITextInputSource? TextSource { get; set; }
    public IKeySource? KeySource { get; set; }

    /// <summary>Told what reached the input on each frame; none when no play is recorded.</summary>
    public IInputRecorder? Recorder { get; set; }

    /// <summary>While set, the only source of keys, fingers and typed characters (a replay); the others are not read.</summary>
    public IInputPlayback? Playback { get; set; }

    /// <summary>Whether the key is held on this frame.</summary>
    public bool GetKey(Key key) => m_KeysDown[(int)key];

    /// <summary>Whether the key went down on this frame.</summary>
    public bool GetKeyDown(Key key) => m_KeysDown[(int)key] && !m_KeysBefore[(int)key];

    /// <summary>A further source of fingers (a built-in player, the keyboard), read after <see cref="TouchSource"/>.</summary>
    public void AddTouchSource(ITouchSource source)
    {
        if (!m_CodeSources.Contains(source)) m_CodeSources.Add(source);
    }

    public void RemoveTouchSource(ITouchSource source) => m_CodeSources.Remove(source);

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

    /// <summary>
    /// While set, no touch begins and the fingers that were down are cancelled; a finger still held when it
    /// is cleared stays ignored until lifted, so the click that resumes a paused game presses nothing.
    /// </summary>
    public bool Suspended { get; set; }

    protected internal override void OnInput()
    {
        (m_Previous, m_Touches) = (m_Touches, m_Previous);
        m_Touches.Clear();
        m_Contacts.Clear();
        ReadKeys();
        if (Playback != null) Playback.ReadContacts(m_Contacts);
        else
        {
            TouchSource?.ReadContacts(m_Contacts);
            for (int i = 0; i < m_CodeSources.Count; i++) m_CodeSources[i].ReadContacts(m_Contacts);
        }
        ForgetLiftedIgnored();
        bool cancelAll = m_CancelRequested || Suspended;
        m_CancelRequested = false;

        for (int i = 0; i < m_Previous.Count; i++)
        {
            var before = m_Previous[i];
            if (before.IsEnding) continue;
            int c = IndexOfContact(before.FingerId);
            bool reported = c >= 0;
            bool reportedCanceled = reported && m_Contacts[c].Canceled;
            if (cancelAll || reportedCanceled)
            {
                m_Touches.Add(new Touch(before.FingerId, TouchPhase.Canceled, before.Position, default));
                if (reported && !reportedCanceled) m_Ignored.Add(before.FingerId);
            }
            else if (!reported) m_Touches.Add(new Touch(before.FingerId, TouchPhase.Ended, before.Position, default));
            else
            {
                var delta = m_Contacts[c].Position - before.Position;
                var phase = delta == default ? TouchPhase.Stationary : TouchPhase.Moved;
                m_Touches.Add(new Touch(before.FingerId, phase, m_Contacts[c].Position, delta));
            }
        }
        for (int c = 0; c < m_Contacts.Count; c++)
        {
            var contact = m_Contacts[c];
            if (contact.Canceled || WasDown(contact.FingerId) || m_Ignored.Contains(contact.FingerId)) continue;
            if (cancelAll) m_Ignored.Add(contact.FingerId);
            else m_Touches.Add(new Touch(contact.FingerId, TouchPhase.Began, contact.Position, default));
        }

        m_Typed.Clear();
        if (Playback != null) Playback.ReadTyped(m_Typed);
        else TextSource?.ReadTyped(m_Typed);
        Recorder?.OnInputRead(m_KeysDown, m_Contacts, m_Typed);
    }

    private void ReadKeys()
    {
        (m_KeysBefore, m_KeysDown) = (m_KeysDown, m_KeysBefore);
        if (Playback != null)
        {
            Playback.ReadKeys(m_KeysDown);
            return;
        }
        for (int k = 0; k < KEY_COUNT; k++) m_KeysDown[k] = KeySource?.IsDown((Key)k) ?? false;
    }

    /// <summary>Copies what this frame hands on to the next into <paramref name="carry"/> (as many fingers as it holds).</summary>
    public void CopyCarry(InputCarry carry)
    {
        m_KeysDown.CopyTo(carry.KeysDown, 0);
        carry.TouchCount = Math.Min(m_Touches.Count, InputCarry.MAX_FINGERS);
        for (int i = 0; i < carry.TouchCount; i++) carry.Touches[i] = m_Touches[i];
        carry.IgnoredCount = Math.Min(m_Ignored.Count, InputCarry.MAX_FINGERS);
        for (int i = 0; i < carry.IgnoredCount; i++) carry.Ignored[i] = m_Ignored[i];
        carry.CancelRequested = m_CancelRequested;
    }

    /// <summary>Continues as if the frame that made <paramref name="carry"/> had just been read.</summary>
    public void RestoreCarry(InputCarry carry)
    {
        carry.KeysDown.CopyTo(m_KeysDown, 0);
        m_Touches.Clear();
        for (int i = 0; i < carry.TouchCount; i++) m_Touches.Add(carry.Touches[i]);
        m_Ignored.Clear();
        for (int i = 0; i < carry.IgnoredCount; i++) m_Ignored.Add(carry.Ignored[i]);
        m_CancelRequested = carry.CancelRequested;
    }

    /// <summary>A cancelled finger is ignored only while the source still reports it down.</summary>
    private void ForgetLiftedIgnored()
    {
        for (int i = m_Ignored.Count - 1; i >= 0; i--)
        {
            int c = IndexOfContact(m_Ignored[i]);
            if (c < 0 || m_Contacts[c].Canceled) m_Ignored.RemoveAt(i);
        }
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
            if (m_Touches[i].FingerId == fingerId && !m_Touches[i].IsEnding) return true;
        }
        return false;
    }
}
