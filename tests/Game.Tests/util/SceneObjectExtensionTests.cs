/*
 * Checks the extension methods for searching, naming, moving, measuring and scrolling scene
 * objects, on small hierarchies built in a test world. The search and naming tests share one tree
 * with a switched-off branch, while the measuring and scrolling tests assemble rects under a
 * canvas. Those two tests build all their rects first, then update the layout, and only then
 * measure or scroll.
 */
using System.Numerics;

namespace Game.Tests.util;

public sealed class SceneObjectExtensionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no test sees objects left
    /// by another.
    /// </summary>
    private readonly GameTestWorld m_World = GameTestWorld.WithOwnResources();

    public void Dispose() => m_World.Dispose();

    /// <summary>root → a → (b, c → d), with c inactive.</summary>
    private (SceneObject Root, SceneObject C, SceneObject D) Tree()
    {
        var root = m_World.Create("root");
        var a = m_World.Create("a", root);
        m_World.Create("b", a);
        var c = m_World.Create("c", a);
        var d = m_World.Create("d", c);
        // Only c is switched off, so d drops out of the active-only results through its parent and
        // not through a flag of its own.
        c.SetActive(false);
        return (root, c, d);
    }

    [Fact]
    public void DescendantsComeDepthFirstAndInactiveBranchesOnlyWhenAsked()
    {
        var (root, _, _) = Tree();
        Assert.Equal(new[] { "a", "b" }, root.GetChildren(false).Select(o => o.Name));
        Assert.Equal(new[] { "a", "b", "c", "d" }, root.GetChildren(true).Select(o => o.Name));
    }

    /// <summary>
    /// The first name of the path may match at any depth: c/d begins two levels below the root,
    /// a/c/d one level. The whole path has to match, so c/x gives null although c exists, and an
    /// inactive c hides d unless inactive objects are asked for.
    /// </summary>
    [Theory]
    [InlineData("c/d", true, "d")]
    [InlineData("a/c/d", true, "d")]
    [InlineData("c/d", false, null)]
    [InlineData("c/x", true, null)]
    [InlineData("b", false, "b")]
    public void FindDeepFollowsAPathFromAnyDepth(string path, bool includeInactive, string? expected)
    {
        var (root, _, _) = Tree();
        Assert.Equal(expected, root.FindDeep(path, includeInactive)?.Name);
    }

    [Fact]
    public void FullNameAndCloneSuffix()
    {
        var (_, _, d) = Tree();
        // The inactive c still appears in the path.
        Assert.Equal("root/a/c/d", d.FullName());
        d.Name = "d" + SceneObjectExtension.CLONE_SUFFIX;
        d.TrimCloneSuffix();
        Assert.Equal("d", d.Name);
    }

    [Fact]
    public void OneComponentSettersKeepTheOtherComponents()
    {
        var t = m_World.Create("t").Transform;
        t.SetLocalPosition(1f, 2f, 3f);
        t.SetLocalPositionZ(9f);
        t.SetLocalScaleXZ(4f, 5f);
        Assert.Equal(new Vector3(1f, 2f, 9f), t.LocalPosition);
        Assert.Equal(new Vector3(4f, 1f, 5f), t.LocalScale);
    }

    [Fact]
    public void FullRectReachesAroundThePivotOverActiveChildren()
    {
        var canvas = m_World.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var parent = RectAt(canvas, "Parent", new Vector2(100f, 50f), Vector2.Zero);
        var child = RectAt(parent.SceneObject, "Child", new Vector2(20f, 20f), new Vector2(-70f, 0f));
        var hidden = RectAt(parent.SceneObject, "Hidden", new Vector2(500f, 500f), Vector2.Zero);
        // With a half-width of 250 this rect would outreach all the others, so the expected
        // numbers hold only if inactive children are skipped.
        hidden.SceneObject.SetActive(false);
        var ignored = RectAt(parent.SceneObject, "Ignored", new Vector2(400f, 400f), Vector2.Zero);
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        m_World.World.UI.UpdateLayout();

        var full = parent.GetFullRect(true);
        // The child's left edge is 70 + 10 units left of the pivot; everything else is the parent's own half-size.
        Assert.Equal(Rect.MinMax(80f, 25f, 50f, 25f), full);
        // The child spans -80 to -60, wholly left of the pivot, so its reach to the right is 0 and
        // not negative.
        Assert.Equal(Rect.MinMax(80f, 10f, 0f, 10f), parent.GetChildFullRect(true));
        // Passing false counts the child marked IgnoreLayout too: half of its 400 units gives 200.
        Assert.Equal(200f, parent.GetFullRect(false).XMax);
        Assert.NotNull(child);
    }

    [Fact]
    public void ScrollingBringsAnItemBelowTheViewUpToItsBottomEdge()
    {
        var canvas = m_World.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var view = RectAt(canvas, "View", new Vector2(100f, 100f), Vector2.Zero);
        var content = RectAt(view.SceneObject, "Content", new Vector2(100f, 1000f), Vector2.Zero);
        var item = RectAt(content.SceneObject, "Item", new Vector2(100f, 50f), new Vector2(0f, -300f));
        m_World.World.UI.UpdateLayout();
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        // A moving scroll view, so that the zero velocity checked below can only come from the
        // call.
        scroll.Velocity = new Vector2(0f, 40f);

        scroll.ScrollItemVisible(item);
        // The item's bottom edge, at -325 in the content, meets the view's bottom.
        Assert.Equal(225f, content.Transform.LocalPosition.Y, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // The item is in view by now, so a second call must leave the content where it is.
        var before = content.Transform.LocalPosition;
        scroll.ScrollItemVisible(item);
        Assert.Equal(before, content.Transform.LocalPosition);
    }

    /// <summary>
    /// Anchors and pivot keep their defaults, on which the expected numbers of the callers rest.
    /// </summary>
    private RectTransform RectAt(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var rect = m_World.Create(name, parent).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
