using System.Runtime.CompilerServices;

namespace Analytics;

/// <summary>
/// What the local stand-ins for the services' SDKs know about one run: the settings file, the outbox and
/// whether Facebook has been initialised. One per world, so a fresh world starts like a fresh launch.
/// </summary>
internal sealed class LocalAnalytics
{
    private static readonly ConditionalWeakTable<World, LocalAnalytics> s_ByWorld = new();

    private readonly string m_Folder;
    private AnalyticsSettings? m_Settings;

    private LocalAnalytics(string folder)
    {
        m_Folder = folder;
        Outbox = new AnalyticsOutbox(folder);
    }

    /// <summary>The state of the running world.</summary>
    public static LocalAnalytics Current => s_ByWorld.GetValue(World.Current, world => new LocalAnalytics(world.PersistentDataPath));

    /// <summary>Read (or written) on first use; later edits of the file take effect on the next launch.</summary>
    public AnalyticsSettings Settings => m_Settings ??= AnalyticsSettings.Load(m_Folder);

    public AnalyticsOutbox Outbox { get; }

    public bool IsFacebookInitialized { get; set; }
}
