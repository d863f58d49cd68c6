namespace Engine;

/// <summary>
/// Paint textures kept by size for the world's life: a canvas or a board done with one gives it back (marked
/// destroyed, so a backend frees what it uploaded) and the next one of that size takes it again, its pixels to
/// be written anew. Boards made and destroyed play after play paint on the same pixels instead of new ones,
/// and a scene that knows how many it will want makes them at load.
/// </summary>
public sealed class TexturePool
{
    // A handful of sizes at most (one per road width): a list searched from its end beats a map.
    private readonly List<Texture2D> m_Free = new();

    /// <summary>Textures of that size waiting to be taken.</summary>
    public int FreeCount(int width, int height)
    {
        int n = 0;
        for (int i = 0; i < m_Free.Count; i++) if (m_Free[i].Width == width && m_Free[i].Height == height) n++;
        return n;
    }

    /// <summary>A texture of that size, one given back earlier when there is one (its old pixels still in it), else a new one named <paramref name="name"/>.</summary>
    public Texture2D Take(int width, int height, string name)
    {
        for (int i = m_Free.Count - 1; i >= 0; i--)
        {
            var t = m_Free[i];
            if (t.Width != width || t.Height != height) continue;
            m_Free[i] = m_Free[^1];
            m_Free.RemoveAt(m_Free.Count - 1);
            t.Revive();
            return t;
        }
        return new Texture2D(width, height, name);
    }

    /// <summary>Takes a texture back for a later <see cref="Take"/>; it counts as destroyed until then.</summary>
    public void Return(Texture2D texture)
    {
        texture.Destroy();
        if (!m_Free.Contains(texture)) m_Free.Add(texture);
    }

    /// <summary>
    /// Makes now as many textures of that size as it takes for <paramref name="count"/> to wait, with room to
    /// take them all back. Waiting textures of other sizes are let go: a scene reserves for its own road.
    /// </summary>
    public void Reserve(int width, int height, int count, string name)
    {
        m_Free.RemoveAll(t => t.Width != width || t.Height != height);
        int missing = count - FreeCount(width, height);
        if (missing <= 0) return;
        m_Free.Capacity = Math.Max(m_Free.Capacity, m_Free.Count + missing);
        for (int i = 0; i < missing; i++)
        {
            var t = new Texture2D(width, height, name);
            t.Destroy();
            m_Free.Add(t);
        }
    }
}
