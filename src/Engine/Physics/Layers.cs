namespace Engine;

/// <summary>
/// The physics layers of one world by name, and the matrix of which layers touch. Layer 0 is "Default";
/// every pair of layers touches until the content says otherwise. The content defines its layers once,
/// when the game is configured.
/// </summary>
public sealed class Layers
{
    public const int MAX_LAYERS = 32;
    public const string DEFAULT = "Default";
    public const int ALL = ~0;

    private readonly string?[] m_Names = new string?[MAX_LAYERS];
    private readonly uint[] m_Matrix = new uint[MAX_LAYERS];

    public Layers()
    {
        m_Names[0] = DEFAULT;
        Array.Fill(m_Matrix, uint.MaxValue);
    }

    /// <summary>The index of the named layer, creating it in the first free slot when new.</summary>
    public int Define(string name)
    {
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = 0; i < MAX_LAYERS; i++)
        {
            if (m_Names[i] != null) continue;
            m_Names[i] = name;
            return i;
        }
        throw new InvalidOperationException($"No free physics layer for '{name}'.");
    }

    /// <summary>Names a given slot (content that wants fixed indices).</summary>
    public void Define(int layer, string name)
    {
        CheckIndex(layer);
        m_Names[layer] = name;
    }

    /// <summary>The index of the named layer, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < MAX_LAYERS; i++) if (m_Names[i] == name) return i;
        return -1;
    }

    public void SetCollision(int a, int b, bool collide)
    {
        CheckIndex(a);
        CheckIndex(b);
        if (collide)
        {
            m_Matrix[a] |= 1u << b;
            m_Matrix[b] |= 1u << a;
        }
        else
        {
            m_Matrix[a] &= ~(1u << b);
            m_Matrix[b] &= ~(1u << a);
        }
    }

    public void SetCollision(string a, string b, bool collide) => SetCollision(Define(a), Define(b), collide);

    public bool Collides(int a, int b) => (m_Matrix[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers that layer <paramref name="layer"/> touches, as a bit mask.</summary>
    public uint CollisionMask(int layer) => m_Matrix[layer & 31];

    private static void CheckIndex(int layer)
    {
        if (layer < 0 || layer >= MAX_LAYERS) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Physics layers run from 0 to 31.");
    }
}
