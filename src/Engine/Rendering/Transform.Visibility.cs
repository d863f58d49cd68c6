namespace Engine;

public sealed partial class Transform
{
    /// <summary>Enabled <see cref="RendererGroup"/>s on this object, kept by the groups themselves.</summary>
    internal int RendererGroupCount { get; set; }

    /// <summary>
    /// Whether the visibility pass may read <paramref name="watcher"/>'s world placement on a worker while other
    /// workers read those of the other ungrouped renderers and of the groups. A settled placement is only read.
    /// An unsettled one is settled there, which writes this transform alone, so nobody else may read it
    /// meanwhile: no other renderer and no group is on it, and its parent (read to settle it) is settled and
    /// carries neither, so no worker is writing that. A renderer that fails this is read on the caller.
    /// </summary>
    internal bool CanSettleBeside(Renderer watcher)
        => IsSettledOrAlone(m_MoveWatcher == watcher && watcher.NextMoveWatcher == null && RendererGroupCount == 0);

    /// <summary>The same for a group's ball: the only group on its object and no ungrouped renderer there.</summary>
    internal bool CanSettleBesideGroups() => IsSettledOrAlone(RendererGroupCount == 1 && m_MoveWatcher == null);

    private bool IsSettledOrAlone(bool onlyItemHere)
        => !m_WorldDirty || (onlyItemHere && (m_Parent == null || m_Parent.IsQuietParent));

    /// <summary>Settled, and the placement of no renderer or group the pass reads on a worker.</summary>
    private bool IsQuietParent => !m_WorldDirty && m_MoveWatcher == null && RendererGroupCount == 0;
}
