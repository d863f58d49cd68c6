/*
 * Turns a good JSON text into a damaged one, together with a description of the damage. Next draws
 * a kind and hands it to Make, which damages the raw bytes itself or passes the structural kinds
 * to MutateTree. That method parses the text, lists the places in the tree through Collect,
 * changes one and writes the tree out again. One seeded generator serves all draws, so a case
 * repeats only when the same calls come in the same order with the same inputs.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Engine.Tests.Core;

/// <summary>
/// Breaks a good JSON file the ways a player's editor, a full disk or a slip of the keyboard would: cut
/// short, random bytes, a value of the wrong type, a huge or negative number, a member taken away or one
/// added. Seeded, so a failing case is found again by its number.
/// </summary>
public sealed class FileMutator
{
    public enum Kind { Truncated, RandomBytes, FlippedBytes, WrongType, HugeNumber, NegativeNumber, MissingMember, UnknownMember, Empty }

    public readonly record struct Mutation(Kind Kind, string What, byte[] Bytes)
    {
        /// <summary>
        /// Decoding is lossy for damaged input: bytes that are not valid UTF-8 become replacement
        /// characters, so Bytes is the exact form to write to disk.
        /// </summary>
        public string Text => Encoding.UTF8.GetString(Bytes);
    }

    private static readonly string[] HUGE = { "1e308", "-1e308", "2147483648", "-2147483649", "9223372036854775808", "1e39", "3.4e38", "2147483647", "-2147483648" };
    private static readonly string[] NEGATIVE = { "-1", "-0.5", "-1000000", "-2147483647" };
    private static readonly string[] WRONG = { "\"text\"", "true", "null", "{}", "[]", "[1, 2]", "{ \"x\": 1 }", "\"\"", "0.5" };

    private readonly Random m_Random;

    public FileMutator(int seed) { m_Random = new Random(seed); }

    /// <summary>One mutation of <paramref name="good"/>, chosen at random among the kinds.</summary>
    public Mutation Next(string good)
    {
        // The upper bound of Random.Next is exclusive, hence the + 1. Empty must stay the last
        // kind, or the kinds after it would not be drawn.
        var kind = (Kind)m_Random.Next((int)Kind.Empty + 1);
        return Make(kind, good);
    }

    public Mutation Make(Kind kind, string good)
    {
        var bytes = Encoding.UTF8.GetBytes(good);
        switch (kind)
        {
            case Kind.Truncated:
                {
                    // The cut lies between 0 and Length - 1, so a text that is not empty loses at
                    // least its last byte. For an empty text Next(0) gives 0 and the slice is
                    // empty.
                    int cut = m_Random.Next(bytes.Length);
                    return new(kind, $"cut at byte {cut}", bytes[..cut]);
                }
            case Kind.RandomBytes:
                {
                    var noise = new byte[m_Random.Next(1, 512)];
                    m_Random.NextBytes(noise);
                    return new(kind, $"{noise.Length} random bytes", noise);
                }
            case Kind.FlippedBytes:
                {
                    var copy = (byte[])bytes.Clone();
                    int n = m_Random.Next(1, 4);
                    // One to three draws are made. Two may hit the same position, and a drawn byte
                    // may equal the old one, so n is an upper limit on the bytes that differ. The
                    // length test keeps an empty text from being indexed.
                    for (int i = 0; i < n && copy.Length > 0; i++) copy[m_Random.Next(copy.Length)] = (byte)m_Random.Next(256);
                    return new(kind, $"{n} bytes changed", copy);
                }
            case Kind.Empty:
                return new(kind, "empty", Array.Empty<byte>());
            default:
                // When the tree has no fitting place, the text is cut short instead, and the
                // result then carries the kind Truncated, not the one asked for.
                return MutateTree(kind, good) ?? Make(Kind.Truncated, good);
        }
    }

    /// <summary>A change to one value or member of the parsed tree; null when the file has no place for it.</summary>
    private Mutation? MutateTree(Kind kind, string good)
    {
        // The input must parse, or this throws. Comments and trailing commas are accepted, but
        // they are gone from the text written back.
        var root = JsonNode.Parse(good, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // The JSON text "null" parses to a null reference, which has no members to change.
        if (root == null) return null;
        // Key is a string when Parent is an object and an int when it is an array; the casts
        // further down rely on that pairing. The root has no parent and so is not a place.
        var places = new List<(JsonNode Parent, object Key, JsonNode? Value)>();
        Collect(root, places);
        if (kind is Kind.HugeNumber or Kind.NegativeNumber) places.RemoveAll(p => p.Value is not JsonValue v || !IsNumber(v));
        if (kind is Kind.MissingMember) places.RemoveAll(p => p.Parent is not JsonObject);
        if (kind is Kind.UnknownMember)
        {
            var objects = new List<JsonObject>();
            // The root is not among the places, so it is added here; otherwise a flat object could
            // not receive a member.
            if (root is JsonObject top) objects.Add(top);
            foreach (var p in places) if (p.Value is JsonObject o) objects.Add(o);
            if (objects.Count == 0) return null;
            var target = objects[m_Random.Next(objects.Count)];
            target["Unexpected" + m_Random.Next(100)] = 7;
            return new(kind, $"member added at {target.GetPath()}", Encoding.UTF8.GetBytes(root.ToJsonString()));
        }
        if (places.Count == 0) return null;
        var (parent, key, value) = places[m_Random.Next(places.Count)];
        // The path is read before the tree changes, because a detached node no longer knows where
        // it was. A JSON null has no node to ask, so its path is put together from the parent and
        // the key.
        string path = value?.GetPath() ?? $"{parent.GetPath()}.{key}";
        if (kind == Kind.MissingMember)
        {
            ((JsonObject)parent).Remove((string)key);
            return new(kind, $"{path} removed", Encoding.UTF8.GetBytes(root.ToJsonString()));
        }
        string literal = kind switch
        {
            Kind.HugeNumber => HUGE[m_Random.Next(HUGE.Length)],
            Kind.NegativeNumber => NEGATIVE[m_Random.Next(NEGATIVE.Length)],
            _ => WRONG[m_Random.Next(WRONG.Length)],
        };
        // Parsing on each call gives a fresh node, which matters because a JsonNode can have only
        // one parent. The literal "null" parses to a null reference, which is stored as a JSON
        // null.
        var replacement = JsonNode.Parse(literal);
        if (parent is JsonObject obj) obj[(string)key] = replacement;
        else ((JsonArray)parent)[(int)key] = replacement;
        return new(kind, $"{path} = {literal}", Encoding.UTF8.GetBytes(root.ToJsonString()));
    }

    private static bool IsNumber(JsonValue v) => v.GetValueKind() == System.Text.Json.JsonValueKind.Number;

    /// <summary>
    /// Walks depth first, listing a value before what lies inside it. A JSON null is listed but not
    /// entered. For {"a":[1,null]} the places are a, a[0] and a[1]. The fixed order lets a seed
    /// pick the same place again.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, object, JsonNode?)> places)
    {
        if (node is JsonObject obj)
        {
            foreach (var (name, child) in obj)
            {
                places.Add((obj, name, child));
                if (child != null) Collect(child, places);
            }
        }
        else if (node is JsonArray array)
        {
            for (int i = 0; i < array.Count; i++)
            {
                places.Add((array, i, array[i]));
                if (array[i] != null) Collect(array[i]!, places);
            }
        }
    }
}
