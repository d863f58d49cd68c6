using System.Numerics;

namespace Engine;

public sealed partial class RenderingSystem
{
    /// <summary>Set once a behaviour that answers visibility was told: from then on the pass goes one by one.</summary>
    private bool m_Answered;
    /// <summary>While the pass goes through its lists, their slots stay where they are.</summary>
    private bool m_InPass;


    protected internal override void OnAfterLateUpdate() => UpdateVisibility();

    /// <summary>
    /// The visibility pass: each renderer is visible when any enabled camera's view volume holds part of its
    /// bounds; a group's renderers are all visible when the view holds part of the group's ball. Members
    /// are only visited when their group's verdict changed, so a crowd that stays in view costs one test
    /// per member, not one per part.
    /// </summary>
    /// <remarks>
    /// Each list is judged on the workers first (bounds read again, balls tested) and the changed verdicts
    /// are then applied and told on the caller in list order, as going through the list one by one would.
    /// Only a handler can make the two differ (by moving, adding or switching off a renderer further on), so
    /// once a behaviour that answers visibility has been told, the rest of the list is gone through one by
    /// one as the handler left it.
    /// </remarks>
    internal void UpdateVisibility()
    {
        int cameras = m_Cameras.Count;
        if (m_Frustums.Length < cameras) m_Frustums = new Frustum[cameras * 2];
        for (int c = 0; c < cameras; c++) m_Frustums[c] = m_Cameras[c].GetFrustum();
        m_FrustumCount = cameras;

        // A mesh does not know who draws it: an edit anywhere has every renderer's bounds read again.
        int meshEdits = Mesh.EditCount;
        if (meshEdits != m_SeenMeshEdits)
        {
            m_SeenMeshEdits = meshEdits;
            m_Ungrouped.MarkAllStale();
        }
        m_InPass = true;
        try
        {
            m_Judging.Run(m_Frustums, m_FrustumCount);
            m_Answered = false;
            UpdateUngroupedList();
            // A handler told above may have moved a group or changed what it holds: those verdicts are stale.
            UpdateGroups(judged: !m_Answered);
        }
        finally
        {
            m_InPass = false;
        }
        // A pool's bullets leave every frame: their holes are closed once they are many (see SlotArray.CompactIfSparse).
        m_Ungrouped.CompactIfSparse();
        m_Groups.CompactIfSparse();
        m_Renderers.CompactIfSparse();
        m_Sprites.CompactIfSparse();
    }

    /// <summary>Closes a full list's holes before it would grow for want of them, unless the pass is going through it.</summary>
    private void MakeRoom<T, TSlot>(SlotArray<T, TSlot> list) where T : class where TSlot : ISlotOf<T>
    {
        if (list.Count == list.Capacity && list.HoleCount > 0 && !m_InPass) list.Compact();
    }

    /// <summary>
    /// Whether a ball lay wholly outside every view of the last visibility pass; never so before a pass
    /// with a camera, for a world nobody looks at cannot tell what is seen.
    /// </summary>
    public bool IsOutOfView(Vector3 center, float radius)
    {
        return m_FrustumCount > 0 && !Frustum.AnyHolds(Views, center, radius);
    }

    private ReadOnlySpan<Frustum> Views => new(m_Frustums, 0, m_FrustumCount);

    private void UpdateUngroupedList()
    {
        var listed = m_Judging.Renderers;
        int next = m_Ungrouped.Count;
        for (int c = 0; c < listed.Chunks && !m_Answered; c++)
        {
            for (int k = 0; k < listed.CountOf(c); k++)
            {
                int value = listed.At(c, k);
                int slot = value >= 0 ? value : ~value;
                if (value >= 0) ApplyUngrouped(slot);
                else UpdateUngrouped(slot);
                if (m_Answered)
                {
                    next = slot + 1;
                    break;
                }
            }
        }
        for (int slot = next; slot < m_Ungrouped.Count; slot++) UpdateUngrouped(slot);
    }

    private void UpdateGroups(bool judged)
    {
        int next = judged ? m_Groups.Count : 0;
        var listed = m_Judging.Groups;
        for (int c = 0; c < listed.Chunks && judged && !m_Answered; c++)
        {
            int count = listed.CountOf(c);
            for (int k = 0; k < count; k++)
            {
                PrefetchListedGroups(listed, c, k, count);
                int value = listed.At(c, k);
                int slot = value >= 0 ? value >> 1 : ~value;
                var group = m_Groups[slot]!;
                if (value >= 0) ApplyGroup(group, (value & 1) != 0 ? RendererGroup.INSIDE : RendererGroup.OUTSIDE);
                else UpdateGroup(group);
                if (m_Answered)
                {
                    next = slot + 1;
                    break;
                }
            }
        }
        for (int g = next; g < m_Groups.Count; g++)
        {
            m_Groups.PrefetchAhead(g);
            var group = m_Groups[g];
            if (group != null) UpdateGroup(group);
        }
    }

    /// <summary>
    /// For the walk at <paramref name="k"/>: the groups left to the caller (a horde under one moving parent, a few
    /// hundred of them) are read through their transforms and those transforms' parents, each a fetch from memory,
    /// so those of the groups ahead are asked for (see <see cref="Prefetch"/>).
    /// </summary>
    private void PrefetchListedGroups(ChunkedSlots listed, int chunk, int k, int count)
    {
        int far = k + 2 * Prefetch.AHEAD, near = k + Prefetch.AHEAD, next = k + Prefetch.AHEAD / 2;
        if (far < count && listed.At(chunk, far) < 0) Prefetch.Object(m_Groups[~listed.At(chunk, far)]);
        if (near < count && listed.At(chunk, near) < 0) Prefetch.Object(m_Groups[~listed.At(chunk, near)]?.AttachedTransform, Prefetch.TRANSFORM_BYTES);
        if (next < count && listed.At(chunk, next) < 0) Prefetch.Object(m_Groups[~listed.At(chunk, next)]?.AttachedTransform?.Parent, Prefetch.TRANSFORM_BYTES);
    }

    private void UpdateGroup(RendererGroup group)
    {
        int verdict = GroupVerdict(group, Views);
        if (verdict != group.Applied) ApplyGroup(group, verdict);
    }

    private void ApplyGroup(RendererGroup group, int verdict)
    {
        // Set first: a renderer joining from a handler below makes the next pass come through again.
        group.Applied = verdict;
        var members = group.Members;
        for (int i = 0; i < members.Count; i++)
        {
            var r = members[i];
            if (r == null) continue;
            Apply(r, verdict == RendererGroup.INSIDE);
        }
        members.Compact();
    }

    /// <summary>
    /// One ungrouped renderer on the caller: its bounds read again when it moved or changed shape (or was read
    /// by the workers this pass before a handler could move it), then tested and told if its verdict changed.
    /// </summary>
    private void UpdateUngrouped(int slot)
    {
        var r = m_Ungrouped[slot];
        if (r == null) return;
        ref var entry = ref m_Ungrouped.EntryAt(slot);
        if (entry.IsStale || entry.Reread)
        {
            // Cleared first: reading the bounds settles the placement, and any move after that tells again.
            entry.IsStale = false;
            entry.Reread = false;
            entry.Bounds = r.Bounds;
        }
        bool visible = Frustum.AnyIntersects(Views, entry.Bounds);
        if (visible == entry.IsVisible) return;
        entry.IsVisible = visible;
        Apply(r, visible);
    }

    /// <summary>A verdict the workers found changed, while no handler has run since they judged it.</summary>
    private void ApplyUngrouped(int slot)
    {
        ref var entry = ref m_Ungrouped.EntryAt(slot);
        entry.IsVisible = !entry.IsVisible;
        Apply(m_Ungrouped[slot]!, entry.IsVisible);
    }

    private void Apply(Renderer r, bool visible)
    {
        if (visible == r.IsVisible) return;
        r.IsVisible = visible;
        Notify(r.SceneObject, visible);
    }

    /// <summary>
    /// The group's ball against every camera: in view when any view holds part of it. A character across a
    /// view's edge counts as seen whole (the backend clips what lies outside): testing its parts one by one
    /// cost a crowd strung along the road more than all the rest of the pass.
    /// </summary>
    internal static int GroupVerdict(RendererGroup group, ReadOnlySpan<Frustum> views)
    {
        group.GetWorldBall(out var center, out float radius);
        return Frustum.AnyHolds(views, center, radius) ? RendererGroup.INSIDE : RendererGroup.OUTSIDE;
    }

    private void Notify(SceneObject obj, bool visible)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            if (b.AnswersVisibility) m_Answered = true;
            if (visible) b.OnBecameVisible();
            else b.OnBecameInvisible();
        }
    }
}
