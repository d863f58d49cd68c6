/*
 * Turns the argument list into an options object in one pass from left to right, where a switch
 * sets one property per option and the first mistake ends the pass with null and an error text.
 * Options that take a value go through TryText or TryInt, which move the shared index past that
 * value. The names given are also kept, because NoEffectNotes needs to tell an option typed by the
 * user from a default. UseRecorded overwrites some properties for a replay, so NoEffectNotes has
 * to be enumerated before it, or the note about --autoplay is lost.
 */
using System.Globalization;

namespace HordeRun;

/// <summary>The executable's options. Parsing never throws: a bad command line yields an error text.</summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// The help text is written by hand, so a new case in Parse needs its line here. The "default
    /// 60" repeats the starting value of ScreenshotFrame, and the two must change together.
    /// </summary>
    public const string USAGE =
        "Usage: HordeRun [options]\n" +
        "  --headless               run without a window (fixed 1/60 s frames)\n" +
        "  --frames N               stop after N frames\n" +
        "  --seed N                 seed of the random source\n" +
        "  --data-dir PATH          folder for the save file and the log\n" +
        "  --autoplay               a built-in player plays through the touch input\n" +
        "  --plays N                stop once N plays have reached their result\n" +
        "  --stage N                every play of the run plays stage N (development and tests)\n" +
        "  --profile                print mean and worst ms per system of the frame at the end\n" +
        "  --measure-from N         the profile and the closing figures count from frame N (leaves out the start)\n" +
        "  --fixed-step             the window steps the game 1/60 s a frame however long frames take (comparisons)\n" +
        "  --screenshot PATH.png    save a picture of the window ...\n" +
        "  --screenshot-frame N     ... at frame N (default 60)\n" +
        "  --screenshot-every N     ... and every N frames, the frame number added to the name\n" +
        "  --fast-forward N         step N fixed 1/60 s frames per drawn frame (long runs under tests)\n" +
        "  --scene NAME             start in this scene instead of the boot scene (development)\n" +
        "  --debug                  add the debug menu (F2 opens and closes it; development)\n" +
        "  --press KEY@FRAME,...    press window keys on given frames (P, Escape, M, Minus, Equal, F11, F1; tests)\n" +
        "  --record FILE            record the run's plays into FILE (without it, the last 20 plays are kept in replays/)\n" +
        "  --replay FILE            play a recorded play back (headless, or in the window with --fast-forward N) and check it\n" +
        "  --test-crash WHERE       crash at start-up, in a frame or on another thread (start, frame, thread; tests)\n" +
        "  --version                print the game's version\n" +
        "  --help                   show this text";

    public bool Headless { get; private set; }
    /// <summary>Frames to run; -1 runs until the window closes (or forever headless).</summary>
    public int Frames { get; private set; } = -1;
    /// <summary>
    /// Null means no seed was given; a special number could not say so, since zero and negative
    /// seeds are accepted.
    /// </summary>
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>Plays to run to their result before stopping; 0 does not stop for it.</summary>
    public int Plays { get; private set; }
    /// <summary>The stage every play plays; 0 follows the save's progression.</summary>
    public int Stage { get; private set; }
    public bool Profile { get; private set; }
    /// <summary>
    /// The value as typed, with 0 when absent. Code that picks the first frame to count should read
    /// MeasuredFrom, which handles a start beyond the end of the run.
    /// </summary>
    public int MeasureFrom { get; private set; }
    /// <summary>The frame the figures count from, 0 when <see cref="MeasureFrom"/> would leave no frame to count.</summary>
    public int MeasuredFrom => MeasuresNothing ? 0 : MeasureFrom;
    /// <summary>
    /// Worked out on each read, so the order of --frames and --measure-from does not matter. With
    /// --frames 100, a start of 100 is true here and MeasuredFrom falls back to 0, while 99 is
    /// false and stands. The Frames &gt;= 0 test keeps an endless run, where Frames is -1, from
    /// counting as too short.
    /// </summary>
    private bool MeasuresNothing => MeasureFrom > 0 && Frames >= 0 && MeasureFrom >= Frames;
    public bool FixedStep { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int ScreenshotFrame { get; private set; } = 60;
    /// <summary>
    /// Stays 0 when the option is absent, which cannot be confused with a given value because Parse
    /// demands at least 1. FastForward follows the same rule.
    /// </summary>
    public int ScreenshotEvery { get; private set; }
    public int FastForward { get; private set; }
    public string? Scene { get; private set; }
    public bool Debug { get; private set; }
    public Engine.Desktop.KeyScript? Keys { get; private set; }
    public bool Help { get; private set; }
    /// <summary>The file the run's plays are recorded into; none keeps them in the data folder's replays/.</summary>
    public string? RecordPath { get; private set; }
    /// <summary>A replay to play back instead of playing.</summary>
    public string? ReplayPath { get; private set; }
    public bool Version { get; private set; }
    /// <summary>Where to crash on purpose (<see cref="TestCrash"/>); none when null.</summary>
    public string? TestCrash { get; private set; }
    /// <summary>
    /// Option names as typed. Values are not in it, since the index has moved past them before the
    /// next name is added. It is needed because "--screenshot-frame 60" leaves the same property
    /// value as not giving the option.
    /// </summary>
    private readonly HashSet<string> m_Given = new(StringComparer.Ordinal);

    /// <summary>The options only the window acts on, and why each does nothing without one.</summary>
    private static readonly (string Option, string Why)[] WINDOW_ONLY =
    {
        ("--screenshot", "there is no window to take a picture of"),
        ("--screenshot-frame", "there is no window to take a picture of"),
        ("--screenshot-every", "there is no window to take a picture of"),
        ("--fixed-step", "its frames are always 1/60 s"),
        ("--fast-forward", "there are no drawn frames to step between"),
        ("--press", "there is no window to press keys in"),
    };

    /// <summary>Plays back with the options the replay was recorded with: its scene, debug menu and fixed stage, and no built-in player.</summary>
    internal void UseRecorded(string? scene, bool debug, int stage)
    {
        // A recording with an empty scene name ends up like a command line without --scene, so one
        // null test covers both.
        Scene = string.IsNullOrEmpty(scene) ? null : scene;
        Debug = debug;
        // Zero is valid here although --stage refuses it: it clears a stage given on the command
        // line and goes back to the save's progression.
        Stage = stage;
        Autoplay = false;
    }

    /// <summary>One line for each option given that does nothing in the chosen mode.</summary>
    public IEnumerable<string> NoEffectNotes()
    {
        // As an iterator, this reads the properties while the caller enumerates, not when the
        // method is called.
        foreach (var (option, why) in WINDOW_ONLY)
        {
            if (!m_Given.Contains(option)) continue;
            // Headless is tested first so that an option gets one note at most: "--headless
            // --screenshot-frame 10" reports only the missing window. With a window, the prefix
            // test picks out the frame and interval options, which need a path; --screenshot
            // itself is excluded because it supplies that path.
            if (Headless) yield return $"{option} has no effect with --headless: {why}.";
            else if (option != "--screenshot" && option.StartsWith("--screenshot", StringComparison.Ordinal) && ScreenshotPath == null)
                yield return $"{option} has no effect without --screenshot.";
        }
        if (ReplayPath != null && RecordPath != null) yield return "--record has no effect with --replay: a replay is not recorded again.";
        if (ReplayPath != null && Autoplay) yield return "--autoplay has no effect with --replay: the recorded input plays.";
        if (MeasuresNothing) yield return $"--measure-from {MeasureFrom} is not before the run's last frame ({Frames}): the figures count every frame.";
    }

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new CommandLineOptions();
        error = null;
        // The helpers advance i by reference. For "--frames 10 --debug", TryInt moves i from 0 to
        // 1 and the loop's own step then lands on --debug at 2.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            o.m_Given.Add(a);
            // Names match exactly, including case. A repeated option is not an error: the later
            // value replaces the earlier one.
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--debug": o.Debug = true; break;
                case "--profile": o.Profile = true; break;
                case "--fixed-step": o.FixedStep = true; break;
                case "--help": case "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--test-crash":
                    if (!TryText(args, ref i, out var where, out error)) return null;
                    // The class name is qualified because plain TestCrash would mean the string
                    // property of this class.
                    if (!HordeRun.TestCrash.IsKnown(where))
                    {
                        error = $"--test-crash takes start, frame or thread, not '{where}'";
                        return null;
                    }
                    o.TestCrash = where;
                    break;
                case "--frames":
                    // The minimum of 1 keeps a typed number from colliding with -1, the mark of a
                    // run without a frame limit.
                    if (!TryInt(args, ref i, 1, out int frames, out error)) return null;
                    o.Frames = frames;
                    break;
                case "--seed":
                    // The lowest int as minimum lets every int through, negatives included.
                    if (!TryInt(args, ref i, int.MinValue, out int seed, out error)) return null;
                    o.Seed = seed;
                    break;
                case "--screenshot-frame":
                    if (!TryInt(args, ref i, 1, out int sf, out error)) return null;
                    o.ScreenshotFrame = sf;
                    break;
                case "--measure-from":
                    if (!TryInt(args, ref i, 0, out int from, out error)) return null;
                    o.MeasureFrom = from;
                    break;
                case "--plays":
                    if (!TryInt(args, ref i, 1, out int plays, out error)) return null;
                    o.Plays = plays;
                    break;
                case "--stage":
                    if (!TryInt(args, ref i, 1, out int stage, out error)) return null;
                    o.Stage = stage;
                    break;
                case "--screenshot-every":
                    if (!TryInt(args, ref i, 1, out int every, out error)) return null;
                    o.ScreenshotEvery = every;
                    break;
                case "--fast-forward":
                    if (!TryInt(args, ref i, 1, out int steps, out error)) return null;
                    o.FastForward = steps;
                    break;
                case "--data-dir":
                    if (!TryText(args, ref i, out var dir, out error)) return null;
                    o.DataDir = dir;
                    break;
                case "--screenshot":
                    if (!TryText(args, ref i, out var shot, out error)) return null;
                    // The picture is written as PNG; another name would hold something its name denies.
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot takes a path ending in .png, not '{shot}'";
                        return null;
                    }
                    o.ScreenshotPath = shot;
                    break;
                case "--record":
                    if (!TryText(args, ref i, out var record, out error)) return null;
                    o.RecordPath = record;
                    break;
                case "--replay":
                    if (!TryText(args, ref i, out var replay, out error)) return null;
                    o.ReplayPath = replay;
                    break;
                case "--scene":
                    if (!TryText(args, ref i, out var scene, out error)) return null;
                    o.Scene = scene;
                    break;
                case "--press":
                    if (!TryText(args, ref i, out var keys, out error)) return null;
                    // A null result signals a bad key script; its own message is passed on with
                    // the option's name in front.
                    o.Keys = Engine.Desktop.KeyScript.Parse(keys, out var keysError);
                    if (o.Keys == null)
                    {
                        error = $"--press: {keysError}";
                        return null;
                    }
                    break;
                default:
                    // A stray word also ends here, since there are no positional arguments: the 10
                    // in "--headless 10" is reported as unknown.
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        // Reached only when every argument was accepted, so "--help" followed by an unknown option
        // still yields the error and not the options.
        return o;
    }

    /// <summary>
    /// Expects i on the option's name and leaves it on the value when it succeeds. A next argument
    /// starting with two dashes counts as a missing value, so "--data-dir --debug" is an error and
    /// does not use "--debug" as a folder. A single dash passes, which "--seed -5" relies on.
    /// </summary>
    private static bool TryText(IReadOnlyList<string> args, ref int i, out string value, out string? error)
    {
        value = "";
        error = null;
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{args[i]} needs a value";
            return false;
        }
        value = args[++i];
        if (value.Length == 0)
        {
            // The index already stands on the empty value, so the option's name is one place back.
            error = $"{args[i - 1]} needs a value";
            return false;
        }
        return true;
    }

    private static bool TryInt(IReadOnlyList<string> args, ref int i, int min, out int value, out string? error)
    {
        value = 0;
        // Taken before TryText moves i, because the message below must name the option and not its
        // value.
        string name = args[i];
        if (!TryText(args, ref i, out var text, out error)) return false;
        // Fractions, digit grouping and numbers too large for an int fail to parse and give the
        // same message as a value below the minimum. The invariant culture keeps the accepted sign
        // independent of the machine's language.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
        {
            // The minimum is mentioned only where there is one: "--frames 0" gets "of at least 1",
            // while "--seed x" is just told to give a whole number.
            error = $"{name} takes a whole number{(min > int.MinValue ? $" of at least {min}" : "")}, not '{text}'";
            return false;
        }
        return true;
    }
}
