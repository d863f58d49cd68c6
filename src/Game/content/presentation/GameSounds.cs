/// <summary>
/// The sound effects, synthesized once per run and registered under "Sounds/…". Peaks are kept low on
/// purpose: the hit and death sounds overlap in numbers when a crowd is cut down, and the manager's limits
/// and volumes (SEParam) are set so that the worst overlap still stays below full scale.
/// </summary>
internal static class GameSounds
{
    public const string FOLDER = "Sounds/";
    public const string COUNTDOWN = FOLDER + "Countdown";
    public const string RESULT_WIN = FOLDER + "ResultWin";
    public const string RESULT_LOSE = FOLDER + "ResultLose";
    public const string DAMAGE = FOLDER + "Damage";
    public const string DEAD = FOLDER + "Dead";
    public const string GATE_GAIN = FOLDER + "GateGain";
    public const string GATE_LOSS = FOLDER + "GateLoss";
    public const string BUTTON = FOLDER + "Button";

    // Notes of the jingles, in hertz.
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.5f;
    private const float G4 = 392f, F4S = 369.99f, F4 = 349.23f, E4 = 329.63f;

    private static readonly Dictionary<string, Lazy<AudioClip>> CLIPS = new(StringComparer.Ordinal)
    {
        [COUNTDOWN] = new(Countdown),
        [RESULT_WIN] = new(Fanfare),
        [RESULT_LOSE] = new(Sting),
        [DAMAGE] = new(Hit),
        [DEAD] = new(Pop),
        [GATE_GAIN] = new(Chime),
        [GATE_LOSS] = new(Drop),
        [BUTTON] = new(Tick),
    };

    public static IEnumerable<string> Paths => CLIPS.Keys;

    public static AudioClip Get(string path) => CLIPS[path].Value;

    public static void Register(ResourceFolder resources) => MadeAssets.Register(resources, CLIPS);

    /// <summary>The largest sample magnitude of a clip.</summary>
    public static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>A clean beep with a soft edge.</summary>
    private static AudioClip Countdown()
        => Named(Synth.Shape(Synth.Mix(Synth.Tone(Waveform.Sine, 880f, 0.16f, 0.4f), Synth.Tone(Waveform.Triangle, 1760f, 0.16f, 0.08f)),
            new Envelope(0.004f, 0.05f, 0.6f, 0.08f)), COUNTDOWN);

    /// <summary>A rising major arpeggio that lands on a held, shimmering top note.</summary>
    private static AudioClip Fanfare()
    {
        var notes = Synth.Concat(Note(C5, 0.11f), Note(E5, 0.11f), Note(G5, 0.11f), Note(C6, 0.5f, release: 0.35f));
        var sparkle = Synth.Concat(Synth.Silence(0.33f),
            Synth.Shape(Synth.Tone(Waveform.Sine, C6 * 2f, 0.5f, 0.08f), new Envelope(0.01f, 0.2f, 0.3f, 0.3f)));
        return Named(Synth.Mix(notes, sparkle), RESULT_WIN);
    }

    /// <summary>Four falling notes, the last one drooping.</summary>
    private static AudioClip Sting()
    {
        var droop = Synth.Shape(Synth.Sweep(Waveform.Triangle, E4, E4 * 0.94f, 0.6f, 0.4f), new Envelope(0.01f, 0.2f, 0.7f, 0.3f));
        return Named(Synth.Concat(Voice(G4, 0.18f), Voice(F4S, 0.18f), Voice(F4, 0.18f), droop), RESULT_LOSE);
    }

    /// <summary>A short thump with a bit of grit: heard often, so quiet and quick.</summary>
    private static AudioClip Hit()
    {
        var thump = Synth.Shape(Synth.Sweep(Waveform.Sine, 260f, 90f, 0.09f, 0.35f), Envelope.Pluck);
        var grit = Synth.Shape(Synth.Noise(0.05f, 0.2f, seed: 7, brightness: 0.45f), Envelope.Pluck);
        return Named(Synth.Mix(thump, grit), DAMAGE);
    }

    /// <summary>A bright downward pop.</summary>
    private static AudioClip Pop()
    {
        var pop = Synth.Shape(Synth.Sweep(Waveform.Triangle, 1300f, 260f, 0.13f, 0.38f), new Envelope(0.002f, 0.13f, 0f, 0f));
        var click = Synth.Shape(Synth.Noise(0.02f, 0.12f, seed: 11), Envelope.Pluck);
        return Named(Synth.Mix(pop, click), DEAD);
    }

    /// <summary>Two quick rising notes, bright: the crowd grew.</summary>
    private static AudioClip Chime()
        => Named(Synth.Concat(Note(G5, 0.07f), Note(C6, 0.16f, release: 0.12f)), GATE_GAIN);

    /// <summary>A short falling slide, low: the crowd shrank.</summary>
    private static AudioClip Drop()
        => Named(Synth.Shape(Synth.Sweep(Waveform.Square, G4, E4 * 0.5f, 0.22f, 0.16f), new Envelope(0.005f, 0.08f, 0.6f, 0.1f)), GATE_LOSS);

    /// <summary>A soft click for a tap.</summary>
    private static AudioClip Tick()
        => Named(Synth.Shape(Synth.Mix(Synth.Tone(Waveform.Sine, 1200f, 0.06f, 0.3f), Synth.Noise(0.015f, 0.08f, seed: 5)), Envelope.Pluck), BUTTON);

    /// <summary>A jingle note: square for bite, triangle an octave down for body.</summary>
    private static AudioClip Note(float hz, float duration, float release = 0.03f)
        => Synth.Shape(Synth.Mix(Synth.Tone(Waveform.Square, hz, duration, 0.12f), Synth.Tone(Waveform.Triangle, hz * 0.5f, duration, 0.25f)),
            new Envelope(0.005f, 0.06f, 0.75f, release));

    private static AudioClip Voice(float hz, float duration)
        => Synth.Shape(Synth.Tone(Waveform.Triangle, hz, duration, 0.4f), new Envelope(0.01f, 0.05f, 0.8f, 0.04f));

    private static AudioClip Named(AudioClip clip, string path)
    {
        clip.Name = path.Substring(FOLDER.Length);
        return clip;
    }
}
