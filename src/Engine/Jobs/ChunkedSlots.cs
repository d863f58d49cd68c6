namespace Engine;

/// <summary>
/// What a chunked pass over many items picked out (slots, or numbers made from them): each chunk writes only
/// its own stretch of one array, and the caller reads the stretches back in chunk order, so a pass taken on
/// many threads lists them exactly as one thread going through the items in order would. The chunks are
/// cut here too: one chunk for a pass the caller takes alone, else a few chunks per participant so that their
/// shares even out. Grows only with the number of items, never in a steady play.
/// </summary>
internal sealed class ChunkedSlots
{
    /// <summary>
    /// Waking the workers costs tens of microseconds, more on a busy machine: a pass over fewer items than this
    /// (a thousand members' bounds and balls) is over on the caller before they would have started.
    /// </summary>
    public const int MIN_PARALLEL = 8192;
    private const int MIN_CHUNK = 256;
    private const int CHUNKS_PER_PARTICIPANT = 4;

    private int[] m_Values = new int[MIN_CHUNK];
    private int[] m_Counts = new int[Workers.MAX_PARTICIPANTS * CHUNKS_PER_PARTICIPANT];
    private int m_Items;

    public int Chunks { get; private set; }
    public int ChunkSize { get; private set; }

    /// <summary>Cuts <paramref name="items"/> items into chunks (one unless <paramref name="shared"/>), each with nothing listed yet.</summary>
    public void Begin(int items, bool shared)
    {
        m_Items = items;
        Chunks = shared ? Math.Clamp(items / MIN_CHUNK, 1, Workers.Participants * CHUNKS_PER_PARTICIPANT) : 1;
        ChunkSize = Math.Max(1, (items + Chunks - 1) / Chunks);
        if (m_Values.Length < items) m_Values = new int[Math.Max(items, m_Values.Length * 2)];
        Array.Clear(m_Counts, 0, Chunks);
    }

    /// <summary>The first item of <paramref name="chunk"/>.</summary>
    public int StartOf(int chunk) => chunk * ChunkSize;

    /// <summary>One past the last item of <paramref name="chunk"/>.</summary>
    public int EndOf(int chunk) => Math.Min(m_Items, (chunk + 1) * ChunkSize);

    /// <summary>Lists <paramref name="value"/> for <paramref name="chunk"/>; a chunk lists at most one value per item.</summary>
    public void Add(int chunk, int value) => m_Values[chunk * ChunkSize + m_Counts[chunk]++] = value;

    public int CountOf(int chunk) => m_Counts[chunk];

    public int At(int chunk, int index) => m_Values[chunk * ChunkSize + index];
}
