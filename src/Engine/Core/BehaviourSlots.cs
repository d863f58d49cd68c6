namespace Engine;

/// <summary>A behaviour's index in the Update pass; it keeps a second one for the LateUpdate pass.</summary>
internal readonly struct UpdateSlot : ISlotOf<Behaviour>
{
    public static int Get(Behaviour item) => item.UpdateSlot;
    public static void Set(Behaviour item, int slot) => item.UpdateSlot = slot;
}

/// <summary>A behaviour's index in the LateUpdate pass.</summary>
internal readonly struct LateUpdateSlot : ISlotOf<Behaviour>
{
    public static int Get(Behaviour item) => item.LateUpdateSlot;
    public static void Set(Behaviour item, int slot) => item.LateUpdateSlot = slot;
}
