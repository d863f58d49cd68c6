using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The one font of the window, shared by measuring and drawing so that laid-out text fits what is drawn: the
/// game's own font file, shipped beside the executable (<see cref="FILE"/>), so every system draws the same
/// letters; raylib's built-in pixel font, with one line in the log, only when that file is missing. Text goes
/// to raylib through one reused UTF-8 buffer, so measuring and drawing allocate nothing. It is the UI's measurer too.
/// </summary>
internal sealed unsafe class TextFont : ITextMeasurer, IDisposable
{
    /// <summary>Line pitch in font sizes, the same as the headless measurer's.</summary>
    public const float LINE_HEIGHT = FixedWidthTextMeasurer.LINE_HEIGHT;
    /// <summary>DejaVu Sans Bold, from Debian's fonts-dejavu-core (its licence is the file beside it).</summary>
    public const string FILE = "Fonts/DejaVuSans-Bold.ttf";
    private const int LOAD_SIZE = 64;
    private const int MAX_BYTES = 4096;

    private readonly byte[] m_Utf8 = new byte[MAX_BYTES + 1];
    private readonly bool m_Owned;
    private readonly float m_Spacing;

    public TextFont()
    {
        Font = Raylib.GetFontDefault();
        m_Spacing = 0.1f; // raylib spaces its own 10-pixel font by a tenth of the size
        string path = Path.Combine(AppContext.BaseDirectory, FILE);
        var codepoints = FontGlyphs.Codepoints();
        var font = File.Exists(path) ? Raylib.LoadFontEx(path, LOAD_SIZE, codepoints, codepoints.Length) : default;
        if (font.Texture.Id == 0)
        {
            Log.Warning($"The game's font could not be loaded from {path}; the text is drawn in raylib's pixel font.");
            return;
        }
        Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        Font = font;
        m_Owned = true;
        m_Spacing = 0f;
    }

    public Font Font { get; }

    /// <summary>The size of a block of lines split by '\n' at a pixel font size: the widest line by the line pitch.</summary>
    public Vector2 Measure(string text, float fontSize)
    {
        if (text.Length == 0 || fontSize <= 0f) return Vector2.Zero;
        var rest = text.AsSpan();
        float width = 0f;
        int lines = 0;
        while (true)
        {
            int end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            width = MathF.Max(width, MeasureLine(line, fontSize).X);
            lines++;
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
        return new Vector2(width, lines * LINE_HEIGHT * fontSize);
    }

    /// <summary>The size of one line of text (no line breaks) at a pixel font size.</summary>
    public Vector2 MeasureLine(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return new Vector2(0f, fontSize);
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(Font, (sbyte*)p, fontSize, fontSize * m_Spacing);
    }

    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
    {
        if (text.IsEmpty) return;
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(Font, (sbyte*)p, topLeft, fontSize, fontSize * m_Spacing, color);
    }

    /// <summary>The gap raylib leaves between two glyphs, which also separates two pieces drawn side by side.</summary>
    public float Spacing(float fontSize) => fontSize * m_Spacing;

    public void Dispose()
    {
        if (m_Owned) Raylib.UnloadFont(Font);
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        // Text beyond the buffer is cut rather than allocating a bigger one mid-frame.
        int max = Math.Min(text.Length, MAX_BYTES / 4);
        int n = Encoding.UTF8.GetBytes(text[..max], m_Utf8);
        m_Utf8[n] = 0;
        return m_Utf8;
    }
}
