namespace Engine;

/// <summary>
/// Poses a clip's bones from code at <paramref name="time"/> seconds into the clip (wrapped for looping
/// clips, held at the end otherwise). It may read the animator's float parameters. Runs every advance:
/// keep it free of allocations.
/// </summary>
public delegate void PoseFunction(Animator animator, float time, Pose pose);
