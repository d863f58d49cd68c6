namespace Engine;

/// <summary>
/// A renderer's index in the one visibility list it is on: its group's members, or the system's renderers
/// that belong to no group.
/// </summary>
internal readonly struct VisibilitySlot : ISlotOf<Renderer>
{
    public static int Get(Renderer item) => item.VisibilityIndex;
    public static void Set(Renderer item, int slot) => item.VisibilityIndex = slot;
}
