/*
 * Loads five JSON tables from a folder into lists, cut down to the first stage and what it refers
 * to, and writes the lists back over the same files. Between Read and Write, StageDesign appends
 * the later stages to the public lists. Because Read drops whatever an earlier run appended, the
 * tool can run again on its own output without doubling rows. Flat rows carry their values as raw
 * JSON text, while gates are parsed into numbers and rebuilt.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LevelGen;

/// <summary>
/// The five level tables as rows of members in file order, read from the authored files and written back in
/// the same layout (a flat row on one line, a gate's panels one to a line). Reading keeps only what stage 1
/// is made of: its stage row, its waves and gimmicks, the enemy kinds and the gates they name.
/// </summary>
public sealed class AuthoredTables
{
    public const int FIRST_STAGE = 1;

    /// <summary>One flat row: its members in order, each with its value as JSON text.</summary>
    public sealed class Row : List<KeyValuePair<string, string>>
    {
        /// <summary>
        /// Parses on demand, so a value such as 1.5 or a quoted string throws FormatException here,
        /// though it would pass through a read and write untouched.
        /// </summary>
        public int Int(string key) => int.Parse(Find(key), CultureInfo.InvariantCulture);

        /// <summary>
        /// Scans in member order: the first of two equal keys wins, and a missing key throws.
        /// </summary>
        private string Find(string key)
        {
            foreach (var pair in this) if (pair.Key == key) return pair.Value;
            throw new KeyNotFoundException(key);
        }

        public Row Add(string key, int value) { Add(new(key, value.ToString(CultureInfo.InvariantCulture))); return this; }

        /// <summary>
        /// Keeps at most two decimals and drops trailing zeros: 0.8 gives 0.8, 17 gives 17. The
        /// invariant culture keeps a decimal comma out of the JSON.
        /// </summary>
        public Row Add(string key, float value) { Add(new(key, value.ToString("0.##", CultureInfo.InvariantCulture))); return this; }
    }

    /// <summary>One gate: per panel, its candidate (operator, value) patterns.</summary>
    public sealed record Gate(int Id, List<List<(int Operator, int Value)>> Panels);

    public List<Row> Stages { get; } = new();
    public List<Row> EnemyPops { get; } = new();
    public List<Row> Enemies { get; } = new();
    public List<Row> GimmickPops { get; } = new();
    public List<Gate> Gates { get; } = new();

    public static AuthoredTables Read(string folder)
    {
        var t = new AuthoredTables();
        t.Stages.AddRange(ReadRows(folder, "StageTable").Where(r => r.Int("Id") == FIRST_STAGE));
        t.EnemyPops.AddRange(ReadRows(folder, "EnemyPopTable").Where(r => r.Int("StageId") == FIRST_STAGE));
        t.GimmickPops.AddRange(ReadRows(folder, "GimmickPopTable").Where(r => r.Int("StageId") == FIRST_STAGE));
        // Needs EnemyPops filled first: only kinds that a kept wave names survive, each once
        // however many waves share it.
        var kinds = t.EnemyPops.Select(r => r.Int("EnemyType")).ToHashSet();
        t.Enemies.AddRange(ReadRows(folder, "EnemyTable").Where(r => kinds.Contains(r.Int("Id"))));
        // GimmickId is a gate's Id only where GimmickType is 1, the value StageDesign calls PANEL,
        // so other types must not pick gates here.
        var gates = t.GimmickPops.Where(r => r.Int("GimmickType") == 1).Select(r => r.Int("GimmickId")).ToHashSet();
        t.Gates.AddRange(ReadGates(folder).Where(g => gates.Contains(g.Id)));
        return t;
    }

    public void Write(string folder)
    {
        WriteRows(folder, "StageTable", Stages);
        WriteRows(folder, "EnemyPopTable", EnemyPops);
        WriteRows(folder, "EnemyTable", Enemies);
        WriteRows(folder, "GimmickPopTable", GimmickPops);
        var text = new StringBuilder("{\n  \"Elements\": [\n");
        for (int i = 0; i < Gates.Count; i++)
        {
            text.Append("    {\n      \"Id\": ").Append(Gates[i].Id.ToString(CultureInfo.InvariantCulture)).Append(",\n      \"Panels\": [\n");
            var panels = Gates[i].Panels;
            for (int p = 0; p < panels.Count; p++)
            {
                // Doubled braces print as single ones, so the pair (1, 5) becomes { "Operator": 1,
                // "Value": 5 }.
                var patterns = panels[p].Select(x => FormattableString.Invariant($"{{ \"Operator\": {x.Operator}, \"Value\": {x.Value} }}"));
                // The last item gets a newline without a comma, since JSON allows no trailing
                // comma.
                text.Append("        { \"Patterns\": [ ").Append(string.Join(", ", patterns)).Append(" ] }").Append(p + 1 < panels.Count ? ",\n" : "\n");
            }
            text.Append("      ]\n    }").Append(i + 1 < Gates.Count ? ",\n" : "\n");
        }
        File.WriteAllText(Path.Combine(folder, "PanelTable.json"), text.Append("  ]\n}\n").ToString());
    }

    public string Summary() =>
        $"{Stages.Count} stages, {EnemyPops.Count} waves, {Enemies.Count} enemy kinds, {GimmickPops.Count} gimmicks, {Gates.Count} gates";

    private static List<Row> ReadRows(string folder, string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name + ".json")));
        var rows = new List<Row>();
        foreach (var element in doc.RootElement.GetProperty("Elements").EnumerateArray())
        {
            var row = new Row();
            // The raw text keeps the quotes of strings and the digits of numbers as authored, and
            // stays valid after the document is disposed.
            foreach (var member in element.EnumerateObject()) row.Add(new(member.Name, member.Value.GetRawText()));
            rows.Add(row);
        }
        return rows;
    }

    private static List<Gate> ReadGates(string folder)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "PanelTable.json")));
        var gates = new List<Gate>();
        foreach (var element in doc.RootElement.GetProperty("Elements").EnumerateArray())
        {
            // Only Id, Operator and Value are carried over; a new gate member would have to be
            // added here, in Gate and in Write, or it is lost on rewriting.
            var panels = element.GetProperty("Panels").EnumerateArray()
                .Select(p => p.GetProperty("Patterns").EnumerateArray().Select(x => (x.GetProperty("Operator").GetInt32(), x.GetProperty("Value").GetInt32())).ToList())
                .ToList();
            gates.Add(new Gate(element.GetProperty("Id").GetInt32(), panels));
        }
        return gates;
    }

    private static void WriteRows(string folder, string name, List<Row> rows)
    {
        var text = new StringBuilder("{\n  \"Elements\": [\n");
        for (int i = 0; i < rows.Count; i++)
        {
            // Values go in without quoting because they are already JSON text; a string value
            // added in code must bring its own quotes.
            text.Append("    { ").Append(string.Join(", ", rows[i].Select(p => $"\"{p.Key}\": {p.Value}"))).Append(" }").Append(i + 1 < rows.Count ? ",\n" : "\n");
        }
        File.WriteAllText(Path.Combine(folder, name + ".json"), text.Append("  ]\n}\n").ToString());
    }
}
