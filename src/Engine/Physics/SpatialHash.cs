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
    /// members fill a table of megabytes, which the caches do not hold. The table is cut into
    /// <see cref="REGIONS"/> equal regions by the top bits of a key's hash, and a key's search wraps within
    /// its region: each region can then be filled by a thread of its own (<see cref="FillRegion"/>).
    /// </summary>
    private Slot[] m_Slots = new Slot[1024];
    /// <summary>How far a 32-bit key hash is shifted to give its home slot: 32 − log2 of the table's size.</summary>
    private int m_SlotShift = 32 - 10;
    /// <summary>How far a slot's index is shifted to give its region: log2 of a region's size.</summary>
    private int m_RegionSlotBits = 10 - REGION_BITS;
    private int m_Stamp = 1;
    private readonly Region[] m_Regions = NewRegions();
    /// <summary>
    /// The layers with an item in some cell this step. A member's layer meets a score of others, most of
    /// them with nothing in the grid (or only long floors, kept aside): its cells look for none of those.
    /// </summary>
    private uint m_GridLayers;

    /// <summary>
    /// The step's entries, one per item and cell it covers, numbered in the order the grid's items were added
    /// and their cells from the lowest: what the item is, the key of its cell and that key's hash, and, for
    /// the entry that opened a cell list, that list's slot (−1 for the others; written by the pair search for
    /// its own range of entries). Cell lists are searched in the order of the entries that opened them, each
    /// list from its last entry back, however the table was filled.
    /// </summary>
    private int[] m_EntryItem = new int[1024], m_CellAt = new int[1024];
    private long[] m_EntryKey = new long[1024];
    private uint[] m_EntryHash = new uint[1024];
    /// <summary>Each grid item's first entry.</summary>
    private int[] m_GridFirst = new int[256];
    private int m_EntryCount;
    /// <summary>Set by a region found too full to take another cell list while regions were filled side by side.</summary>
    private volatile bool m_RegionFull;
    private int[] m_LargeItems = new int[16];
    private int m_LargeCount;
    /// <summary>The items of each layer, so a long floor is only tested against the layers it meets.</summary>
    private readonly int[][] m_LayerItems = new int[32][];
    private readonly int[] m_LayerCount = new int[32];

    /// <summary>Regions of the cell table, each filled on its own (a power of two).</summary>
    public const int REGIONS = 16;
    private const int REGION_BITS = 4;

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
        NextStamp();
        Array.Clear(m_LayerCount);
        ClearRegions();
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
        if (m_GridCount == m_GridItems.Length)
        {
            Array.Resize(ref m_GridItems, m_GridCount * 2);
            Array.Resize(ref m_GridFirst, m_GridCount * 2);
        }
        m_GridFirst[m_GridCount] = m_EntryCount;
        m_GridItems[m_GridCount++] = item;
        m_EntryCount += (it.X1 - it.X0 + 1) * (it.Z1 - it.Z0 + 1);
        if (m_EntryCount > m_EntryItem.Length) GrowEntries(m_EntryCount);
    }

    /// <summary>Writes candidate pairs (lower item first) into <paramref name="pairs"/>, growing it when needed; returns their count.</summary>
    public int FindPairs(ref int[] pairs)
    {
        Fill();
        int count = 0;
        FindCellPairs(0, m_EntryCount, ref pairs, ref count);
        FindLargePairs(0, m_LargeCount, ref pairs, ref count);
        return count;
    }

    /// <summary>
    /// Enters the grid's items into their cells, once per step before any of the pair searches below: the
    /// searches only read what it made, so they may run side by side on parts of the step. On one thread:
    /// <see cref="PrepareEntries"/> over all grid items, then every entry in order; the same table comes out
    /// of preparing ranges of items and filling each region side by side, then <see cref="FinishRegions"/>.
    /// </summary>
    public void Fill()
    {
        for (int k = 0; k < m_GridCount; k++)
        {
            PrepareEntries(k, k + 1);
            int end = k + 1 < m_GridCount ? m_GridFirst[k + 1] : m_EntryCount;
            for (int e = m_GridFirst[k]; e < end; e++) Insert(e, true);
        }
    }

    /// <summary>Grid items added this step (<see cref="PrepareEntries"/> takes a range of them).</summary>
    public int GridCount => m_GridCount;

    /// <summary>The entries of grid items <paramref name="from"/> to <paramref name="to"/> − 1: their items, keys and hashes.</summary>
    public void PrepareEntries(int from, int to)
    {
        for (int k = from; k < to; k++)
        {
            int item = m_GridItems[k];
            ref readonly var it = ref m_Items[item];
            int layer = BitOperations.TrailingZeroCount(it.LayerBit) & 31;
            int e = m_GridFirst[k];
            for (int x = it.X0; x <= it.X1; x++)
            {
                for (int z = it.Z0; z <= it.Z1; z++)
                {
                    long key = Key(x, z, layer);
                    m_EntryItem[e] = item;
                    m_CellAt[e] = -1;
                    m_EntryKey[e] = key;
                    m_EntryHash[e] = HashOf(key);
                    e++;
                }
            }
        }
    }

    /// <summary>
    /// Enters the prepared entries whose keys fall in region <paramref name="region"/>, in entry order. Writes
    /// only the region's slots and its own lists; when the region fills up it stops, and
    /// <see cref="FinishRegions"/> fills the table again on one thread.
    /// </summary>
    public void FillRegion(int region)
    {
        var hashes = m_EntryHash;
        int n = m_EntryCount;
        for (int e = 0; e < n; e++)
        {
            if ((int)(hashes[e] >> (32 - REGION_BITS)) != region) continue;
            if (Insert(e, false)) continue;
            m_RegionFull = true;
            return;
        }
    }

    /// <summary>After the regions were filled side by side: when one ran out of room, the table grows and is filled again.</summary>
    public void FinishRegions()
    {
        if (!m_RegionFull) return;
        m_RegionFull = false;
        NextStamp();
        ClearRegions();
        GrowCells();
        for (int e = 0; e < m_EntryCount; e++) Insert(e, true);
    }

    /// <summary>Entries this step: cell lists are searched in ranges of them (<see cref="FindCellPairs"/>).</summary>
    public int EntryCount => m_EntryCount;

    /// <summary>
    /// Appends the pairs reported by the cell lists opened by entries <paramref name="from"/> to <paramref name="to"/> − 1:
    /// the pairs of consecutive ranges, put one after another, are the pairs of the whole range in the same order.
    /// </summary>
    public void FindCellPairs(int from, int to, ref int[] pairs, ref int count)
    {
        var cellAt = m_CellAt;
        for (int r = 0; r < REGIONS; r++)
        {
            var region = m_Regions[r];
            int k = Array.BinarySearch(region.OpenedEntry, 0, region.Opened, from);
            if (k < 0) k = ~k;
            for (; k < region.Opened && region.OpenedEntry[k] < to; k++) cellAt[region.OpenedEntry[k]] = region.OpenedSlot[k];
        }
        for (int u = from; u < to; u++)
        {
            int slot = cellAt[u];
            if (slot < 0) continue;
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
    /// Appends the pairs of large items <paramref name="from"/> to <paramref name="to"/> − 1 (of <see cref="LargeCount"/>),
    /// which come after all the cells' pairs.
    /// </summary>
    public void FindLargePairs(int from, int to, ref int[] pairs, ref int count)
    {
        for (int l = from; l < to; l++)
        {
            int i = m_LargeItems[l];
            uint layers = m_Items[i].CollideMask;
            while (layers != 0)
            {
                int layer = BitOperations.TrailingZeroCount(layers);
                layers &= layers - 1;
                var items = m_LayerItems[layer];
                for (int k = 0; k < m_LayerCount[layer]; k++)
                {
                    int j = items[k];
                    if (j == i || (m_Items[j].Large && j < i)) continue;
                    if (Accept(i, j)) Emit(ref pairs, ref count, i, j);
                }
            }
        }
    }

    /// <summary>
    /// The slot's entries against the entries after each of them (<paramref name="other"/> −1: the list with
    /// itself) or against every entry of the other slot; a pair counts in the cell of its lower corner.
    /// </summary>
    private void PairLists(int slot, int other, int cx, int cz, ref int[] pairs, ref int count)
    {
        var first = m_Regions[slot >> m_RegionSlotBits];
        var second = other < 0 ? first : m_Regions[other >> m_RegionSlotBits];
        int[] firstItem = first.Item, firstNext = first.Next, secondItem = second.Item, secondNext = second.Next;
        for (int e1 = m_Slots[slot].Head; e1 >= 0; e1 = firstNext[e1])
        {
            int i = firstItem[e1];
            ref readonly var a = ref m_Items[i];
            int xi = a.X0, zi = a.Z0;
            for (int e2 = other < 0 ? firstNext[e1] : m_Slots[other].Head; e2 >= 0; e2 = secondNext[e2])
            {
                int j = secondItem[e2];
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

    /// <summary>
    /// Enters entry <paramref name="e"/> into its cell list, opening the list when it is the cell's first. A region
    /// more than half full grows the table when <paramref name="mayGrow"/>, or else refuses (false).
    /// </summary>
    private bool Insert(int e, bool mayGrow)
    {
        long key = m_EntryKey[e];
        uint hash = m_EntryHash[e];
        var region = m_Regions[hash >> (32 - REGION_BITS)];
        if ((region.Opened + 1) * 2 * REGIONS > m_Slots.Length)
        {
            if (!mayGrow) return false;
            GrowCells();
        }
        int slot = FindSlot(key, hash);
        ref var cell = ref m_Slots[slot];
        if (cell.Stamp != m_Stamp)
        {
            cell = new Slot { Key = key, Stamp = m_Stamp, Head = -1, X = (int)(key >> 37), Z = (int)((key << 32) >> 37), Layer = (int)(key & 31) };
            region.Open(e, slot);
        }
        int item = m_EntryItem[e];
        cell.Mask |= m_Items[item].CollideMask;
        cell.Head = region.Append(item, cell.Head);
        return true;
    }

    /// <summary>The slot holding the key this step, or −1.</summary>
    private int Lookup(long key)
    {
        int slot = FindSlot(key, HashOf(key));
        return m_Slots[slot].Stamp == m_Stamp ? slot : -1;
    }

    /// <summary>The slot holding the key this step, or the empty slot where it goes; the search wraps within the key's region.</summary>
    private int FindSlot(long key, uint hash)
    {
        var slots = m_Slots;
        int regionMask = (slots.Length >> REGION_BITS) - 1;
        int i = (int)(hash >> m_SlotShift);
        int regionStart = i & ~regionMask;
        while (slots[i].Stamp == m_Stamp && slots[i].Key != key) i = regionStart | ((i + 1) & regionMask);
        return i;
    }

    /// <summary>The top 32 bits of a multiplicative hash: its top bits pick the region, the next ones the slot.</summary>
    private static uint HashOf(long key) => (uint)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);

    private void NextStamp()
    {
        m_Stamp++;
        if (m_Stamp == int.MaxValue) { Array.Clear(m_Slots); m_Stamp = 1; }
    }

    /// <summary>Doubles the table, moving the cell lists opened so far (each stays in its region, only its slot moves).</summary>
    private void GrowCells()
    {
        var old = m_Slots;
        SetTable(new Slot[old.Length * 2]);
        for (int r = 0; r < REGIONS; r++)
        {
            var region = m_Regions[r];
            for (int k = 0; k < region.Opened; k++)
            {
                ref readonly var cell = ref old[region.OpenedSlot[k]];
                int slot = FindSlot(cell.Key, HashOf(cell.Key));
                m_Slots[slot] = cell;
                region.OpenedSlot[k] = slot;
            }
        }
    }

    private void SetTable(Slot[] slots)
    {
        m_Slots = slots;
        int bits = BitOperations.Log2((uint)slots.Length);
        m_SlotShift = 32 - bits;
        m_RegionSlotBits = bits - REGION_BITS;
    }

    private void GrowEntries(int entries)
    {
        int size = Math.Max(entries, m_EntryItem.Length * 2);
        Array.Resize(ref m_EntryItem, size);
        Array.Resize(ref m_CellAt, size);
        Array.Resize(ref m_EntryKey, size);
        Array.Resize(ref m_EntryHash, size);
    }

    private static Region[] NewRegions()
    {
        var counts = new int[REGIONS * Region.COUNT_STRIDE];
        var regions = new Region[REGIONS];
        for (int r = 0; r < REGIONS; r++) regions[r] = new Region(counts, r);
        return regions;
    }

    private void ClearRegions()
    {
        for (int r = 0; r < REGIONS; r++) m_Regions[r].Clear();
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
