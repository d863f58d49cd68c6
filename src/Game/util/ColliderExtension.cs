/// <summary>A collider's enabled flag.</summary>
public static class ColliderExtension
{
    /// <summary>
    /// Reads and writes go straight to the collider's flag; nothing is cached.
    /// </summary>
    public static void SetEnabled(this Collider self, bool value) => self.Enabled = value;
    public static bool IsEnabled(this Collider self) => self.Enabled;
}
