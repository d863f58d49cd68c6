using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The broad phase: a hash grid over the ground plane (x and z; the game happens on a road, so height
/// is left to the box test). Each step every collider is entered into the cells its bounds cover, one
/// list per cell and layer; a slot's key packs the two coordinates and the layer into one integer. A
/// list is paired with itself when its layer meets itself and with the lists of the higher layers it
/// meets in the same cell, so a packed crowd's members never look at the many neighbours they cannot
/// touch (their own contact volumes, bullets). A pair is reported by the one cell that holds the lower
/// corner of the overlap of the two bounds, so it comes out once without a set. Colliders that would
/// cover very many cells (long floors) are kept aside and tested against everything. The layers' mask
/// must be symmetric, as <see cref="Layers"/> keeps it. All buffers grow to their highest need and are
/// then reused: a step allocates nothing.
/// </summary>
internal sealed partial class SpatialHash
{
    public const int LARGE_CELLS = 64;
    /// <summary>Cell coordinates are clamped to this many cells either side of the origin (27 bits each in a key).</summary>
    private const int MAX_CELL = (1 << 26) - 1;

    private float m_CellSize = 1f;
    private float m_InvCellSize = 1f;

    private int m_ItemCount;
    /// <summary>
    /// Each item's bounds, first cell and layers in one record: pairing a list tests an item against its
    /// neighbours one after another, and eight arrays made that eight cache lines a neighbour.
    /// </summary>
    private Item[] m_Items = new Item[256];
    /// <summary>
    /// The grid's items in the order they were added, entered into their cells only when the pairs are asked
    /// for: entering one is a fetch from a table of megabytes at ten thousand members, and with every item's
    /// cells known by then, the pass asks for the slots of the items ahead while it enters the one at hand.
    /// The cells are entered in the order the items were added, so the table comes out as if each had been
    /// entered when added.
    /// </summary>
    private int[] m_GridItems = new int[256];
    private int m_GridCount;

    /// <summary>
    /// The open-addressing table of this step's cell lists. A slot is one record of 32 bytes, so entering
    /// an item or pairing a list touches one cache line, not one in each of seven arrays: ten thousand
    /// members fill a table of megabytes, which the caches do not hold.
    /// </summary>
    private Slot[] m_Slots = new Slot[1024];
    private int m_CellShift = 64 - 10;
    private int m_Stamp = 1;
    private int[] m_UsedCells = new int[512];
    private int m_UsedCount;
    /// <summary>
    /// The layers with an item in some cell this step. A member's layer meets a score of others, most of
    /// them with nothing in the grid (or only long floors, kept aside): its cells look for none of those.
    /// </summary>
    private uint m_GridLayers;

    private int[] m_EntryItem = new int[1024], m_EntryNext = new int[1024];
    private int m_EntryCount;
    private int[] m_LargeItems = new int[16];
    private int m_LargeCount;
    /// <summary>The items of each layer, so a long floor is only tested against the layers it meets.</summary>
    private readonly int[][] m_LayerItems = new int[32][];
    private readonly int[] m_LayerCount = new int[32];

    /// <summary>Colliders of this step kept aside as too large for the grid.</summary>
    public int LargeCount => m_LargeCount;

    public float CellSize
    {
        get => m_CellSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be positive.");
            m_CellSize = value;
            m_InvCellSize = 1f / value;
        }
    }

    /// <summary>Empties the grid for a new step of <paramref name="itemCount"/> items.</summary>
    public void Begin(int itemCount)
    {
        m_ItemCount = itemCount;
        if (m_Items.Length < itemCount) Array.Resize(ref m_Items, Math.Max(itemCount, m_Items.Length * 2));
        m_GridCount = 0;
        m_Stamp++;
        if (m_Stamp == int.MaxValue) { Array.Clear(m_Slots); m_Stamp = 1; }
        Array.Clear(m_LayerCount);
        m_UsedCount = 0;
        m_GridLayers = 0;
        m_EntryCount = 0;
        m_LargeCount = 0;
    }

    /// <summary>
    /// Enters item <paramref name="item"/> (0 ≤ item &lt; itemCount) with its bounds, its layer bit, the
    /// layers it touches, and whether it can move (pairs of two unmoving items are never reported).
    /// </summary>
    public void Add(int item, Vector3 min, Vector3 max, uint layerBit, uint collideMask, bool movable)
    {
        Set(item, min, max, layerBit, collideMask, movable);
        List(item);
    }

    /// <summary>
    /// Records item <paramref name="item"/> as <see cref="Add"/> does, without entering it in the step's lists
    /// yet: it writes only the item's own record, so several threads may set different items at once, and
    /// <see cref="ListAll"/> then enters them all in item order.
    /// </summary>
    public void Set(int item, Vector3 min, Vector3 max, uint layerBit, uint collideMask, bool movable)
    {
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        bool large = cells > LARGE_CELLS;
        m_Items[item] = new Item { Min = min, Max = max, X0 = x0, Z0 = z0, X1 = x1, Z1 = z1, LayerBit = layerBit, CollideMask = collideMask, Movable = movable, Large = large };
    }

    /// <summary>Enters every item of the step, each set by <see cref="Set"/>, as if each had been added in turn.</summary>
    public void ListAll()
    {
        for (int item = 0; item < m_ItemCount; item++) List(item);
    }

    private void List(int item)
    {
        ref readonly var it = ref m_Items[item];
        int layer = BitOperations.TrailingZeroCount(it.LayerBit) & 31;
        var items = m_LayerItems[layer] ??= new int[64];
        if (m_LayerCount[layer] == items.Length) Array.Resize(ref m_LayerItems[layer], items.Length * 2);
        m_LayerItems[layer][m_LayerCount[layer]++] = item;
        if (it.Large)
        {
            if (m_LargeCount == m_LargeItems.Length) Array.Resize(ref m_LargeItems, m_LargeCount * 2);
            m_LargeItems[m_LargeCount++] = item;
            return;
        }
        m_GridLayers |= it.LayerBit;
        if (m_GridCount == m_GridItems.Length) Array.Resize(ref m_GridItems, m_GridCount * 2);
        m_GridItems[m_GridCount++] = item;
    }

    /// <summary>Asks for the table slot where the item's first cell starts its search (see <see cref="Prefetch"/>).</summary>
    private void PrefetchCell(in Item it)
    {
        int layer = BitOperations.TrailingZeroCount(it.LayerBit) & 31;
        PrefetchSlot(HashOf(Key(it.X0, it.Z0, layer)));
    }

    private void PrefetchSlot(int slot) => Prefetch.Element(m_Slots, slot);

    /// <summary>Writes candidate pairs (lower item first) into <paramref name="pairs"/>, growing it when needed; returns their count.</summary>
    public int FindPairs(ref int[] pairs)
    {
        Fill();
        int count = 0;
        FindCellPairs(0, m_UsedCount, ref pairs, ref count);
        FindLargePairs(0, LargeWork, ref pairs, ref count);
        return count;
    }

    /// <summary>
    /// Enters the grid's items into their cells, once per step before any of the pair searches below: the
    /// searches only read what it made, so they may run side by side on parts of the step.
    /// </summary>
    public void Fill()
    {
        const int AHEAD = 2 * Prefetch.AHEAD;
        var grid = m_GridItems;
        int n = m_GridCount;
        m_GridCount = 0;
        for (int k = 0; k < n; k++)
        {
            if (k + AHEAD < n) PrefetchCell(in m_Items[grid[k + AHEAD]]);
            int item = grid[k];
            ref readonly var it = ref m_Items[item];
            int layer = BitOperations.TrailingZeroCount(it.LayerBit) & 31;
            for (int x = it.X0; x <= it.X1; x++)
            {
                for (int z = it.Z0; z <= it.Z1; z++) Insert(x, z, layer, it.CollideMask, item);
            }
        }
    }

    /// <summary>Cell lists filled this step; <see cref="FindCellPairs"/> takes a range of them.</summary>
    public int CellCount => m_UsedCount;

    /// <summary>
    /// Appends the pairs reported by filled cell lists <paramref name="from"/> to <paramref name="to"/> − 1: the
    /// pairs of consecutive ranges, put one after another, are the pairs of the whole range in the same order.
    /// </summary>
    public void FindCellPairs(int from, int to, ref int[] pairs, ref int count)
    {
        for (int u = from; u < to; u++)
        {
            if (u + Prefetch.AHEAD < to) PrefetchSlot(m_UsedCells[u + Prefetch.AHEAD]);
            int slot = m_UsedCells[u];
            ref readonly var cell = ref m_Slots[slot];
            int cx = cell.X, cz = cell.Z, layer = cell.Layer;
            uint mask = cell.Mask;
            if ((mask & (1u << layer)) != 0) PairLists(slot, -1, cx, cz, ref pairs, ref count);
            // Higher layers only: a pair of two layers is found from the lower one's list.
            uint higher = layer == 31 ? 0u : mask & ~((2u << layer) - 1u) & m_GridLayers;
            while (higher != 0)
            {
                int other = BitOperations.TrailingZeroCount(higher);
                higher &= higher - 1;
                int slot2 = Lookup(Key(cx, cz, other));
                if (slot2 >= 0) PairLists(slot, slot2, cx, cz, ref pairs, ref count);
            }
        }
    }

    /// <summary>
    /// The large items' candidates, counted in turn: each large item against every item of each layer it meets.
    /// <see cref="FindLargePairs"/> takes a range of them, so one long floor under a whole crowd is shared out.
    /// </summary>
    public int LargeWork
    {
        get
        {
            int work = 0;
            for (int l = 0; l < m_LargeCount; l++)
            {
                uint layers = m_Items[m_LargeItems[l]].CollideMask;
                while (layers != 0)
                {
                    work += m_LayerCount[BitOperations.TrailingZeroCount(layers)];
                    layers &= layers - 1;
                }
            }
            return work;
        }
    }

    /// <summary>
    /// Appends the pairs of the large items' candidates <paramref name="from"/> to <paramref name="to"/> − 1 (of
    /// <see cref="LargeWork"/>), which come after all the cells' pairs.
    /// </summary>
    public void FindLargePairs(int from, int to, ref int[] pairs, ref int count)
    {
        int at = 0;
        for (int l = 0; l < m_LargeCount && at < to; l++)
        {
            int i = m_LargeItems[l];
            uint layers = m_Items[i].CollideMask;
            while (layers != 0 && at < to)
            {
                int layer = BitOperations.TrailingZeroCount(layers);
                layers &= layers - 1;
                int n = m_LayerCount[layer];
                var items = m_LayerItems[layer];
                for (int k = Math.Max(from - at, 0), end = Math.Min(to - at, n); k < end; k++)
                {
                    int j = items[k];
                    if (j == i || (m_Items[j].Large && j < i)) continue;
                    if (Accept(i, j)) Emit(ref pairs, ref count, i, j);
                }
                at += n;
            }
        }
    }

    /// <summary>
    /// The slot's entries against the entries after each of them (<paramref name="other"/> −1: the list with
    /// itself) or against every entry of the other slot; a pair counts in the cell of its lower corner.
    /// </summary>
    private void PairLists(int slot, int other, int cx, int cz, ref int[] pairs, ref int count)
    {
        for (int e1 = m_Slots[slot].Head; e1 >= 0; e1 = m_EntryNext[e1])
        {
            int i = m_EntryItem[e1];
            ref readonly var a = ref m_Items[i];
            int xi = a.X0, zi = a.Z0;
            for (int e2 = other < 0 ? m_EntryNext[e1] : m_Slots[other].Head; e2 >= 0; e2 = m_EntryNext[e2])
            {
                int j = m_EntryItem[e2];
                ref readonly var b = ref m_Items[j];
                if (Math.Max(xi, b.X0) != cx || Math.Max(zi, b.Z0) != cz) continue;
                if (Accept(in a, in b)) Emit(ref pairs, ref count, i, j);
            }
        }
    }

    /// <summary>The same candidates by testing every pair: the reference the grid is measured against.</summary>
    public int FindPairsByTestingAll(ref int[] pairs)
    {
        int count = 0;
        for (int i = 0; i < m_ItemCount; i++)
        {
            for (int j = i + 1; j < m_ItemCount; j++)
            {
                if (Accept(i, j)) Emit(ref pairs, ref count, i, j);
            }
        }
        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Accept(int i, int j) => Accept(in m_Items[i], in m_Items[j]);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Accept(in Item a, in Item b)
    {
        if (!a.Movable && !b.Movable) return false;
        if ((a.CollideMask & b.LayerBit) == 0) return false;
        var ai = a.Min; var bi = a.Max;
        var aj = b.Min; var bj = b.Max;
        return ai.X <= bj.X && bi.X >= aj.X && ai.Z <= bj.Z && bi.Z >= aj.Z && ai.Y <= bj.Y && bi.Y >= aj.Y;
    }

    private static void Emit(ref int[] pairs, ref int count, int i, int j)
    {
        if (count * 2 + 2 > pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        if (i < j) { pairs[count * 2] = i; pairs[count * 2 + 1] = j; }
        else { pairs[count * 2] = j; pairs[count * 2 + 1] = i; }
        count++;
    }

    private int Cell(float v)
    {
        float c = MathF.Floor(v * m_InvCellSize);
        return c < -MAX_CELL ? -MAX_CELL : c > MAX_CELL ? MAX_CELL : (int)c;
    }

    /// <summary>Coordinates of 27 bits each (clamped to ±<see cref="MAX_CELL"/>) and the layer's 5.</summary>
    private static long Key(int x, int z, int layer)
        => ((long)x << 37) | ((long)(z & 0x7FFFFFF) << 5) | (uint)layer;

    private void Insert(int x, int z, int layer, uint collideMask, int item)
    {
        if ((m_UsedCount + 1) * 2 > m_Slots.Length) GrowCells();
        long key = Key(x, z, layer);
        int slot = FindSlot(key);
        ref var cell = ref m_Slots[slot];
        if (cell.Stamp != m_Stamp)
        {
            cell = new Slot { Key = key, Stamp = m_Stamp, Head = -1, X = x, Z = z, Layer = layer };
            if (m_UsedCount == m_UsedCells.Length) Array.Resize(ref m_UsedCells, m_UsedCount * 2);
            m_UsedCells[m_UsedCount++] = slot;
        }
        if (m_EntryCount == m_EntryItem.Length)
        {
            Array.Resize(ref m_EntryItem, m_EntryCount * 2);
            Array.Resize(ref m_EntryNext, m_EntryCount * 2);
        }
        cell.Mask |= collideMask;
        m_EntryItem[m_EntryCount] = item;
        m_EntryNext[m_EntryCount] = cell.Head;
        cell.Head = m_EntryCount++;
    }

    /// <summary>The slot holding the key this step, or −1.</summary>
    private int Lookup(long key)
    {
        int slot = FindSlot(key);
        return m_Slots[slot].Stamp == m_Stamp ? slot : -1;
    }

    /// <summary>The slot holding the key this step, or the empty slot where it goes.</summary>
    private int FindSlot(long key)
    {
        var slots = m_Slots;
        int mask = slots.Length - 1;
        int i = HashOf(key);
        while (slots[i].Stamp == m_Stamp && slots[i].Key != key) i = (i + 1) & mask;
        return i;
    }

    private int HashOf(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> m_CellShift);

    private void GrowCells()
    {
        var old = m_Slots;
        var oldUsed = m_UsedCells;
        int used = m_UsedCount;
        int size = old.Length * 2;
        m_Slots = new Slot[size];
        m_CellShift--;
        m_UsedCells = new int[Math.Max(oldUsed.Length, size / 2)];
        for (int u = 0; u < used; u++)
        {
            ref readonly var cell = ref old[oldUsed[u]];
            int slot = FindSlot(cell.Key);
            m_Slots[slot] = cell;
            m_UsedCells[u] = slot;
        }
    }

    /// <summary>One item as this step entered it.</summary>
    private struct Item
    {
        public Vector3 Min, Max;
        /// <summary>The cell of its lower corner: a pair counts in the cell where both lower corners meet.</summary>
        public int X0, Z0;
        /// <summary>The cell of its upper corner.</summary>
        public int X1, Z1;
        public uint LayerBit, CollideMask;
        public bool Movable;
        /// <summary>Kept out of the grid and tested against every item of the layers it meets.</summary>
        public bool Large;
    }

    /// <summary>One cell's list of one layer this step: its key and coordinates, the layers its items meet, its first entry.</summary>
    private struct Slot
    {
        public long Key;
        /// <summary>The step that wrote the slot; a slot of an older step is empty.</summary>
        public int Stamp;
        public int Head;
        public int X, Z, Layer;
        public uint Mask;
    }
}
