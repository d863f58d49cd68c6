using System.Text.Json;

namespace Engine.Desktop;

/// <summary>
/// What a player sets once and expects to find again: the sound, full screen, the window's size and
/// place, and the steering's sensitivity. Kept as JSON in the persistent data folder, written whole or not at all; a missing or unreadable
/// file gives the defaults, with one log line, and is replaced at the next write.
/// </summary>
public sealed class DesktopSettings
{
    public const string FILE_NAME = "settings.json";
    public const float VOLUME_STEP = 0.1f;
    /// <summary>A settings file is a few hundred bytes; anything far larger is not one.</summary>
    private const int MAX_FILE_BYTES = 64 * 1024;
    private const int MIN_WINDOW_SIZE = 90;
    private const int MAX_WINDOW_SIZE = 16384;

    private static readonly JsonSerializerOptions JSON = new(FieldJson.Default) { WriteIndented = true };

    public float MasterVolume = 1f;
    public bool Mute;
    public bool FullScreen;
    public int WindowWidth = DesktopHostOptions.DEFAULT_WIDTH;
    public int WindowHeight = DesktopHostOptions.DEFAULT_HEIGHT;
    /// <summary>The window's top-left corner on the desktop; none lets the system place it.</summary>
    public int? WindowX;
    public int? WindowY;
    /// <summary>The game's steering sensitivity (1 as tuned); the game keeps it in its own range.</summary>
    public float SteeringSensitivity = 1f;
    /// <summary>The camera's shake on hits and blasts; off for players whom it bothers.</summary>
    public bool CameraShake = true;
    /// <summary>The colour fringe (chromatic aberration) of the post-processing.</summary>
    public bool ColourFringe = true;

    /// <summary>Whether these came from a file, so the window's size is the player's own and not a default.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsRemembered { get; private set; }

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FILE_NAME);

    /// <summary>The settings in <paramref name="path"/>, each value brought into its sane range; the defaults when there are none.</summary>
    public static DesktopSettings Load(string path)
    {
        string? problem = SmallFile.TryReadText(path, MAX_FILE_BYTES, "a settings file", out var text);
        if (problem == "")
        {
            Log.Info($"No settings at {path} yet; the defaults apply.");
            return new DesktopSettings();
        }
        if (problem == null)
        {
            try
            {
                var settings = JsonSerializer.Deserialize<DesktopSettings>(text!, JSON);
                if (settings != null)
                {
                    settings.Sanitize();
                    settings.IsRemembered = true;
                    return settings;
                }
                problem = "it holds no settings";
            }
            catch (JsonException e)
            {
                problem = JsonProblem.Describe(e);
            }
        }
        Log.Warning($"The settings at {path} could not be read ({problem}); the defaults apply.");
        return new DesktopSettings();
    }

    /// <summary>Writes the settings; a failure is logged once per call and play goes on.</summary>
    public bool Save(string path)
    {
        if (AtomicFile.TryWrite(path, JsonSerializer.SerializeToUtf8Bytes(this, JSON), out var error)) return true;
        Log.Warning($"The settings could not be written to {path}: {error}");
        return false;
    }

    public void StepVolume(int steps) => MasterVolume = Math.Clamp(MathF.Round((MasterVolume + steps * VOLUME_STEP) * 10f) / 10f, 0f, 1f);

    private void Sanitize()
    {
        MasterVolume = float.IsFinite(MasterVolume) ? Math.Clamp(MasterVolume, 0f, 1f) : 1f;
        WindowWidth = Math.Clamp(WindowWidth, MIN_WINDOW_SIZE, MAX_WINDOW_SIZE);
        WindowHeight = Math.Clamp(WindowHeight, MIN_WINDOW_SIZE, MAX_WINDOW_SIZE);
        if (WindowX is < -MAX_WINDOW_SIZE or > MAX_WINDOW_SIZE) WindowX = null;
        if (WindowY is < -MAX_WINDOW_SIZE or > MAX_WINDOW_SIZE) WindowY = null;
        if (!float.IsFinite(SteeringSensitivity) || SteeringSensitivity <= 0f) SteeringSensitivity = 1f;
    }
}
