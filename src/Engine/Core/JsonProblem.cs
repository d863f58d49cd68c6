using System.Text.Json;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// What a JSON reader's complaint means for the person who wrote the file: the reader speaks of .NET types
/// ("could not be converted to System.Int32") and counts lines from 0; this says "a whole number" and counts
/// from 1, and keeps the reader's path to the member.
/// </summary>
public static partial class JsonProblem
{
    /// <summary>One line: what is wrong, where (line and byte when known) and the path to the member.</summary>
    public static string Describe(JsonException e)
    {
        string what = Plain(e.Message);
        string where = e.LineNumber.HasValue ? $" at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}" : "";
        string path = e.Path != null ? $". Path: {e.Path}" : "";
        return what + where + path;
    }

    private static string Plain(string message)
    {
        var m = ConvertedTo().Match(message);
        if (m.Success) return "the value is not " + KindOf(m.Groups[1].Value);
        m = MissingMembers().Match(message);
        if (m.Success) return "a member is missing: " + m.Groups[1].Value;
        m = UnknownMember().Match(message);
        if (m.Success) return $"the member '{m.Groups[1].Value}' is not known";
        // Syntax errors carry no type names, only the reader's own zero-based position, which Describe gives.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        string text = (cut >= 0 ? message[..cut] : message).TrimEnd(' ', '.');
        return TypeName().Replace(text, "a value");
    }

    private static string KindOf(string type) => type switch
    {
        "System.Int32" or "System.Int64" or "System.Int16" or "System.Byte" or "System.UInt32" => "a whole number",
        "System.Single" or "System.Double" or "System.Decimal" => "a number",
        "System.String" => "a text",
        "System.Boolean" => "true or false",
        _ when type.EndsWith("[]", StringComparison.Ordinal) || type.StartsWith("System.Collections", StringComparison.Ordinal) => "an array",
        _ => "an object",
    };

    [GeneratedRegex(@"could not be converted to ([^\s.]+(?:\.[^\s.]+)*)\.?")]
    private static partial Regex ConvertedTo();

    [GeneratedRegex(@"missing required properties including: ('[^']*'(?:, ?'[^']*')*)")]
    private static partial Regex MissingMembers();

    [GeneratedRegex(@"The JSON property '([^']*)' could not be mapped")]
    private static partial Regex UnknownMember();

    /// <summary>A quoted .NET type name left in any other message.</summary>
    [GeneratedRegex(@"'[\w.`+\[\], ]*[+.`][\w.`+\[\], ]*'")]
    private static partial Regex TypeName();
}
