/// <summary>Whether an animation has played through.</summary>
public static class AnimatorExtension
{
    /// <summary>True when the animator's object is inactive (nothing will play) or the layer's state has reached its end.</summary>
    public static bool IsEnd(this Animator self, int layerIndex) =>
        !self.SceneObject.ActiveInHierarchy || self.GetCurrentStateInfo(layerIndex).NormalizedTime >= 1f;
}
