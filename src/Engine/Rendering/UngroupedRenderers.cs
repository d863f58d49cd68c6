namespace Engine;

/// <summary>
/// The enabled renderers under no group, each with its world bounds and visibility as the last pass left
/// them, side by side in one array. A renderer's bounds are read again only once its placement or shape
/// changed (it tells its slot, <see cref="MarkStale"/>), so a pass over a course's thousand still pieces
/// of scenery tests boxes in one array instead of visiting every renderer, its transform and its mesh.
/// </summary>
internal sealed class UngroupedRenderers(int capacity) : SlotArray<Renderer, VisibilitySlot>(capacity)
{
    internal struct Entry
    {
        public Bounds Bounds;
        public bool IsStale;
        public bool IsVisible;
        /// <summary>The pass's workers read the bounds again this pass: stale as far as a handler's aftermath is concerned.</summary>
        public bool Reread;
    }

    private Entry[] m_Entries = new Entry[capacity];

    /// <summary>The slot's bounds and verdict; valid for slots holding a renderer.</summary>
    public ref Entry EntryAt(int slot) => ref m_Entries[slot];

    public new void Add(Renderer r)
    {
        if (r.VisibilityIndex >= 0) return;
        base.Add(r);
        int slot = r.VisibilityIndex;
        if (slot >= m_Entries.Length) Array.Resize(ref m_Entries, Math.Max(slot + 1, m_Entries.Length * 2));
        m_Entries[slot] = new Entry { IsStale = true, IsVisible = r.IsVisible };
        r.Transform.AddMoveWatcher(r);
    }

    public new void Remove(Renderer r)
    {
        if (r.VisibilityIndex < 0) return;
        r.Transform.RemoveMoveWatcher(r);
        base.Remove(r);
    }

    public void MarkStale(int slot) => m_Entries[slot].IsStale = true;

    /// <summary>
    /// For the pass at <paramref name="slot"/>: asks for the renderers ahead whose bounds it will read again, and
    /// for their transforms (see <see cref="Prefetch"/>). Thousands of flying bullets are read every frame, each
    /// from a renderer and a transform of its own; the scenery that stays put is not asked for.
    /// </summary>
    public void PrefetchStaleAhead(int slot)
    {
        int far = slot + 2 * Prefetch.AHEAD, near = slot + Prefetch.AHEAD;
        if (far < Count && m_Entries[far].IsStale) Prefetch.Object(this[far]);
        if (near < Count && m_Entries[near].IsStale) Prefetch.Object(this[near]?.AttachedTransform, Prefetch.TRANSFORM_BYTES);
    }

    /// <summary>Every renderer's bounds are read again at the next pass (a mesh somewhere was edited).</summary>
    public void MarkAllStale()
    {
        for (int i = 0; i < Count; i++) m_Entries[i].IsStale = true;
    }

    protected override void OnMoved(int from, int to) => m_Entries[to] = m_Entries[from];
}
