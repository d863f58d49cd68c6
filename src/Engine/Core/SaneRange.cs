using System.Globalization;

namespace Engine;

/// <summary>
/// Checks the values of a file that size or count something as it loads, so that a slip of the keyboard
/// (a battle of 1e9 seconds, a gate that multiplies by a million) costs one line in the log instead of the
/// machine's memory. Each value out of range is reported once, naming the file, the row and the member;
/// the caller then uses the nearest sane value or leaves the row out, whichever keeps the play sound.
/// </summary>
public sealed class SaneRange
{
    private readonly string m_File;
    private string m_Row = "";

    public SaneRange(string file) { m_File = file; }

    /// <summary>How many values were out of range so far.</summary>
    public int ReportCount { get; private set; }

    /// <summary>Names the row the next checks are about ("row 2 (Id 7)"); empty for a file of single values.</summary>
    public void AtRow(string row) => m_Row = row;

    /// <summary>Checks each record of an array (holes skipped), naming it "member[i]" and whatever <paramref name="describe"/> adds.</summary>
    public void CheckRows<T>(T?[] rows, string member, Func<T, string>? describe = null) where T : class, IRangeChecked
    {
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            AtRow($"{member}[{i}]{describe?.Invoke(row)}");
            row.CheckRanges(this);
        }
        AtRow("");
    }

    /// <summary>The value, or the nearest end of the range (reported).</summary>
    public int Clamp(int value, int min, int max, string member)
    {
        if (value >= min && value <= max) return value;
        int sane = value < min ? min : max;
        Report(member, Text(value), Text(min), Text(max), Text(sane) + " is used");
        return sane;
    }

    /// <summary>The value, or the nearest end of the range (reported); a value that is not a number takes the low end.</summary>
    public float Clamp(float value, float min, float max, string member)
    {
        if (value >= min && value <= max) return value;
        float sane = value > max ? max : min;
        Report(member, Text(value), Text(min), Text(max), Text(sane) + " is used");
        return sane;
    }

    /// <summary>Whether the value is in range; a value out of it is reported with the row left out.</summary>
    public bool Keep(int value, int min, int max, string member, string leftOut = "the row is left out")
    {
        if (value >= min && value <= max) return true;
        Report(member, Text(value), Text(min), Text(max), leftOut);
        return false;
    }

    private void Report(string member, string value, string min, string max, string outcome)
    {
        ReportCount++;
        string where = m_Row.Length > 0 ? m_File + ", " + m_Row : m_File;
        Log.Error($"{where}: {member} {value} is out of range ({min} to {max}); {outcome}.");
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Text(float value) => value.ToString("G", CultureInfo.InvariantCulture);
}
