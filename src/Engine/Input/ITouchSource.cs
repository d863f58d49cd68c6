namespace Engine;

/// <summary>
/// What a host feeds the input system: the fingers on the screen right now. The input system turns the
/// frame-to-frame changes into touch phases, so every source only reports contacts.
/// </summary>
public interface ITouchSource
{
    /// <summary>Adds one contact per finger currently down; the list arrives empty.</summary>
    void ReadContacts(List<TouchContact> contacts);
}
