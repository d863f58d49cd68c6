namespace Engine;

/// <summary>
/// A pass over many independent items cut into chunks that may run at the same time on different threads.
/// A chunk reads what the frame left before the pass and writes only its own items and its own output
/// buffer, so the result is the same whichever thread takes which chunk, and the same as one thread taking
/// them all in order. It never touches the world's current-thread state (<see cref="World.Current"/>, the log).
/// </summary>
public interface IChunkJob
{
    void RunChunk(int chunk);
}
