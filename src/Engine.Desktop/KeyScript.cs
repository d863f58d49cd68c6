using System.Globalization;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Key presses given ahead of time, "F11@60,P@120": each key counts as pressed on the frame given (1 is the
/// first frame), as if a player had pressed it. For window tests and recordings, which cannot type into a
/// window on a virtual display.
/// </summary>
public sealed class KeyScript
{
    /// <summary>The keys a script may press: the window's own controls.</summary>
    public static readonly IReadOnlyDictionary<string, KeyboardKey> KEYS = new Dictionary<string, KeyboardKey>(StringComparer.OrdinalIgnoreCase)
    {
        ["P"] = KeyboardKey.P,
        ["Escape"] = KeyboardKey.Escape,
        ["M"] = KeyboardKey.M,
        ["Minus"] = KeyboardKey.Minus,
        ["Equal"] = KeyboardKey.Equal,
        ["F11"] = KeyboardKey.F11,
        ["F1"] = KeyboardKey.F1,
        ["O"] = KeyboardKey.O,
        ["Up"] = KeyboardKey.Up,
        ["Down"] = KeyboardKey.Down,
        ["Left"] = KeyboardKey.Left,
        ["Right"] = KeyboardKey.Right,
        ["Enter"] = KeyboardKey.Enter,
    };

    private readonly List<(int Frame, KeyboardKey Key)> m_Presses;

    private KeyScript(List<(int, KeyboardKey)> presses) => m_Presses = presses;

    /// <summary>The script, or none with <paramref name="error"/> saying what is wrong.</summary>
    public static KeyScript? Parse(string text, out string? error)
    {
        var presses = new List<(int, KeyboardKey)>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // A stray comma is a press the writer meant and lost, not nothing.
            if (part.Length == 0)
            {
                error = $"'{text}' has an empty entry; give KEY@FRAME between every two commas";
                return null;
            }
            int at = part.IndexOf('@');
            if (at <= 0 || !KEYS.TryGetValue(part[..at], out var key)
                || !int.TryParse(part[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            {
                error = $"'{part}' is not KEY@FRAME with KEY one of {string.Join(", ", KEYS.Keys)} and FRAME at least 1";
                return null;
            }
            presses.Add((frame, key));
        }
        error = null;
        return new KeyScript(presses);
    }

    public bool IsPressed(KeyboardKey key, int frame)
    {
        for (int i = 0; i < m_Presses.Count; i++) if (m_Presses[i].Frame == frame && m_Presses[i].Key == key) return true;
        return false;
    }
}
