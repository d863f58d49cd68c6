using System.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs a world in a window: the same frame loop as the headless host, stepped with the real frame time
/// (which the world clamps, <see cref="World.MAX_FRAME_TIME"/>), then the scene drawn into an off-screen picture, post-processed onto the window, and the UI on top.
/// Closing the window ends <see cref="Run"/> (Escape pauses, and quits when paused: see
/// <see cref="DesktopControls"/>); F1 shows frame figures; F12 saves a picture into the persistent data
/// folder. The player's settings (sound, full screen, the window's size and place) are applied on opening
/// and kept when they change and when the window closes. The game is drawn in a portrait play area
/// centred in the window (<see cref="PlayArea"/>).
/// </summary>
public sealed class DesktopHost : IDisposable, IOptionsHost
{
    private readonly DesktopHostOptions m_Options;
    private readonly TextFont? m_Font;
    private readonly SceneRenderer? m_Scene;
    private readonly PostProcess? m_Post;
    private readonly UIRenderer? m_UI;
    private readonly DesktopInput? m_Input;
    private readonly KeyPresses m_Keys = new();
    private readonly RaylibAudioDevice? m_Audio;
    private readonly DebugOverlay m_Overlay = new();
    private readonly ErrorScreen? m_ErrorScreen;
    private readonly NoticeOverlay? m_Notice;
    private readonly DesktopControls? m_Controls;
    private readonly OptionsOverlay? m_OptionsScreen;
    private readonly string m_SettingsPath;
    private PlayArea m_Area;
    private readonly int m_DrawSlot;
    private readonly int m_PictureSlot;
    private readonly int m_PresentSlot;
    private readonly Stopwatch m_Work = new();
    /// <summary>Time since the last frame ended, for holding the frame rate.</summary>
    private readonly Stopwatch m_Pace = Stopwatch.StartNew();
    private int m_TargetFrameRate = -1;
    private double m_WorkSeconds;
    private long m_Triangles;
    private long m_DrawCalls;
    private float m_LastWorkSeconds;
    private bool m_Disposed;

    public DesktopHost(World world, DesktopHostOptions? options = null)
    {
        World = world;
        m_Options = options ?? new DesktopHostOptions();
        m_SettingsPath = DesktopSettings.PathIn(world.PersistentDataPath);
        Settings = DesktopSettings.Load(m_SettingsPath);
        // Raylib's own notices stay quiet; failures that matter are reported through the engine log.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // macOS draws into a full-resolution (Retina) framebuffer only when asked; on Windows the window layer
        // makes the process DPI-aware itself, so nothing is stretched there (see ApplyWindowSettings).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(flags);
        if (!DisplayProbe.CanOpenWindow()) return;
        OpenWindow();
        IsReady = Raylib.IsWindowReady();
        if (!IsReady) return;
        Log.Info($"OpenGL: {GlRenderer.Describe()}");
        Raylib.SetWindowMinSize(90, 160);
        // Escape pauses first; the controls quit on a second press.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (m_Options.Icon != null) WindowIcon.Set(m_Options.Icon);
        ApplyWindowSettings();
        m_DrawSlot = world.Profiler.AddSlot("window draw");
        m_PictureSlot = world.Profiler.AddSlot("window scene picture");
        m_PresentSlot = world.Profiler.AddSlot("window present");
        m_Font = new TextFont();
        m_ErrorScreen = new ErrorScreen(m_Font);
        m_Notice = new NoticeOverlay(m_Font);
        m_Scene = new SceneRenderer(world.Profiler);
        m_Post = new PostProcess();
        m_UI = new UIRenderer(m_Font, m_Scene.Textures);
        m_Input = new DesktopInput(world, m_Keys);
        m_Audio = new RaylibAudioDevice();
        world.UI.TextMeasurer = m_Font;
        // Without a sound card the game's sounds go to a recording device: played, timed and mixed as they
        // would be, into a buffer nobody hears.
        world.Audio.Device = m_Audio.IsReady ? m_Audio : new RecordingAudioDevice(world.Time);
        m_Controls = new DesktopControls(this, m_Options.Keys, m_Keys, m_Input);
        m_OptionsScreen = new OptionsOverlay(this, m_Font, m_Options.Keys, m_Keys, m_Input);
        ApplySound(world);
        SyncScreen();
    }

    public World World { get; }

    /// <summary>False when no window could be opened (no display); <see cref="Run"/> then does nothing.</summary>
    public bool IsReady { get; }

    /// <summary>Set to end <see cref="Run"/> after the current frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>The player's settings as they stand; written by <see cref="SaveSettings"/>.</summary>
    public DesktopSettings Settings { get; }

    /// <summary>After a frame threw: the crash's one line (the report is in the log); the window then shows the error screen until the player quits.</summary>
    public string? CrashLine { get; private set; }

    /// <summary>Frames run by <see cref="Run"/> so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Mean seconds of stepping, drawing and the swap per frame, without the wait for the next frame.</summary>
    public double MeanWorkSeconds => MeasuredFrames > 0 ? m_WorkSeconds / MeasuredFrames : 0d;

    /// <summary>Mean mesh triangles drawn per frame.</summary>
    public double MeanTriangles => MeasuredFrames > 0 ? m_Triangles / (double)MeasuredFrames : 0d;

    /// <summary>Mean draw calls per frame: with instancing they follow the meshes and materials on screen, not the crowd.</summary>
    public double MeanDrawCalls => MeasuredFrames > 0 ? m_DrawCalls / (double)MeasuredFrames : 0d;

    /// <summary>The frames the means count: those from <see cref="DesktopHostOptions.MeasureFrom"/> on.</summary>
    private int MeasuredFrames => FrameCount - m_MeasureStart;

    /// <summary>Runs frames until the window closes, Escape, a quit request, or the options' frame count.</summary>
    public void Run()
    {
        if (!IsReady) return;
        while (!QuitRequested && !IsLastFrame && !Raylib.WindowShouldClose())
        {
            try
            {
                Frame();
            }
            catch (Exception e) when (CrashLine == null)
            {
                ShowCrash(e, $"in frame {World.Time.FrameCount}");
                // A frame cut short may have left the scene's picture bound: the error screen goes to the window.
                Raylib.EndShaderMode();
                Raylib.EndTextureMode();
            }
        }
        // A picture asked for but never reached must not pass silently.
        if (m_Options.ScreenshotPath != null && FrameCount < m_Options.ScreenshotFrame)
        {
            Log.Warning($"No screenshot saved: the run ended after {FrameCount} frames, before frame {m_Options.ScreenshotFrame}.");
        }
    }

    /// <summary>
    /// Reports a crash (written to the log first: the error screen is drawn by a window that may fail too)
    /// and stops the play, so the following frames show the error screen until the player quits.
    /// </summary>
    public void ShowCrash(Exception exception, string where)
    {
        CrashLine = CrashReport.Write(exception, where);
        World.Stop($"An unexpected error stopped the game: {exception.GetType().Name}: {exception.Message}");
    }

    private const float FIXED_FRAME_TIME = 1f / 60f;
    private int m_MeasureStart;
    private bool m_Measuring;

    /// <summary>Once the frame to measure from is reached, the means and the frame profile start afresh.</summary>
    private void StartMeasuring()
    {
        if (m_Measuring || FrameCount < m_Options.MeasureFrom) return;
        m_Measuring = true;
        if (FrameCount == 0) return;
        m_MeasureStart = FrameCount;
        m_WorkSeconds = 0d;
        m_Triangles = 0;
        m_DrawCalls = 0;
        World.Profiler.Reset();
    }
    private bool m_ScreenshotSaved;
    private int m_EveryShots;

    private bool IsLastFrame => m_Options.Frames >= 0 && FrameCount >= m_Options.Frames;

    /// <summary>A frame asked for is taken on the first drawn frame that reaches it (several steps may pass per draw).</summary>
    private void SaveScreenshots()
    {
        string? path = m_Options.ScreenshotPath;
        if (path == null) return;
        if (!m_ScreenshotSaved && FrameCount >= m_Options.ScreenshotFrame)
        {
            m_ScreenshotSaved = true;
            Screenshot.Save(path);
        }
        int every = m_Options.ScreenshotEvery;
        if (every <= 0 || FrameCount / every <= m_EveryShots) return;
        m_EveryShots = FrameCount / every;
        string name = $"{Path.GetFileNameWithoutExtension(path)}-{FrameCount:D5}{Path.GetExtension(path)}";
        Screenshot.Save(Path.Combine(Path.GetDirectoryName(path) ?? "", name));
    }

    private void Frame()
    {
        SyncTargetFrameRate();
        SyncScreen();
        // The first frame's time includes opening the window; it counts as one regular frame.
        float dt = FrameCount == 0 || m_Options.FixedStep ? 1f / Math.Max(1, World.Time.TargetFrameRate) : Raylib.GetFrameTime();
        m_Keys.Poll();
        m_Input!.PollButton();
        if (m_Keys.WasPressed(KeyboardKey.F1) || (m_Options.Keys?.IsPressed(KeyboardKey.F1, FrameCount + 1) ?? false)) m_Overlay.Visible = !m_Overlay.Visible;
        bool userShot = m_Keys.WasPressed(KeyboardKey.F12);
        if (World.StopMessage != null)
        {
            // The play has stopped: the error screen, until the player quits (Escape at once, nothing to pause).
            if (m_Keys.WasPressed(KeyboardKey.Escape)) QuitRequested = true;
            FrameCount++;
            Raylib.BeginDrawing();
            m_ErrorScreen!.Draw(World.StopMessage, Raylib.GetScreenWidth());
            if (m_Options.ScreenshotPath != null && FrameCount == m_Options.ScreenshotFrame) Screenshot.Save(m_Options.ScreenshotPath);
            Raylib.EndDrawing();
            WaitForNextFrame();
            return;
        }
        bool optionsTookInput = m_OptionsScreen!.Poll(World, m_Area, FrameCount + 1);
        m_Controls!.Poll(World, optionsTookInput);
        if (m_Controls.Notice != null) m_Notice!.Show(m_Controls.Notice);

        StartMeasuring();
        m_Work.Restart();
        m_Input.Poll(World, m_Area);
        if (m_Options.StepsPerFrame <= 0)
        {
            World.Step(dt);
            FrameCount++;
        }
        else
        {
            for (int i = 0; i < m_Options.StepsPerFrame && !IsLastFrame; i++)
            {
                World.Step(FIXED_FRAME_TIME);
                FrameCount++;
            }
        }

        long drawStart = FrameProfiler.Begin();
        int width = World.Screen.Width, height = World.Screen.Height;
        Raylib.BeginDrawing();
        // The bars beside a portrait play area in a wide window.
        if (m_Area.Width < Raylib.GetScreenWidth()) Raylib.ClearBackground(Color.Black);
        m_Scene!.Prepare(World);
        m_Post!.Begin(width, height);
        m_Scene!.Draw(World, m_UI!);
        // The renderer finishes the scene's picture before it can be copied to the window.
        long pictureStart = FrameProfiler.Begin();
        m_Post.End(Settings.ColourFringe ? World.Rendering.Volume : null, m_Area.X, m_Area.Y);
        World.Profiler.End(m_PictureSlot, pictureStart);
        Rlgl.PushMatrix();
        Rlgl.Translatef(m_Area.X, m_Area.Y, 0f);
        m_UI!.DrawOverlay(World, height);
        Rlgl.PopMatrix();
        m_OptionsScreen.Draw(World, m_Area);
        m_Notice!.Draw(m_Area, Raylib.GetFrameTime());
        m_Overlay.Draw(World, Raylib.GetFrameTime(), m_LastWorkSeconds, m_Scene.DrawCalls, m_Scene.MeshInstances, m_Scene.Triangles);
        SaveScreenshots();
        if (userShot) Screenshot.Save(Path.Combine(World.PersistentDataPath, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        m_Triangles += m_Scene.Triangles;
        m_DrawCalls += m_Scene.DrawCalls;
        // Counted with the next frame's figures: the world's frame has closed by now.
        World.Profiler.End(m_DrawSlot, drawStart);
        long presentStart = FrameProfiler.Begin();
        Raylib.EndDrawing();
        World.Profiler.End(m_PresentSlot, presentStart);
        // The swap is work (a software renderer finishes the picture in it); the wait for the next frame is not.
        m_LastWorkSeconds = (float)m_Work.Elapsed.TotalSeconds;
        m_WorkSeconds += m_LastWorkSeconds;
        WaitForNextFrame();
    }

    /// <summary>
    /// Holds the frame rate here rather than in raylib's end of drawing, which waits straight after the
    /// swap: the swap can then be timed as work and the wait left out.
    /// </summary>
    private void WaitForNextFrame()
    {
        double wait = m_TargetFrameRate > 0 ? 1.0 / m_TargetFrameRate - m_Pace.Elapsed.TotalSeconds : 0.0;
        if (wait > 0.0) Raylib.WaitTime(wait);
        m_Pace.Restart();
    }

    /// <summary>
    /// raylib saves a picture of its own on F12 ("screenshot000.png", the same name every run) into the
    /// folder that is current when the window opens. The window is opened from an empty folder removed
    /// straight after, so that copy goes nowhere and F12 leaves only the host's timestamped picture.
    /// </summary>
    private void OpenWindow()
    {
        string original = Directory.GetCurrentDirectory();
        string scratch = Path.Combine(Path.GetTempPath(), "hordeRun-window-" + Environment.ProcessId);
        Directory.CreateDirectory(scratch);
        Directory.SetCurrentDirectory(scratch);
        try
        {
            Raylib.InitWindow(m_Options.Width, m_Options.Height, m_Options.Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(original);
            Directory.Delete(scratch, recursive: true);
        }
    }

    private void SyncTargetFrameRate()
    {
        int target = World.Time.TargetFrameRate;
        if (target == m_TargetFrameRate) return;
        m_TargetFrameRate = target;
        // raylib itself never waits (see WaitForNextFrame).
        Raylib.SetTargetFPS(0);
    }

    private void SyncScreen()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= 0 || h <= 0) return; // minimised: keep the last size
        m_Area = PlayArea.Fit(w, h);
        World.Screen.SetSize(m_Area.Width, m_Area.Height);
    }

    /// <summary>Switches borderless full screen on the window's monitor and keeps the choice.</summary>
    public void ToggleFullScreen()
    {
        if (!IsReady) return;
        if (!Settings.FullScreen) RememberWindow();
        Raylib.ToggleBorderlessWindowed();
        Settings.FullScreen = !Settings.FullScreen;
        SaveSettings();
    }

    /// <summary>The settings' volume and mute, on the world's sounds.</summary>
    public void ApplySound(World world)
    {
        world.Audio.MasterVolume = Settings.MasterVolume;
        world.Audio.Mute = Settings.Mute;
    }

    public void SaveSettings() => Settings.Save(m_SettingsPath);

    /// <summary>Called with the settings whenever the options screen changes them, for the game's own settings (camera shake, steering) to follow.</summary>
    public ListenerList<Action<DesktopSettings>> SettingsChanged { get; } = new();

    /// <summary>Called when the player has confirmed "reset progress" on the options screen; the game moves its save aside.</summary>
    public ListenerList<Action> ProgressResetRequested { get; } = new();

    /// <summary>The options screen changed a setting: applied at once, kept, and passed on to the game.</summary>
    public void ApplySettings()
    {
        ApplySound(World);
        SaveSettings();
        SettingsChanged.Invoke(Settings);
    }

    void IOptionsHost.ResetProgress() => ProgressResetRequested.Invoke();

    private void ApplyWindowSettings()
    {
        // Windows and Linux count the window in pixels, so on a scaled (HiDPI) monitor the game's size grows
        // by the monitor's scale; macOS counts in points and scales the framebuffer itself.
        float scale = OperatingSystem.IsMacOS() ? 1f : Math.Max(1f, Raylib.GetWindowScaleDPI().Y);
        var place = WindowPlacement.Choose(Settings, Settings.IsRemembered, Monitor(Raylib.GetCurrentMonitor()), Monitors(),
            (int)(m_Options.Width * scale), (int)(m_Options.Height * scale));
        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        if (Settings.FullScreen) Raylib.ToggleBorderlessWindowed();
    }

    private static List<WindowPlacement.Area> Monitors()
    {
        var monitors = new List<WindowPlacement.Area>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++) monitors.Add(Monitor(i));
        return monitors;
    }

    private static WindowPlacement.Area Monitor(int index)
    {
        var at = Raylib.GetMonitorPosition(index);
        return new WindowPlacement.Area((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(index), Raylib.GetMonitorHeight(index));
    }

    /// <summary>The window's size and place, kept only while it is a window (full screen would overwrite them).</summary>
    private void RememberWindow()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= 0 || h <= 0) return;
        Settings.WindowWidth = w;
        Settings.WindowHeight = h;
        var position = Raylib.GetWindowPosition();
        Settings.WindowX = (int)position.X;
        Settings.WindowY = (int)position.Y;
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        if (!IsReady) return;
        if (!Settings.FullScreen) RememberWindow();
        SaveSettings();
        World.Audio.Device = SilentAudioDevice.Instance;
        m_Audio?.Dispose();
        m_Input?.Dispose();
        m_Scene?.Dispose();
        m_Post?.Dispose();
        m_Font?.Dispose();
        Raylib.CloseWindow();
    }
}
