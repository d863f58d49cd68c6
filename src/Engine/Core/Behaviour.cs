using System.Collections;

namespace Engine;

/// <summary>
/// A component with frame work: Start before its first frame, Update every frame, LateUpdate after all
/// other frame work, and resumable routines that end when its object is deactivated or destroyed.
/// Only types that override Update or LateUpdate are visited for them each frame.
/// </summary>
public abstract partial class Behaviour : Component
{
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal int UpdateSlot { get; set; } = -1;
    internal int LateUpdateSlot { get; set; } = -1;
    internal int RunningRoutines { get; set; }

    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }

    /// <summary>Runs the routine's first step now; later steps resume after Update each frame.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    protected SceneObject Instantiate(Template template, Transform? parent = null) => World.Instantiate(template, parent);

    protected SceneObject Instantiate(Template template, Transform? parent, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        => World.Instantiate(template, parent, position, rotation);

    protected void Destroy(SceneObject? obj) => World.Destroy(obj);
}
