using System.Numerics;

namespace Engine;

/// <summary>
/// Steering keys as a finger: while left (or A) or right (or D) is held, a finger drags across the screen
/// that way at a steady speed; it goes down on the side it moves away from, and when it reaches the far
/// edge it is lifted and put down again on the near side, as a thumb would sweep again. Releasing the
/// keys lifts it.
/// </summary>
public sealed class KeyboardFinger : ITouchSource
{
    public const int FINGER_ID = 1;
    /// <summary>
    /// Screen widths per second the finger moves: half the width in 0.4 s, as a comfortable drag, so that
    /// holding a key that long carries the crowd as far as such a drag does.
    /// </summary>
    public const float SPEED = 1.25f;
    /// <summary>How far in from the edges the finger sweeps, as a share of the screen's width.</summary>
    public const float MARGIN = 0.08f;
    /// <summary>The height the finger drags at, as a share of the screen's height.</summary>
    public const float HEIGHT = 0.3f;

    private readonly World m_World;
    private readonly VirtualFinger m_Finger = new(FINGER_ID);
    private int m_Direction;

    public KeyboardFinger(World world) => m_World = world;

    public bool IsDown => m_Finger.IsDown;

    /// <summary>Runs inside the frame's input step, after the keys were read.</summary>
    public void ReadContacts(List<TouchContact> contacts)
    {
        var input = m_World.Input;
        int direction = (input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1 : 0) - (input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1 : 0);
        float width = m_World.Screen.Width;
        float left = width * MARGIN, right = width * (1f - MARGIN);
        if (direction == 0 || (m_Finger.IsDown && direction != m_Direction)) m_Finger.Release();
        else if (!m_Finger.IsDown) m_Finger.Press(new Vector2(direction > 0 ? left : right, m_World.Screen.Height * HEIGHT));
        else
        {
            float x = m_Finger.Position.X + direction * SPEED * width * m_World.Time.UnscaledDeltaTime;
            if (x < left || x > right) m_Finger.Release();
            else m_Finger.MoveTo(new Vector2(x, m_Finger.Position.Y));
        }
        m_Direction = direction;
        m_Finger.ReadContacts(contacts);
    }
}
