using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The keys pressed since the last frame, from raylib's queue of presses: raylib's own pressed test
/// compares the key's state at two frames, so a key pressed and let go again between them (a quick
/// tap, a key sent by a tool) shows as neither. Drained once at the start of each drawn frame; every
/// pressed test of the host asks here.
/// </summary>
internal sealed class KeyPresses
{
    /// <summary>raylib's key codes reach 348 (the menu key).</summary>
    private const int KEY_CODES = 512;

    private readonly bool[] m_Pressed = new bool[KEY_CODES];
    private readonly Func<int> m_Next;

    /// <summary>Reads raylib's queue.</summary>
    public KeyPresses() : this(Raylib.GetKeyPressed) { }

    /// <summary>Reads <paramref name="next"/> until it gives 0, as raylib's queue does when empty.</summary>
    internal KeyPresses(Func<int> next) => m_Next = next;

    public void Poll()
    {
        Array.Clear(m_Pressed);
        for (int key = m_Next(); key > 0; key = m_Next())
        {
            if (key < KEY_CODES) m_Pressed[key] = true;
        }
    }

    /// <summary>Whether the key went down since the last frame, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => (int)key is > 0 and < KEY_CODES && m_Pressed[(int)key];
}
