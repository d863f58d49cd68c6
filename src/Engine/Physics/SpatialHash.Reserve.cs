using System.Numerics;

namespace Engine;

internal sealed partial class SpatialHash
{
    /// <summary>Cells an ordinary item is counted on to cover when sizing (an item up to a cell across covers four).</summary>
    private const int CELLS_PER_ITEM = 4;

    /// <summary>
    /// Sizes the grid's buffers for steps of <paramref name="items"/> items, between steps: the table of cell
    /// lists is made anew (the next step fills it from empty anyway), the rest grows keeping what it holds.
    /// </summary>
    public void Reserve(int items)
    {
        if (m_Items.Length < items) Array.Resize(ref m_Items, items);
        if (m_GridItems.Length < items) Array.Resize(ref m_GridItems, items);
        // Items too large for the grid (a longer stage's course floors) are few, but any item may be one.
        if (m_LargeItems.Length < items) Array.Resize(ref m_LargeItems, items);
        int entries = items * CELLS_PER_ITEM;
        if (m_EntryItem.Length < entries)
        {
            Array.Resize(ref m_EntryItem, entries);
            Array.Resize(ref m_EntryNext, entries);
        }
        for (int layer = 0; layer < m_LayerItems.Length; layer++)
        {
            if (m_LayerItems[layer] is { } list && list.Length < items) Array.Resize(ref m_LayerItems[layer], items);
        }
        int slots = (int)BitOperations.RoundUpToPowerOf2((uint)(2 * entries));
        if (m_Slots.Length >= slots) return;
        m_Slots = new Slot[slots];
        m_CellShift = 64 - BitOperations.Log2((uint)slots);
        m_UsedCells = new int[slots / 2];
        m_UsedCount = 0;
    }
}
