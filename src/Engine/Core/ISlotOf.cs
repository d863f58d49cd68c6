namespace Engine;

/// <summary>Where an item keeps its index in one <see cref="SlotArray{T, TSlot}"/> (−1 while it is in none).</summary>
internal interface ISlotOf<T>
{
    static abstract int Get(T item);
    static abstract void Set(T item, int slot);
}
