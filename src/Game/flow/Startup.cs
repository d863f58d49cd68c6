using Common;

/// <summary>The persistent start-up object; <see cref="Initialize"/> is the game's start-up hook.</summary>
public sealed class Startup : SingletonBehaviour<Startup>
{
    public const string TEMPLATE_PATH = "Startup";
    public const int TARGET_FRAME_RATE = 60;

    /// <summary>Runs once per launch, before the first scene: fixes the frame rate and makes the start-up object.</summary>
    public static void Initialize(World world)
    {
        world.Time.TargetFrameRate = TARGET_FRAME_RATE;
        var template = world.Resources.LoadTemplate(TEMPLATE_PATH);
        if (template == null) return;
        world.Instantiate(template);
        Log.Info($"Start-up: target frame rate {TARGET_FRAME_RATE}, '{TEMPLATE_PATH}' instantiated.");
    }
}
