using System.Text.Json;

namespace Analytics;

/// <summary>
/// The services' ids and keys: <see cref="FILE_NAME"/> in the persistent data folder, never in code. A missing
/// file is written with every service enabled under a local id, for the local outbox; a service whose entry
/// is missing, disabled or without its id or key is not ready. Field names are the file's member names.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string FILE_NAME = "analytics.json";
    private const string LOCAL_KEY = "local";

    public Service? facebook;
    public Service? appsflyer;
    public Service? gameanalytics;

    /// <summary>Every service enabled under a local id, as the first run writes the file.</summary>
    public static AnalyticsSettings CreateLocal() => new()
    {
        facebook = Service.Local("local-facebook"),
        appsflyer = Service.Local("local-appsflyer"),
        gameanalytics = Service.Local("local-gameanalytics"),
    };

    /// <summary>
    /// The settings in <paramref name="folder"/>, writing the local ones first when the file is missing. A file
    /// that cannot be read leaves every service not ready and is left as it is for its owner to mend.
    /// </summary>
    public static AnalyticsSettings Load(string folder)
    {
        string path = Path.Combine(folder, FILE_NAME);
        if (!File.Exists(path)) return CreateFile(path);
        try
        {
            return JsonSerializer.Deserialize<AnalyticsSettings>(File.ReadAllText(path), FieldJson.Default) ?? new AnalyticsSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error($"Analytics settings could not be read from {path}: {e.Message}");
            return new AnalyticsSettings();
        }
    }

    /// <summary>The local settings, also when they cannot be written: the outbox then reports its own failure.</summary>
    private static AnalyticsSettings CreateFile(string path)
    {
        var settings = CreateLocal();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, JsonSerializer.Serialize(settings, FieldJson.Default));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics settings could not be written to {path}: {e.Message}");
        }
        return settings;
    }

    public sealed class Service
    {
        public bool enabled;
        /// <summary>The application id (Facebook, AppsFlyer) or game key (GameAnalytics).</summary>
        public string? id;
        /// <summary>The client token (Facebook), dev key (AppsFlyer) or secret key (GameAnalytics).</summary>
        public string? key;

        public bool IsUsable => enabled && !string.IsNullOrEmpty(id) && !string.IsNullOrEmpty(key);

        public static bool IsUsableEntry(Service? entry) => entry != null && entry.IsUsable;

        internal static Service Local(string id) => new() { enabled = true, id = id, key = LOCAL_KEY };
    }
}
