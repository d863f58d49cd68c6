namespace Engine;

internal sealed partial class SpatialHash
{
    /// <summary>
    /// What one region of the cell table holds besides its slots: the nodes of its cell lists (an item and the
    /// next node, in the order entered) and the cell lists it opened (the opening entry and the slot, in entry
    /// order). Each region's own arrays, so regions filled side by side never write the same cache lines.
    /// </summary>
    private sealed class Region
    {
        public int[] Item = new int[256], Next = new int[256];
        public int Count;
        public int[] OpenedEntry = new int[64], OpenedSlot = new int[64];
        public int Opened;

        public void Clear()
        {
            Count = 0;
            Opened = 0;
        }

        /// <summary>A node for <paramref name="item"/> in front of <paramref name="head"/>; returns the node, the list's new head.</summary>
        public int Append(int item, int head)
        {
            if (Count == Item.Length)
            {
                Array.Resize(ref Item, Count * 2);
                Array.Resize(ref Next, Count * 2);
            }
            Item[Count] = item;
            Next[Count] = head;
            return Count++;
        }

        public void Open(int entry, int slot)
        {
            if (Opened == OpenedEntry.Length)
            {
                Array.Resize(ref OpenedEntry, Opened * 2);
                Array.Resize(ref OpenedSlot, Opened * 2);
            }
            OpenedEntry[Opened] = entry;
            OpenedSlot[Opened++] = slot;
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
