namespace Engine;

/// <summary>
/// What a layout container should make of one child: leave it out entirely, or give it a preferred size
/// and a share of the spare room. A spacer is an element with a flexible size and nothing to draw.
/// Negative sizes mean "not set".
/// </summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;

    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
