using System.Numerics;

namespace Engine;

/// <summary>
/// The left mouse button as one finger. The desktop host reports the button and the pointer before each
/// frame; a click that went down and up between two frames still shows as a touch that begins on one
/// frame and ends on the next, so quick clicks are never lost.
/// </summary>
public sealed class MouseFingerSource : ITouchSource
{
    public const int FINGER_ID = 0;

    private bool m_Down;
    private bool m_ReleasePending;
    private Vector2 m_Position;

    /// <summary>
    /// The mouse state for the coming frame: whether the button is held now, whether it went down and
    /// whether it came up since the last report, and the pointer in screen pixels (origin bottom left).
    /// </summary>
    public void Report(bool isDown, bool wentDown, bool wentUp, Vector2 position)
    {
        m_Position = position;
        if (m_ReleasePending)
        {
            // The quick click of the last report has shown its press; now it ends. A button held again
            // shows as a new press on the next report.
            m_ReleasePending = false;
            m_Down = false;
            return;
        }
        if (!m_Down && wentDown && wentUp && !isDown)
        {
            m_Down = true;
            m_ReleasePending = true;
            return;
        }
        m_Down = isDown;
    }

    public void ReadContacts(List<TouchContact> contacts)
    {
        if (m_Down) contacts.Add(new TouchContact(FINGER_ID, m_Position));
    }
}
