/// <summary>
/// The presentation's content: effect templates, synthesized sounds, painted pictures, and the templates
/// of the effect and audio managers that a scene instantiates.
/// </summary>
internal static class PresentationContent
{
    public const string EFFECT_MANAGER = "Managers/EffectManager";
    public const string AUDIO_MANAGER = "Managers/AudioManager";
    public const string BUTTON_MANAGER = "Managers/ButtonManager";
    public const string DIGIT_LIST = "DigitSpriteList";
    public const string MARK_LIST = "MarkSpriteList";

    public static void Register(ResourceFolder resources)
    {
        EffectTemplates.Register(resources);
        GameSounds.Register(resources);
        GamePictures.Register(resources);
        PaintContent.Register(resources);
        resources.RegisterTemplate(EFFECT_MANAGER, BuildEffectManager);
        resources.RegisterTemplate(AUDIO_MANAGER, BuildAudioManager);
        resources.RegisterTemplate(BUTTON_MANAGER, root => root.AddComponent<ButtonManager>());
    }

    /// <summary>The scene's effect, audio and button managers (a scene that plays anything has all three).</summary>
    public static void InstantiateManagers(World world)
    {
        world.Instantiate(world.Resources.LoadTemplate(EFFECT_MANAGER)!);
        world.Instantiate(world.Resources.LoadTemplate(AUDIO_MANAGER)!);
        world.Instantiate(world.Resources.LoadTemplate(BUTTON_MANAGER)!);
    }

    private static void BuildEffectManager(SceneObject root)
        => root.AddComponent<EffectManager>().m_EffectParam = root.World.Resources.LoadParam<EffectParam>(EffectParam.ASSET_NAME);

    private static void BuildAudioManager(SceneObject root)
    {
        var manager = root.AddComponent<AudioManager>();
        manager.m_SEParam = root.World.Resources.LoadParam<SEParam>(SEParam.ASSET_NAME);
        manager.m_AudioSource = root.AddComponent<AudioSource>();
    }
}
