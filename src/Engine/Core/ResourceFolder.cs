using System.Text.Json;

namespace Engine;

/// <summary>
/// The game's built-in resources: text assets on disk (by path without extension), parameter assets
/// under Params/, and the templates the content registers in code.
/// </summary>
public sealed class ResourceFolder
{
    public const string PARAMS_FOLDER = "Params";
    private static readonly string[] TEXT_EXTENSIONS = { ".json", ".txt", "" };

    private readonly Dictionary<string, Template> m_Templates = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), Func<object>> m_AssetMakers = new();
    private readonly Dictionary<(Type, string), object> m_Assets = new();
    private readonly Dictionary<(Type, string), ParamAsset> m_Params = new();
    private readonly List<TextRequest> m_Pending = new();
    private readonly List<TextRequest> m_Completing = new();
    /// <summary>The parameter file being read, so a path in it that names nothing says where it was written.</summary>
    private string? m_ReadingParam;

    public ResourceFolder(string rootPath)
    {
        RootPath = rootPath;
        JsonOptions = FieldJson.CreateOptions(
            new PathJsonConverter<Template>(LoadTemplate, t => t.Path),
            new PathJsonConverter<AudioClip>(LoadAsset<AudioClip>, PathOfAsset),
            new PathJsonConverter<Sprite>(LoadAsset<Sprite>, PathOfAsset),
            new PathJsonConverter<Texture2D>(LoadAsset<Texture2D>, PathOfAsset));
    }

    /// <summary>The folder beside the executable.</summary>
    public static string DefaultRootPath => Path.Combine(AppContext.BaseDirectory, "Resources");

    public string RootPath { get; }
    /// <summary>Field-name JSON that also resolves template paths in this folder.</summary>
    public JsonSerializerOptions JsonOptions { get; }

    public void RegisterTemplate(Template template) => m_Templates[template.Path] = template;

    public Template RegisterTemplate(string path, Action<SceneObject> build)
    {
        var t = new Template(path, build);
        RegisterTemplate(t);
        return t;
    }

    public bool HasTemplate(string path) => m_Templates.ContainsKey(path);

    /// <summary>The paths of every registered template, for tools and tests that check them all.</summary>
    public IReadOnlyCollection<string> TemplatePaths => m_Templates.Keys;

    /// <summary>The template at the path, or null with an error in the log.</summary>
    public Template? LoadTemplate(string path)
    {
        if (m_Templates.TryGetValue(path, out var t)) return t;
        Log.Error($"Template not found: {path}{NamedIn()}");
        return null;
    }

    /// <summary>
    /// Registers an asset made in code (a synthesized clip, a picture drawn from pixels) under a path, so that
    /// parameter files can name it. It is made on first load and then shared.
    /// </summary>
    public void RegisterAsset<T>(string path, Func<T> make) where T : class
    {
        m_AssetMakers[(typeof(T), path)] = make;
        m_Assets.Remove((typeof(T), path));
    }

    public bool HasAsset<T>(string path) where T : class => m_AssetMakers.ContainsKey((typeof(T), path));

    /// <summary>The asset of the type at the path, or null with an error in the log.</summary>
    public T? LoadAsset<T>(string path) where T : class
    {
        var key = (typeof(T), path);
        if (m_Assets.TryGetValue(key, out var made)) return (T)made;
        if (!m_AssetMakers.TryGetValue(key, out var make))
        {
            Log.Error($"{typeof(T).Name} not found: {path}{NamedIn()}");
            return null;
        }
        var asset = (T)make();
        m_Assets[key] = asset;
        return asset;
    }

    private string NamedIn() => m_ReadingParam != null ? $" (named in {m_ReadingParam})" : "";

    /// <summary>The path an asset was loaded under, for writing it back; null for one this folder did not make.</summary>
    public string? PathOfAsset(object asset)
    {
        foreach (var pair in m_Assets)
        {
            if (ReferenceEquals(pair.Value, asset)) return pair.Key.Item2;
        }
        return null;
    }

    /// <summary>The text of the asset at the path (without extension), or null when there is none or it cannot be read.</summary>
    public string? LoadText(string path) => LoadText(path, out _);

    /// <summary>The text, or null with <paramref name="problem"/> saying why in a few words ("the file is missing").</summary>
    public string? LoadText(string path, out string? problem)
    {
        problem = null;
        var file = FindFile(path);
        if (file == null)
        {
            // A folder where the file should be is a mistake of its own, not a missing file.
            problem = Directory.Exists(Path.Combine(RootPath, path + TEXT_EXTENSIONS[0])) || Directory.Exists(Path.Combine(RootPath, path))
                ? "it is a folder, not a file"
                : "the file is missing";
            return null;
        }
        // Only a regular file of a sane size: a pipe put in its place would hang the start, a huge one bloat it.
        var reason = SmallFile.TryReadText(file, MAX_TEXT_BYTES, "a resource", out var text);
        if (reason == null) return text;
        problem = reason.Length == 0 ? "the file is missing" : "it could not be read: " + reason;
        return null;
    }

    /// <summary>The largest text asset read; the game's tables and parameter files are a few kilobytes.</summary>
    public const int MAX_TEXT_BYTES = 8 * 1024 * 1024;

    /// <summary>Starts an asynchronous load that completes at the start of the next frame.</summary>
    public TextRequest LoadTextAsync(string path)
    {
        var request = new TextRequest(path);
        m_Pending.Add(request);
        return request;
    }

    /// <summary>The first line about a parameter value the play cannot go on with; the world stops on it.</summary>
    public string? StopMessage { get; private set; }

    /// <summary>The shared parameter asset at Params/<paramref name="name"/>; in-code defaults when it is missing or malformed.</summary>
    public T LoadParam<T>(string name) where T : ParamAsset, new()
    {
        if (m_Params.TryGetValue((typeof(T), name), out var cached)) return (T)cached;
        var asset = ReadParam<T>(name);
        asset.AssetName = name;
        m_Params[(typeof(T), name)] = asset;
        return asset;
    }

    /// <summary>Installs an asset in place of the file (tests and tools).</summary>
    public void SetParam<T>(string name, T asset) where T : ParamAsset
    {
        asset.AssetName = name;
        m_Params[(typeof(T), name)] = asset;
    }

    private T ReadParam<T>(string name) where T : ParamAsset, new()
    {
        string relative = PARAMS_FOLDER + "/" + name + ".json";
        var file = Path.Combine(RootPath, relative);
        if (!File.Exists(file))
        {
            Log.Error(Directory.Exists(file) ? $"Parameter file is a folder, not a file: {relative}" : $"Parameter file missing: {relative}");
            return new T();
        }
        // The same guarded read as the tables': a pipe in a parameter file's place would hang the start, a huge file bloat it.
        var reason = SmallFile.TryReadText(file, MAX_TEXT_BYTES, "a parameter file", out var text);
        if (reason != null)
        {
            Log.Error(reason.Length == 0 ? $"Parameter file missing: {relative}" : $"Parameter file could not be read: {relative}: {reason}");
            return new T();
        }
        T asset;
        try
        {
            m_ReadingParam = relative;
            asset = JsonSerializer.Deserialize<T>(text!, JsonOptions) ?? new T();
        }
        catch (JsonException e)
        {
            Log.Error($"Parameter file malformed: {relative}: {JsonProblem.Describe(e)}");
            return new T();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Parameter file malformed: {relative}: {e.Message}");
            return new T();
        }
        finally
        {
            m_ReadingParam = null;
        }
        var range = new SaneRange(relative);
        asset.CheckRanges(range);
        StopMessage ??= range.StopLine;
        return asset;
    }

    internal void CompletePending()
    {
        if (m_Pending.Count == 0) return;
        m_Completing.AddRange(m_Pending);
        m_Pending.Clear();
        foreach (var r in m_Completing) r.Complete(LoadText(r.Path, out var problem), problem);
        m_Completing.Clear();
    }

    private string? FindFile(string path)
    {
        foreach (var ext in TEXT_EXTENSIONS)
        {
            var file = Path.Combine(RootPath, path + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}
