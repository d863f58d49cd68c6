namespace Engine;

/// <summary>A component that an engine system keeps in a <see cref="ComponentRoster{T}"/>.</summary>
internal interface IRosterMember
{
    /// <summary>Its index in the roster, or −1 while it is not in one.</summary>
    int RosterSlot { get; set; }
}

/// <summary>
/// The components an engine system steps each frame (enabled animators, particle effects, colliders, bodies
/// and renderers): a <see cref="SlotArray{T, TSlot}"/> whose items keep their index as roster members.
/// </summary>
internal sealed class ComponentRoster<T>(int capacity = 16) : SlotArray<T, RosterSlot<T>>(capacity) where T : class, IRosterMember
{
}

/// <summary>A roster member's index lives on the member itself.</summary>
internal readonly struct RosterSlot<T> : ISlotOf<T> where T : IRosterMember
{
    public static int Get(T item) => item.RosterSlot;
    public static void Set(T item, int slot) => item.RosterSlot = slot;
}
