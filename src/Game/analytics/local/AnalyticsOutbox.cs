using System.Text.Json;

namespace Analytics;

/// <summary>
/// Where the local clients put what the services would have received: <see cref="FILE_NAME"/> in the
/// persistent data folder, one JSON object a line (service, event, parameters, time in UTC), each line
/// written whole and flushed at once. A write that fails is rolled back to the last whole line, logged
/// the first time, and the game plays on.
/// </summary>
internal sealed class AnalyticsOutbox
{
    public const string FILE_NAME = "analytics_outbox.jsonl";
    private const byte NEW_LINE = (byte)'\n';

    private readonly Func<string, Stream> m_Open;
    private bool m_IsFailureLogged;

    public AnalyticsOutbox(string folder, Func<string, Stream>? open = null)
    {
        Path = System.IO.Path.Combine(folder, FILE_NAME);
        m_Open = open ?? OpenFile;
    }

    public string Path { get; }

    /// <summary>Appends one event; false when it could not be written.</summary>
    public bool Append<TValue>(string service, string eventName, float? valueToSum, IReadOnlyDictionary<string, TValue> parameters)
    {
        byte[] line = Format(service, eventName, valueToSum, parameters, DateTime.UtcNow);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using var stream = m_Open(Path);
            // A pipe or a device in the outbox's place takes no lines that could be taken back.
            if (!stream.CanSeek) throw new NotSupportedException();
            long start = stream.Length;
            try
            {
                stream.Seek(start, SeekOrigin.Begin);
                // A line torn by an earlier crash is closed first, so this one starts on its own line.
                if (start > 0 && LastByte(stream, start) != NEW_LINE) stream.WriteByte(NEW_LINE);
                stream.Write(line);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryCut(stream, start);
                throw;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!m_IsFailureLogged) Log.Error($"Analytics outbox could not be written to {Path}: {FileProblem.Describe(e, Path)}");
            m_IsFailureLogged = true;
            return false;
        }
    }

    internal static byte[] Format<TValue>(string service, string eventName, float? valueToSum, IReadOnlyDictionary<string, TValue> parameters, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("service", service);
            json.WriteString("event", eventName);
            if (valueToSum.HasValue) json.WriteNumber("value_to_sum", valueToSum.Value);
            json.WritePropertyName("parameters");
            JsonSerializer.Serialize(json, parameters);
            json.WriteString("time", utc.ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        buffer.WriteByte(NEW_LINE);
        return buffer.ToArray();
    }

    /// <summary>
    /// Unbuffered, so a failed write is known at once and a cut back is not undone by a late flush. Opened for
    /// reading too, which also keeps a pipe in the file's place from waiting for a reader.
    /// </summary>
    private static Stream OpenFile(string path) => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);

    private static int LastByte(Stream stream, long length)
    {
        stream.Seek(length - 1, SeekOrigin.Begin);
        int last = stream.ReadByte();
        stream.Seek(length, SeekOrigin.Begin);
        return last;
    }

    /// <summary>Takes back a partly written line; if even that fails there is nothing more to do here.</summary>
    private static void TryCut(Stream stream, long length)
    {
        try { stream.SetLength(length); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }
}
