using System.Numerics;

namespace Engine;

/// <summary>
/// The left mouse button as one finger. The desktop host reports the button and the pointer before each
/// frame; a click that went down and up between two frames still shows as a touch that begins on one
/// frame and ends on the next, so quick clicks are never lost. A held button whose pointer leaves the
/// window cancels the finger, as a touch dragged off a screen is; the button must come up before it
/// can press again.
/// </summary>
public sealed class MouseFingerSource : ITouchSource
{
    public const int FINGER_ID = 0;

    private enum State { Up, Down, ClickPending, Canceling, WaitingForRelease }

    private State m_State;
    private Vector2 m_Position;

    /// <summary>
    /// The mouse state for the coming frame: whether the button is held now, whether it went down and
    /// whether it came up since the last report, the pointer in screen pixels (origin bottom left), and
    /// whether the pointer is inside the window.
    /// </summary>
    public void Report(bool isDown, bool wentDown, bool wentUp, Vector2 position, bool insideWindow = true)
    {
        switch (m_State)
        {
            case State.ClickPending:
                // The quick click of the last report has shown its press; now it ends. A button held again
                // shows as a new press on the next report.
                m_State = State.Up;
                return;
            case State.Canceling:
                m_State = isDown ? State.WaitingForRelease : State.Up;
                return;
            case State.WaitingForRelease:
                if (isDown) return;
                m_State = State.Up;
                break;
        }
        if (!insideWindow)
        {
            // A finger held off the window's edge is cancelled where it left.
            if (m_State == State.Down) m_State = State.Canceling;
            return;
        }
        m_Position = position;
        if (m_State == State.Up && wentDown && wentUp && !isDown) m_State = State.ClickPending;
        else m_State = isDown ? State.Down : State.Up;
    }

    public void ReadContacts(List<TouchContact> contacts)
    {
        if (m_State == State.Down || m_State == State.ClickPending) contacts.Add(new TouchContact(FINGER_ID, m_Position));
        else if (m_State == State.Canceling) contacts.Add(new TouchContact(FINGER_ID, m_Position, Canceled: true));
    }
}
