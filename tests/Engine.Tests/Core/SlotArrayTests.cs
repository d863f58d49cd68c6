namespace Engine.Tests.Core;

public sealed class SlotArrayTests
{
    private sealed class Item(string name)
    {
        public readonly string Name = name;
        /// <summary>
        /// Is -1 while the item is in no array; Remove and Clear set it back.
        /// </summary>
        public int Slot = -1;
        /// <summary>Times its slot was written: items before the lowest hole must not be renumbered.</summary>
        public int Writes;
    }

    private readonly struct ItemSlot : ISlotOf<Item>
    {
        public static int Get(Item item) => item.Slot;
        public static void Set(Item item, int slot) { item.Slot = slot; item.Writes++; }
    }

    private static string Names(SlotArray<Item, ItemSlot> array)
    {
        var names = new List<string>();
        for (int i = 0; i < array.Count; i++)
        {
            var item = array[i];
            names.Add(item == null ? "_" : item.Name);
            // Every reading of the array also checks that each item knows its own index.
            if (item != null) Assert.Equal(i, item.Slot);
        }
        return string.Join(" ", names);
    }

    [Fact]
    public void CompactionClosesHolesInOrderAndMovesOnlyWhatLiesAfterTheLowestHole()
    {
        var array = new SlotArray<Item, ItemSlot>(2);
        var items = new List<Item>();
        foreach (var name in new[] { "a", "b", "c", "d", "e", "f" })
        {
            var item = new Item(name);
            items.Add(item);
            array.Add(item);
        }
        array.Remove(items[4]);
        array.Remove(items[2]);
        // Added after the removals, it waits behind the holes until they close.
        var g = new Item("g");
        array.Add(g);
        // Holes stay at 2 and 4, and g goes to the end, not into a hole.
        Assert.Equal("a b _ d _ f g", Names(array));

        array.Compact();
        Assert.Equal("a b d f g", Names(array));
        Assert.Equal((-1, -1), (items[2].Slot, items[4].Slot));
        // a and b lie before the lowest hole, so their slots were written only when they were
        // added.
        Assert.Equal(new[] { 1, 1 }, new[] { items[0].Writes, items[1].Writes });

        // Nothing to close: nobody is renumbered.
        array.Compact();
        // Item d was written when added and when it moved from 3 to 2; compacting again must not
        // write it a third time.
        Assert.Equal(2, items[3].Writes);

        array.Remove(g);
        array.Remove(items[0]);
        array.Add(items[2]);
        array.Compact();
        // Before compacting the array reads "_ b d f _ c". The removed c can be added again and
        // takes its place at the end.
        Assert.Equal("b d f c", Names(array));

        array.Clear();
        Assert.Equal(0, array.Count);
        // Clear also resets the items' own slots, which lets b be added again below.
        Assert.Equal(-1, items[1].Slot);
        array.Add(items[1]);
        array.Compact();
        Assert.Equal("b", Names(array));
    }

    /// <summary>
    /// Holes wait until they are an eighth of the slots, or until the room after the last slot is less than
    /// that (so that waiting holes never make the array grow sooner); until then nothing is renumbered.
    /// </summary>
    [Theory]
    [InlineData(64, 128, 7, false)]
    [InlineData(64, 128, 8, true)]
    [InlineData(120, 128, 1, true)]
    [InlineData(112, 128, 1, false)]
    [InlineData(4, 16, 1, true)]
    public void Sparse_compaction_waits_for_many_holes_or_little_room(int items, int capacity, int holes, bool closes)
    {
        var array = new SlotArray<Item, ItemSlot>(capacity);
        var all = new List<Item>();
        for (int i = 0; i < items; i++)
        {
            all.Add(new Item("i" + i));
            array.Add(all[i]);
        }
        for (int h = 0; h < holes; h++) array.Remove(all[h * 3]);
        Assert.Equal(capacity, array.Capacity);

        array.CompactIfSparse();

        Assert.Equal(closes ? items - holes : items, array.Count);
        Assert.Equal(closes ? 0 : holes, array.HoleCount);
        Assert.Equal(closes ? 2 : 1, all[items - 1].Writes);
        Names(array);
    }
}
