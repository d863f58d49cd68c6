using System.Collections;

namespace Engine;

/// <summary>Runs every routine of a world once per frame, after Update. Routine objects are pooled.</summary>
public sealed class RoutineRunner
{
    private readonly World m_World;
    private readonly List<Routine> m_Running = new();
    private readonly Stack<Routine> m_Free = new();

    internal RoutineRunner(World world) { m_World = world; }

    public int Count => m_Running.Count;

    private int m_ReserveFrame = -1, m_Reserved;

    /// <summary>
    /// Makes now the routines, and the room, for <paramref name="count"/> running at once, on top of what others
    /// reserved in the same frame: a play readies them at load for the characters that may each start one in
    /// the same frame. Only the missing ones are made, so a play after play makes none.
    /// </summary>
    public void Reserve(int count)
    {
        if (count <= 0) return;
        int frame = m_World.Time.FrameCount;
        if (frame != m_ReserveFrame)
        {
            m_ReserveFrame = frame;
            m_Reserved = 0;
        }
        m_Reserved += count;
        m_Running.EnsureCapacity(m_Reserved);
        while (m_Free.Count + m_Running.Count < m_Reserved) m_Free.Push(new Routine());
    }

    internal RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.SceneObject.Name}' is inactive.");
            return default;
        }
        var r = m_Free.Count > 0 ? m_Free.Pop() : new Routine();
        r.Begin(owner, body);
        // Counted before the step, because a body that finishes at once has End take it back.
        owner.RunningRoutines++;
        m_Running.Add(r);
        // Made before the step: finishing raises Generation, and a handle made after that would
        // match the pooled object's next run.
        var handle = new RoutineHandle(r);
        r.Step(m_World.Time);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) handle.Routine!.End();
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.RunningRoutines == 0) return;
        for (int i = 0; i < m_Running.Count; i++)
        {
            if (m_Running[i].Owner == owner) m_Running[i].End();
        }
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this pass wait for the next.</summary>
    internal void Resume()
    {
        int count = m_Running.Count;
        var time = m_World.Time;
        for (int i = 0; i < count; i++)
        {
            var r = m_Running[i];
            if (!r.IsRunning) continue;
            var owner = r.Owner!;
            try
            {
                if (r.IsReady(time)) r.Step(time);
            }
            catch (Exception e)
            {
                r.End();
                m_World.Fault(owner, "a routine", e);
            }
        }
        int write = 0;
        for (int read = 0; read < m_Running.Count; read++)
        {
            var r = m_Running[read];
            if (r.IsRunning) m_Running[write++] = r;
            else m_Free.Push(r);
        }
        m_Running.RemoveRange(write, m_Running.Count - write);
    }
}
