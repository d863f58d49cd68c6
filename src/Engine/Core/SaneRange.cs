using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// Checks the values of a file as it loads, so that a slip of the keyboard (a battle of 1e9 seconds, a field
/// of view of 0) costs one line in the log instead of the machine's memory or the window. Each value out of
/// range is reported once, naming the file, the row and the member; the caller then uses the nearest sane
/// value or leaves the row out, whichever keeps the play sound, or, for a value the play cannot go on with,
/// stops the play on that line (<see cref="RequireAtMost"/>).
/// </summary>
public sealed class SaneRange
{
    private readonly string m_File;
    private string m_Row = "";

    public SaneRange(string file) { m_File = file; }

    /// <summary>How many values were out of range so far.</summary>
    public int ReportCount { get; private set; }

    /// <summary>The first line about a value the play cannot go on with (<see cref="RequireAtMost"/>), or none.</summary>
    public string? StopLine { get; private set; }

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

    /// <summary>Each component of the vector within the range, reported as "member.X" and so on.</summary>
    public Vector2 Clamp(Vector2 value, float min, float max, string member) =>
        new(Clamp(value.X, min, max, member + ".X"), Clamp(value.Y, min, max, member + ".Y"));

    /// <summary>Each component of the vector within the range, reported as "member.X" and so on.</summary>
    public Vector3 Clamp(Vector3 value, float min, float max, string member) =>
        new(Clamp(value.X, min, max, member + ".X"), Clamp(value.Y, min, max, member + ".Y"), Clamp(value.Z, min, max, member + ".Z"));

    /// <summary>
    /// Each key of an authored curve: its time and value within their ranges, its tangents within
    /// ±<paramref name="maxTangent"/>, reported as "member.keys[i].time" and so on. No curve is no curve.
    /// </summary>
    public void CheckCurve(Curve? curve, string member, float minTime, float maxTime, float minValue, float maxValue, float maxTangent)
    {
        if (curve?.keys == null) return;
        for (int i = 0; i < curve.keys.Length; i++)
        {
            ref var key = ref curve.keys[i];
            string at = $"{member}.keys[{i}].";
            key.time = Clamp(key.time, minTime, maxTime, at + nameof(key.time));
            key.value = Clamp(key.value, minValue, maxValue, at + nameof(key.value));
            key.inTangent = Clamp(key.inTangent, -maxTangent, maxTangent, at + nameof(key.inTangent));
            key.outTangent = Clamp(key.outTangent, -maxTangent, maxTangent, at + nameof(key.outTangent));
        }
    }

    /// <summary>
    /// A value the play cannot go on with above <paramref name="max"/> (a screen that would wait for ever): it
    /// is reported as stopping the play, the first such line kept in <see cref="StopLine"/>, and the maximum
    /// returned. Below <paramref name="min"/> it is only brought up, as <see cref="Clamp(float, float, float, string)"/> does.
    /// </summary>
    public float RequireAtMost(float value, float min, float max, string member)
    {
        if (!(value > max)) return Clamp(value, min, max, member);
        StopLine ??= Report(member, Text(value), Text(min), Text(max), "the play cannot go on");
        return max;
    }

    /// <summary>The value when the enumeration names it; a number it has no name for is reported and <paramref name="fallback"/> used.</summary>
    public TEnum Named<TEnum>(TEnum value, TEnum fallback, string member) where TEnum : struct, Enum
    {
        if (Enum.IsDefined(value)) return value;
        ReportCount++;
        Log.Error($"{Where}: {member} {Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)} is no {typeof(TEnum).Name}; {fallback} is used.");
        return fallback;
    }

    /// <summary>
    /// The value when <paramref name="isKnown"/> takes it (a number some declaration made known, named in the
    /// enumeration or not); any other is reported as no <paramref name="what"/> and <paramref name="fallback"/> used.
    /// </summary>
    public TEnum Known<TEnum>(TEnum value, Func<TEnum, bool> isKnown, TEnum fallback, string member, string what) where TEnum : struct, Enum
    {
        if (isKnown(value)) return value;
        ReportCount++;
        string where = m_Row.Length > 0 ? m_File + ", " + m_Row : m_File;
        Log.Error($"{where}: {member} {Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)} is no {what}; {fallback} is used.");
        return fallback;
    }

    /// <summary>Whether the value is in range; a value out of it is reported with the row left out.</summary>
    public bool Keep(int value, int min, int max, string member, string leftOut = "the row is left out")
    {
        if (value >= min && value <= max) return true;
        Report(member, Text(value), Text(min), Text(max), leftOut);
        return false;
    }

    private string Report(string member, string value, string min, string max, string outcome)
    {
        ReportCount++;
        string line = $"{Where}: {member} {value} is out of range ({min} to {max}); {outcome}.";
        Log.Error(line);
        return line;
    }

    /// <summary>The file, and the row when there is one.</summary>
    private string Where => m_Row.Length > 0 ? m_File + ", " + m_Row : m_File;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Text(float value) => value.ToString("G", CultureInfo.InvariantCulture);
}
