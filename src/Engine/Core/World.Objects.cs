using System.Runtime.InteropServices;

namespace Engine;

public sealed partial class World
{
    /// <summary>
    /// Takes the destroyed objects out of the list of objects, keeping the order of the rest. The objects
    /// before the first destroyed one stay where they are untouched, and each run of live ones after it moves
    /// down in one copy: a crowd's world holds hundreds of thousands of objects, and storing every one of them
    /// back into its own place each frame cost more than the rest of the frame's end.
    /// </summary>
    private void DropDestroyedObjects()
    {
        var objects = CollectionsMarshal.AsSpan(m_Objects);
        int read = 0;
        while (read < objects.Length && !objects[read].IsDestroyed) read++;
        int write = read;
        while (read < objects.Length)
        {
            while (read < objects.Length && objects[read].IsDestroyed) read++;
            int run = read;
            while (read < objects.Length && !objects[read].IsDestroyed) read++;
            objects[run..read].CopyTo(objects[write..]);
            write += read - run;
        }
        m_Objects.RemoveRange(write, m_Objects.Count - write);
    }
}
