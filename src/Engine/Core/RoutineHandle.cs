namespace Engine;

/// <summary>Identifies one run of a routine; stopping a finished or stale handle does nothing.</summary>
public readonly struct RoutineHandle
{
    internal Routine? Routine { get; }
    internal int Generation { get; }

    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        Generation = routine.Generation;
    }

    public bool IsRunning => Routine != null && Routine.Generation == Generation && Routine.IsRunning;
}
