namespace Engine;

internal sealed partial class SpatialHash
{
    /// <summary>
    /// What one region of the cell table holds besides its slots: the nodes of its cell lists (an item and the
    /// next node, in the order entered) and the cell lists it opened (the opening entry and the slot, in entry
    /// order). Each region's own arrays and counts, so regions filled side by side never write the same cache lines.
    /// </summary>
    private sealed class Region
    {
        /// <summary>Ints between two regions' counts: a cache line, so regions filled side by side never write the same one.</summary>
        public const int COUNT_STRIDE = 16;
        public int[] Item = new int[256], Next = new int[256];
        public int[] OpenedEntry = new int[64], OpenedSlot = new int[64];
        private readonly int[] m_Counts;
        private readonly int m_At;

        /// <summary>A region whose two counts live at <paramref name="index"/> × <see cref="COUNT_STRIDE"/> in <paramref name="counts"/>.</summary>
        public Region(int[] counts, int index)
        {
            m_Counts = counts;
            m_At = index * COUNT_STRIDE;
        }

        /// <summary>Nodes of its lists.</summary>
        public int Count => m_Counts[m_At];

        /// <summary>Cell lists it opened.</summary>
        public int Opened => m_Counts[m_At + 1];

        public void Clear()
        {
            m_Counts[m_At] = 0;
            m_Counts[m_At + 1] = 0;
        }

        /// <summary>A node for <paramref name="item"/> in front of <paramref name="head"/>; returns the node, the list's new head.</summary>
        public int Append(int item, int head)
        {
            int count = m_Counts[m_At];
            if (count == Item.Length)
            {
                Array.Resize(ref Item, count * 2);
                Array.Resize(ref Next, count * 2);
            }
            Item[count] = item;
            Next[count] = head;
            m_Counts[m_At] = count + 1;
            return count;
        }

        public void Open(int entry, int slot)
        {
            int opened = m_Counts[m_At + 1];
            if (opened == OpenedEntry.Length)
            {
                Array.Resize(ref OpenedEntry, opened * 2);
                Array.Resize(ref OpenedSlot, opened * 2);
            }
            OpenedEntry[opened] = entry;
            OpenedSlot[opened] = slot;
            m_Counts[m_At + 1] = opened + 1;
        }

        public void Reserve(int nodes)
        {
            if (Item.Length < nodes)
            {
                Array.Resize(ref Item, nodes);
                Array.Resize(ref Next, nodes);
            }
            if (OpenedEntry.Length < nodes)
            {
                Array.Resize(ref OpenedEntry, nodes);
                Array.Resize(ref OpenedSlot, nodes);
            }
        }
    }
}
