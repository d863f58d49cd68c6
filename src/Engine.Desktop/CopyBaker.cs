using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Bakes a frame's <see cref="BakedCopies"/> on a thread of its own, in the order they were added, while
/// the drawing thread hands the batches before them to the renderer. A software renderer keeps the drawing
/// thread busy far longer than baking takes, so the baking costs the frame nothing but the first batch's
/// wait. The jobs and what they read (the batches' matrices and meshes) must stay as they are from
/// <see cref="Start"/> to <see cref="Finish"/>. With a single processor, or <c>threaded: false</c>, the
/// jobs are baked at once in <see cref="Start"/>. Nothing is allocated per frame.
/// </summary>
internal sealed class CopyBaker : IDisposable
{
    /// <summary>A frame's work for one batch; <see cref="BakedCopies"/> is the one there is.</summary>
    public interface IJob
    {
        void Bake(Vector3 eye);
    }

    private readonly List<IJob> m_Jobs = new();
    private readonly AutoResetEvent m_Wake = new(false);
    private readonly Thread? m_Thread;
    private Vector3 m_Eye;
    private int m_Count;
    /// <summary>Jobs of this frame done so far; written by the baking thread only.</summary>
    private int m_Done;
    private volatile bool m_Quit;
    private Exception? m_Failure;

    public CopyBaker(bool threaded = true)
    {
        if (!threaded || Environment.ProcessorCount < 2) return;
        m_Thread = new Thread(Run) { IsBackground = true, Name = "copy baker" };
        m_Thread.Start();
    }

    /// <summary>Queues <paramref name="job"/> for the next <see cref="Start"/>; returns its number for <see cref="WaitFor"/>.</summary>
    public int Add(IJob job)
    {
        m_Jobs.Add(job);
        return m_Jobs.Count - 1;
    }

    /// <summary>Starts baking the queued jobs, culling for a camera at <paramref name="eye"/>.</summary>
    public void Start(Vector3 eye)
    {
        m_Eye = eye;
        m_Count = m_Jobs.Count;
        // A frame whose baking failed has thrown already; the next one starts clean.
        m_Failure = null;
        Volatile.Write(ref m_Done, 0);
        if (m_Thread == null)
        {
            BakeAll();
            return;
        }
        if (m_Count > 0) m_Wake.Set();
    }

    /// <summary>Returns once job <paramref name="index"/> is baked; a failure on the baking thread is thrown here.</summary>
    public void WaitFor(int index)
    {
        // Spinning without sleeping: a job takes tens of microseconds, a sleep a millisecond.
        var spin = new SpinWait();
        while (Volatile.Read(ref m_Done) <= index) spin.SpinOnce(sleep1Threshold: -1);
        if (m_Failure != null) throw new InvalidOperationException("Baking the copies of a batch failed.", m_Failure);
    }

    /// <summary>Waits for every job of the frame and empties the queue for the next.</summary>
    public void Finish()
    {
        if (m_Count > 0) WaitFor(m_Count - 1);
        m_Jobs.Clear();
        m_Count = 0;
    }

    private void Run()
    {
        while (true)
        {
            m_Wake.WaitOne();
            if (m_Quit) return;
            BakeAll();
        }
    }

    private void BakeAll()
    {
        try
        {
            for (int i = 0; i < m_Count; i++)
            {
                m_Jobs[i].Bake(m_Eye);
                Volatile.Write(ref m_Done, i + 1);
            }
        }
        catch (Exception e)
        {
            m_Failure = e;
            Volatile.Write(ref m_Done, int.MaxValue);
        }
    }

    public void Dispose()
    {
        m_Quit = true;
        m_Wake.Set();
        m_Thread?.Join();
        m_Wake.Dispose();
    }
}
