using System.Collections;

namespace Engine;

/// <summary>One running routine: a stack of enumerators (a yielded enumerator runs nested) and what it waits on.</summary>
internal sealed class Routine
{
    private const int NO_WAIT = 0, WAIT_SCALED = 1, WAIT_REAL = 2, WAIT_UNTIL = 3, WAIT_AWAITABLE = 4;

    /// <summary>Room for a few nested enumerators, made with the routine, so a routine made ahead runs without allocating.</summary>
    private readonly Stack<IEnumerator> m_Stack = new(4);
    private int m_WaitKind;
    private double m_WaitEnd;
    private Func<bool>? m_Until;
    private IAwaitable? m_Awaitable;
    private int m_StepFrame;

    public Behaviour? Owner { get; private set; }
    public int Generation { get; private set; }
    public bool IsRunning { get; private set; }

    public void Begin(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        m_Stack.Clear();
        m_Stack.Push(body);
        m_WaitKind = NO_WAIT;
        IsRunning = true;
    }

    public void End()
    {
        if (!IsRunning) return;
        IsRunning = false;
        m_Stack.Clear();
        m_Until = null;
        m_Awaitable = null;
        if (Owner != null) Owner.RunningRoutines--;
        Owner = null;
        Generation++;
    }

    /// <summary>Whether the current wait is over at this point of the frame.</summary>
    public bool IsReady(GameTime time) => m_WaitKind switch
    {
        WAIT_SCALED => time.TimeAsDouble + 1e-6 >= m_WaitEnd,
        WAIT_REAL => time.RealtimeAsDouble + 1e-6 >= m_WaitEnd,
        WAIT_UNTIL => m_Until!(),
        WAIT_AWAITABLE => m_Awaitable!.IsDone,
        // "One frame" means the next frame, also for a routine that stepped earlier in this one (from Start or Update).
        _ => time.FrameCount > m_StepFrame,
    };

    /// <summary>Advances until the next yield; ends the routine when its body is exhausted.</summary>
    public void Step(GameTime time)
    {
        m_StepFrame = time.FrameCount;
        while (IsRunning && m_Stack.Count > 0)
        {
            var top = m_Stack.Peek();
            if (!top.MoveNext())
            {
                m_Stack.Pop();
                continue;
            }
            if (!IsRunning) return; // stopped from inside its own body
            switch (top.Current)
            {
                case null:
                    m_WaitKind = NO_WAIT;
                    return;
                case WaitSeconds s:
                    m_WaitKind = WAIT_SCALED;
                    m_WaitEnd = time.TimeAsDouble + s.Seconds;
                    return;
                case WaitRealtime r:
                    m_WaitKind = WAIT_REAL;
                    m_WaitEnd = time.RealtimeAsDouble + r.Seconds;
                    return;
                case WaitUntil u:
                    m_WaitKind = WAIT_UNTIL;
                    m_Until = u.Condition;
                    if (m_Until()) continue;
                    return;
                case IAwaitable a:
                    m_WaitKind = WAIT_AWAITABLE;
                    m_Awaitable = a;
                    if (a.IsDone) continue;
                    return;
                case IEnumerator nested:
                    m_Stack.Push(nested);
                    continue;
                default:
                    m_WaitKind = NO_WAIT;
                    return;
            }
        }
        End();
    }
}
