using System.Numerics;

namespace Engine;

/// <summary>
/// The step's passes over many colliders and pairs, cut into chunks for <see cref="Workers"/>. A chunk reads
/// what the step made before the pass and writes only its own entries, its own part of a list or its own
/// buffer; what has to happen in order (the grid's lists, contacts, events) is done after, on the stepping
/// thread, chunk after chunk, so the step comes out exactly as on one thread.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Fewest colliders (or bodies) worth a chunk of their own: below that, handing a pass round costs more than
    /// it saves, so a small step runs on this thread alone. Tests make it small, so a small scene is cut into
    /// many chunks.
    /// </summary>
    internal int ChunkColliders { get; set; } = 2048;

    /// <summary>A few chunks per thread, so one slow chunk (a dense cell, many dirty transforms) leaves less waiting.</summary>
    private const int CHUNKS_PER_PARTICIPANT = 3;
    private const int MAX_CHUNKS = Workers.MAX_PARTICIPANTS * CHUNKS_PER_PARTICIPANT;
    /// <summary>The large items' candidates (a long floor against a whole crowd) are searched in up to this many chunks after the cells'.</summary>
    private const int MAX_LARGE_CHUNKS = Workers.MAX_PARTICIPANTS;

    /// <summary>Colliders whose transforms were dirty, each chunk's from the start of its own range.</summary>
    private int[] m_Deferred = new int[256];
    private readonly int[] m_DeferredCount = new int[MAX_CHUNKS];
    private int m_EntryChunks, m_CellChunks, m_LargeChunks, m_LargeWork;
    private EntryJob? m_EntryJob;
    private PairJob? m_PairJob;
    /// <summary>Bodies the step displaced, each chunk's from the start of its own range.</summary>
    private int[] m_BodyNoted = new int[128];
    private readonly int[] m_BodyNotedCount = new int[MAX_CHUNKS];
    private int m_BodyChunks;
    private Vector3 m_StepGravity;
    private float m_StepTime;
    private FinishJob? m_FinishJob;
    private PairChunk?[] m_PairChunks = new PairChunk?[MAX_CHUNKS + MAX_LARGE_CHUNKS];

    /// <summary>How many chunks a pass over <paramref name="items"/> takes: one (on this thread) for a small step.</summary>
    private static int ChunksFor(int items, int perChunk)
        => Workers.Participants <= 1 ? 1 : Math.Clamp(items / perChunk, 1, Math.Min(MAX_CHUNKS, Workers.Participants * CHUNKS_PER_PARTICIPANT));

    /// <summary>Where chunk <paramref name="chunk"/> of <paramref name="chunks"/> even parts of <paramref name="count"/> items starts.</summary>
    private static int ChunkStart(int count, int chunks, int chunk) => (int)((long)count * chunk / chunks);

    /// <summary>A chunk of the bodies' states and one of the colliders' entries, which read nothing of each other.</summary>
    private void BuildEntryChunk(int chunk)
    {
        int bodies = m_Bodies.Count;
        BeginBodies(ChunkStart(bodies, m_EntryChunks, chunk), ChunkStart(bodies, m_EntryChunks, chunk + 1));
        int n = m_Colliders.Count;
        BuildEntries(ChunkStart(n, m_EntryChunks, chunk), ChunkStart(n, m_EntryChunks, chunk + 1), chunk);
    }

    /// <summary>The chunks of the grid's cells, then those of its large items, each testing the pairs it found.</summary>
    private void FindOverlapsInChunks()
    {
        m_LargeWork = m_Hash.LargeWork;
        m_LargeChunks = Math.Min(m_LargeWork, Math.Min(MAX_LARGE_CHUNKS, Workers.Participants));
        int chunks = m_CellChunks + m_LargeChunks;
        for (int c = 0; c < chunks; c++) m_PairChunks[c] ??= new PairChunk();
        // The chunks remember the pairs touching at the end of the step as they find them (room for twice the
        // last step's); should there be more, they are remembered again here, in order.
        m_Touching.BeginShared(2 * m_WasTouching.Count + 1024, chunks);
        Workers.Run(m_PairJob ??= new PairJob(this), chunks);
        for (int c = 0; c < chunks; c++) m_Touching.TakeShared(m_PairChunks[c]!.Remembered, m_PairChunks[c]!.RememberedCount);
        if (!m_Touching.EndShared()) RememberTouchingAgain(chunks);
        int pairCount = 0;
        for (int c = 0; c < chunks; c++)
        {
            var chunk = m_PairChunks[c]!;
            pairCount += chunk.PairCount;
            var found = chunk.Found;
            for (int k = 0; k < chunk.FoundCount; k++) Apply(in found[k]);
        }
        LastPairCount = pairCount;
    }

    private void FindPairChunk(int c)
    {
        var chunk = m_PairChunks[c]!;
        int count = 0;
        if (c < m_CellChunks)
        {
            int cells = m_Hash.CellCount;
            m_Hash.FindCellPairs(ChunkStart(cells, m_CellChunks, c), ChunkStart(cells, m_CellChunks, c + 1), ref chunk.Pairs, ref count);
        }
        else
        {
            int l = c - m_CellChunks;
            m_Hash.FindLargePairs(ChunkStart(m_LargeWork, m_LargeChunks, l), ChunkStart(m_LargeWork, m_LargeChunks, l + 1), ref chunk.Pairs, ref count);
        }
        chunk.PairCount = count;
        var pairs = chunk.Pairs;
        int kept = 0, remembered = 0;
        for (int p = 0; p < count; p++)
        {
            PrefetchPair(pairs, p, count);
            if (!TestPair(pairs[p * 2], pairs[p * 2 + 1], out var found)) continue;
            if (found.Touch && found.OverlapsAtEnd)
            {
                found.Remembered = true;
                found.NewlyRemembered = m_Touching.AddShared(PairSet.Key(m_Entries[found.A].Id, m_Entries[found.B].Id), ref chunk.Remembered, ref remembered);
            }
            if (kept == chunk.Found.Length) Array.Resize(ref chunk.Found, kept * 2);
            chunk.Found[kept++] = found;
        }
        chunk.FoundCount = kept;
        chunk.RememberedCount = remembered;
    }

    private void RememberTouchingAgain(int chunks)
    {
        m_Touching.Clear();
        for (int c = 0; c < chunks; c++)
        {
            var chunk = m_PairChunks[c]!;
            for (int k = 0; k < chunk.FoundCount; k++)
            {
                ref var found = ref chunk.Found[k];
                if (found.Remembered) found.NewlyRemembered = m_Touching.Add(PairSet.Key(m_Entries[found.A].Id, m_Entries[found.B].Id));
            }
        }
    }

    /// <summary>What one chunk of the pair search found: its candidate pairs and the tests that found something.</summary>
    private sealed class PairChunk
    {
        public int[] Pairs = new int[1024];
        public int PairCount;
        public PairOutcome[] Found = new PairOutcome[256];
        public int FoundCount;
        /// <summary>The slots of the touching set its pairs took.</summary>
        public int[] Remembered = new int[256];
        public int RememberedCount;
    }

    private sealed class EntryJob : IChunkJob
    {
        private readonly PhysicsWorld m_Physics;

        public EntryJob(PhysicsWorld physics) { m_Physics = physics; }

        public void RunChunk(int chunk) => m_Physics.BuildEntryChunk(chunk);
    }

    private void FinishChunk(int chunk)
    {
        int n = m_Bodies.Count;
        FinishBodies(ChunkStart(n, m_BodyChunks, chunk), ChunkStart(n, m_BodyChunks, chunk + 1), chunk);
    }

    private sealed class FinishJob : IChunkJob
    {
        private readonly PhysicsWorld m_Physics;

        public FinishJob(PhysicsWorld physics) { m_Physics = physics; }

        public void RunChunk(int chunk) => m_Physics.FinishChunk(chunk);
    }

    private sealed class PairJob : IChunkJob
    {
        private readonly PhysicsWorld m_Physics;

        public PairJob(PhysicsWorld physics) { m_Physics = physics; }

        public void RunChunk(int chunk) => m_Physics.FindPairChunk(chunk);
    }
}
