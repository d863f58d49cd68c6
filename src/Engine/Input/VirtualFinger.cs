using System.Numerics;

namespace Engine;

/// <summary>
/// A finger moved by code (a built-in player, the keyboard): it goes down, moves and lifts like a real one
/// and reaches the game through the same touches. Each call takes effect on the next frame's input.
/// </summary>
public sealed class VirtualFinger : ITouchSource
{
    private readonly int m_FingerId;
    private bool m_IsDown;
    private bool m_LiftPending;
    private bool m_IsReported;

    public VirtualFinger(int fingerId) => m_FingerId = fingerId;

    public int FingerId => m_FingerId;
    public bool IsDown => m_IsDown;
    public Vector2 Position { get; private set; }

    /// <summary>Puts the finger down at <paramref name="position"/> (a finger already down moves there).</summary>
    public void Press(Vector2 position)
    {
        if (!m_IsDown) m_IsReported = false;
        m_IsDown = true;
        m_LiftPending = false;
        Position = position;
    }

    public void MoveTo(Vector2 position) => Position = position;

    /// <summary>Lifts the finger; a finger pressed and lifted before a frame read it still shows for that one frame.</summary>
    public void Release()
    {
        if (!m_IsDown) return;
        if (m_IsReported) m_IsDown = false;
        else m_LiftPending = true;
    }

    public void ReadContacts(List<TouchContact> contacts)
    {
        if (!m_IsDown) return;
        contacts.Add(new TouchContact(m_FingerId, Position));
        m_IsReported = true;
        if (!m_LiftPending) return;
        m_IsDown = false;
        m_LiftPending = false;
    }
}
