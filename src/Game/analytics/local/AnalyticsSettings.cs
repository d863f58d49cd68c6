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
    /// <summary>Three ids and keys are a few hundred bytes; anything far larger is not this file.</summary>
    public const int MAX_FILE_BYTES = 64 * 1024;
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
        // The guarded read of the save: a pipe here would hang the start, a device or a huge file never end.
        string? problem = SmallFile.TryReadText(path, MAX_FILE_BYTES, "the analytics settings", out var text);
        if (problem == "") return CreateFile(path);
        if (IsLeftEmpty(path))
        {
            Log.Info($"Analytics settings at {path} were empty, as a write cut short by a full disk leaves them; the local ones are written in their place.");
            return CreateFile(path);
        }
        if (problem == null)
        {
            try
            {
                if (JsonSerializer.Deserialize<AnalyticsSettings>(text!, FieldJson.Default) is { } settings) return settings;
                problem = "it holds no settings";
            }
            catch (JsonException e)
            {
                problem = JsonProblem.Describe(e);
            }
        }
        Log.Error($"Analytics settings could not be read from {path} ({problem}); no service is ready, so nothing goes to the local outbox.");
        return new AnalyticsSettings();
    }

    /// <summary>
    /// An empty entry of the folder's own (not a link, not a folder): what a plain write on a full disk left
    /// before the writes were made whole, which would otherwise keep every service off for good. A pipe in the
    /// file's place counts too; the rename that replaces it never opens it.
    /// </summary>
    private static bool IsLeftEmpty(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget == null && info.Length == 0;
    }

    /// <summary>
    /// The local settings, also when they cannot be written: the outbox then reports its own failure. Written
    /// whole or not at all, so a full disk leaves no empty file to refuse at every later start.
    /// </summary>
    private static AnalyticsSettings CreateFile(string path)
    {
        var settings = CreateLocal();
        if (!AtomicFile.TryWrite(path, JsonSerializer.SerializeToUtf8Bytes(settings, FieldJson.Default), out var error))
            Log.Error($"Analytics settings could not be written to {path} ({error}); they are written again at the next start.");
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
