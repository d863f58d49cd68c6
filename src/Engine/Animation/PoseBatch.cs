namespace Engine;

/// <summary>
/// Poses put off to the end of a loop over many characters, then taken side by side on the workers. The
/// loop stays the game's and runs in order on the caller: it advances each animator (its time, its culling)
/// as ever, and only the writing of the clip into the bones waits. Each animator's rig is its own, so two
/// poses touch disjoint transforms, and marking a bone dirty walks down its own subtree only; nothing here
/// reads a world placement, so no lazy cache above a rig is filled from two threads. An animator asked to
/// change (a new state, a parameter, another advance, a reuse) while it waits is posed first, on the caller,
/// so every pose is taken from exactly what the loop left, in the order of its effects on that animator.
/// </summary>
internal sealed class PoseBatch : IChunkJob
{
    /// <summary>
    /// Fewer poses than this take less time on the caller than handing them round costs. Asked ahead for, one
    /// thread takes a pose in about half a microsecond; a thousand-member crowd's few hundred a frame were slower
    /// handed round (the wake-up, and each rig's lines then fetched back from other cores), ten thousand's three
    /// thousand a little faster.
    /// </summary>
    private const int MIN_PARALLEL = 1024;
    /// <summary>A chunk this small still pays for its fetches; more chunks than threads even out their shares.</summary>
    private const int MIN_CHUNK = 64;
    private const int CHUNKS_PER_PARTICIPANT = 4;

    private Animator?[] m_Waiting = new Animator?[64];
    private int m_Count;
    private int m_Depth;
    private int m_ChunkSize;

    public bool IsOpen => m_Depth > 0;

    /// <summary>Moves on with every closing of the outermost scope: an animator listed in an earlier round waits no more.</summary>
    public int Round { get; private set; }

    /// <summary>How many animators wait now (tests).</summary>
    internal int WaitingCount => m_Count;

    public void Open() => m_Depth++;

    /// <summary>Closing the outermost scope takes every waiting pose; it returns when all are taken.</summary>
    public void Close()
    {
        if (m_Depth == 0) throw new InvalidOperationException("No pose batch is open.");
        if (--m_Depth > 0) return;
        Flush();
    }

    /// <summary>Room for <paramref name="count"/> waiting animators, made now rather than in a play.</summary>
    public void Reserve(int count)
    {
        if (m_Waiting.Length < count) Array.Resize(ref m_Waiting, count);
    }

    /// <summary>Lists <paramref name="animator"/>; returns its place, which it keeps until it is posed.</summary>
    public int Add(Animator animator)
    {
        if (m_Count == m_Waiting.Length) Array.Resize(ref m_Waiting, m_Waiting.Length * 2);
        m_Waiting[m_Count] = animator;
        return m_Count++;
    }

    /// <summary>The animator at <paramref name="slot"/> was posed on the caller already.</summary>
    public void Remove(int slot) => m_Waiting[slot] = null;

    public void RunChunk(int chunk)
    {
        int end = Math.Min(m_Count, (chunk + 1) * m_ChunkSize);
        for (int i = chunk * m_ChunkSize; i < end; i++)
        {
            // A pose reaches its animator, its rig's arrays and the bones one through another: each is asked
            // for as soon as the one before it is in, a few poses ahead (see Prefetch).
            for (int link = 0; link < Animator.POSE_LINKS; link++)
            {
                int k = i + Animator.POSE_LINKS - link;
                if (k < end) m_Waiting[k]?.PrefetchWaitingPose(link);
            }
            m_Waiting[i]?.TakeWaitingPose();
        }
    }

    private void Flush()
    {
        int count = m_Count;
        if (count == 0) return;
        int participants = Workers.Participants;
        try
        {
            if (count < MIN_PARALLEL || participants <= 1)
            {
                m_ChunkSize = count;
                RunChunk(0);
            }
            else
            {
                int chunks = Math.Clamp(count / MIN_CHUNK, 1, participants * CHUNKS_PER_PARTICIPANT);
                m_ChunkSize = (count + chunks - 1) / chunks;
                Workers.Run(this, (count + m_ChunkSize - 1) / m_ChunkSize);
            }
        }
        finally
        {
            // After a fault (a programming error) the poses not taken are dropped.
            Array.Clear(m_Waiting, 0, count);
            m_Count = 0;
            Round++;
        }
    }
}
