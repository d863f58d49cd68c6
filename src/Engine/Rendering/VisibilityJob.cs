namespace Engine;

/// <summary>
/// The judging half of the visibility pass, chunk by chunk on the workers, over both of its lists at once:
/// chunks of the ungrouped renderers first, then chunks of the groups. An ungrouped chunk reads its renderers'
/// bounds again where they went stale, tests them against the views and lists the slots whose verdict changed;
/// a group chunk tests its groups' balls and lists each group whose verdict differs from the one its members
/// agree with, as <c>slot * 2 + 1</c> when in view and <c>slot * 2</c> when not. Whatever cannot be settled
/// beside the rest (<see cref="Transform.CanSettleBeside"/>) is listed as <c>~slot</c>, to be judged on the
/// caller at its turn. Nothing is applied or told here: only the caller runs the game's code.
/// </summary>
internal sealed class VisibilityJob(UngroupedRenderers renderers, ComponentRoster<RendererGroup> groups) : IChunkJob
{
    private Frustum[] m_Views = Array.Empty<Frustum>();
    private int m_ViewCount;

    public ChunkedSlots Renderers { get; } = new();
    public ChunkedSlots Groups { get; } = new();

    public void Run(Frustum[] views, int viewCount)
    {
        m_Views = views;
        m_ViewCount = viewCount;
        bool shared = renderers.Count + groups.Count >= ChunkedSlots.MIN_PARALLEL;
        Renderers.Begin(renderers.Count, shared);
        Groups.Begin(groups.Count, shared);
        int chunks = Renderers.Chunks + Groups.Chunks;
        if (shared) Workers.Run(this, chunks);
        else for (int c = 0; c < chunks; c++) RunChunk(c);
    }

    public void RunChunk(int chunk)
    {
        var views = new ReadOnlySpan<Frustum>(m_Views, 0, m_ViewCount);
        if (chunk < Renderers.Chunks) JudgeRenderers(chunk, views);
        else JudgeGroups(chunk - Renderers.Chunks, views);
    }

    private void JudgeRenderers(int chunk, ReadOnlySpan<Frustum> views)
    {
        int end = Renderers.EndOf(chunk);
        for (int slot = Renderers.StartOf(chunk); slot < end; slot++)
        {
            renderers.PrefetchStaleAhead(slot);
            var r = renderers[slot];
            if (r == null) continue;
            ref var entry = ref renderers.EntryAt(slot);
            entry.Reread = false;
            if (entry.IsStale)
            {
                if (!r.Transform.CanSettleBeside(r))
                {
                    Renderers.Add(chunk, ~slot);
                    continue;
                }
                // Cleared first, as on the caller: reading the bounds settles the placement.
                entry.IsStale = false;
                entry.Reread = true;
                entry.Bounds = r.Bounds;
            }
            if (Frustum.AnyIntersects(views, entry.Bounds) != entry.IsVisible) Renderers.Add(chunk, slot);
        }
    }

    private void JudgeGroups(int chunk, ReadOnlySpan<Frustum> views)
    {
        int end = Groups.EndOf(chunk);
        for (int slot = Groups.StartOf(chunk); slot < end; slot++)
        {
            groups.PrefetchAhead(slot);
            var group = groups[slot];
            if (group == null) continue;
            if (!group.Transform.CanSettleBesideGroups())
            {
                Groups.Add(chunk, ~slot);
                continue;
            }
            int verdict = RenderingSystem.GroupVerdict(group, views);
            if (verdict != group.Applied) Groups.Add(chunk, slot * 2 + (verdict == RendererGroup.INSIDE ? 1 : 0));
        }
    }
}
