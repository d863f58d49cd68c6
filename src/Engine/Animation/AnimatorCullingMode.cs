namespace Engine;

/// <summary>Whether an animator poses its rig while nobody can see it.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Every advance poses the rig.</summary>
    AlwaysAnimate = 0,
    /// <summary>
    /// While the renderer group over the rig is well out of every view, an advance only moves the clock; the
    /// rig takes the pose again once it comes near a view. Without a group, or without a camera, it always poses.
    /// </summary>
    CullUpdateTransforms = 1,
}
