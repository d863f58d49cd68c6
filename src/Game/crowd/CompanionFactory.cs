/// <summary>Makes new crowd members from the member template; the crowd initialises them.</summary>
public sealed class CompanionFactory : Behaviour
{
    internal Template? m_CompanionBase;

    /// <summary>
    /// Makes sure <paramref name="count"/> members wait to be made (each with the model it put on in the moment
    /// it lived): a play sizes them at load for its largest crowd, under whose object they run.
    /// </summary>
    public void Prepare(int count, Transform crowd)
    {
        if (m_CompanionBase != null) World.Prepare(m_CompanionBase, count, crowd);
    }

    /// <summary>A new member at that world place, without a parent, not yet initialised.</summary>
    public PlayerController Create(Vector3 position, Quaternion rotation)
    {
        if (m_CompanionBase == null) throw new InvalidOperationException("The companion factory has no member template.");
        var obj = World.Instantiate(m_CompanionBase, null, position, rotation);
        return obj.GetComponent<PlayerController>()
            ?? throw new InvalidOperationException($"The member template '{m_CompanionBase.Path}' has no PlayerController.");
    }
}
