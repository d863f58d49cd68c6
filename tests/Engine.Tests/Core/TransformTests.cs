using static Engine.Tests.Math.VectorAssert;

namespace Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void WorldAndLocalRoundTripThroughAParentChain()
    {
        using var w = new TestWorld();
        var a = w.Create("a");
        a.Transform.LocalPosition = new Vector3(1, 0, 0);
        a.Transform.LocalRotation = Mathf.Euler(0, 90, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = w.Create("b", a);
        b.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Parent turned right and doubled: local +z of length 1 is world +x of length 2.
        Near(new Vector3(3, 0, 0), b.Transform.Position);
        Near(Vector3.UnitX, b.Transform.Forward);
        // Writing a world position solves for the local one: (1, 4, 0) less the parent's (1, 0, 0)
        // is (0, 4, 0), which the turn about y leaves alone and the scale of 2 halves to (0, 2,
        // 0).
        b.Transform.Position = new Vector3(1, 4, 0);
        Near(new Vector3(1, 4, 0), b.Transform.Position);
        Near(new Vector3(1, 4, 0), a.Transform.TransformPoint(b.Transform.LocalPosition));
        Near(b.Transform.LocalPosition, a.Transform.InverseTransformPoint(b.Transform.Position));
        // Moving the parent moves the cached child.
        a.Transform.Position = new Vector3(10, 0, 0);
        Near(new Vector3(10, 4, 0), b.Transform.Position);
    }

    [Fact]
    public void SetParentKeepsWorldPlacementOrLocalOnRequest()
    {
        using var w = new TestWorld();
        var parent = w.Create("p");
        // The half turn and the x-only scale make a mix-up of local and world values show in the
        // numbers below.
        parent.Transform.Position = new Vector3(5, 0, 5);
        parent.Transform.Rotation = Mathf.Euler(0, 180, 0);
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var c = w.Create("c");
        c.Transform.Position = new Vector3(1, 2, 3);
        c.Transform.Rotation = Mathf.Euler(0, 30, 0);

        c.Transform.SetParent(parent.Transform, keepWorld: true);
        Near(new Vector3(1, 2, 3), c.Transform.Position);
        Assert.True(Mathf.Angle(Mathf.Euler(0, 30, 0), c.Transform.Rotation) < 0.01f);
        // World scale stays one although the parent doubles x, so the child's local scale has to
        // make up for the parent's.
        Near(Vector3.One, c.Transform.LossyScale);

        var d = w.Create("d");
        d.Transform.LocalPosition = new Vector3(1, 0, 0);
        d.Transform.SetParent(parent.Transform, keepWorld: false);
        Near(new Vector3(1, 0, 0), d.Transform.LocalPosition);
        // The kept local (1, 0, 0) is doubled to (2, 0, 0), turned 180° to (-2, 0, 0) and moved by
        // (5, 0, 5), which gives (3, 0, 5).
        Near(new Vector3(3, 0, 5), d.Transform.Position);

        c.Transform.SetParent(null, keepWorld: true);
        Near(new Vector3(1, 2, 3), c.Transform.Position);
        // d already hangs under parent, so this call would close a loop in the tree; it has to
        // throw instead.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(d.Transform));
    }

    /// <summary>
    /// ActiveInHierarchy combines an object's own flag with its ancestors'. The child's own flag is
    /// never changed here, which is why detaching it is enough to make it active again.
    /// </summary>
    [Fact]
    public void ReparentingUnderAnInactiveParentDeactivatesTheChild()
    {
        using var w = new TestWorld();
        var off = w.Create("off");
        off.SetActive(false);
        var c = w.Create("c");
        c.Transform.SetParent(off.Transform);
        Assert.False(c.ActiveInHierarchy);
        c.Transform.SetParent(null);
        Assert.True(c.ActiveInHierarchy);
    }

    /// <summary>
    /// Children are reached for marking through links of their own: after children come, move between
    /// parents, change order and are destroyed, a moved root still carries exactly its current subtree.
    /// Each child's world position is read first, so a stale one would stay behind.
    /// </summary>
    [Fact]
    public void AMovedRootCarriesExactlyItsCurrentSubtreeAfterTheTreeChanged()
    {
        using var w = new TestWorld();
        var root = w.Create("root");
        var other = w.Create("other");
        var kids = new SceneObject[5];
        for (int i = 0; i < kids.Length; i++)
        {
            kids[i] = w.Create($"k{i}", root);
            kids[i].Transform.LocalPosition = new Vector3(0, i, 0);
        }
        var grandchild = w.Create("g", kids[2]);
        // Kid 0 leaves for good, while kid 4 leaves and comes back, so both unlinking and linking
        // again are covered.
        kids[0].Transform.SetParent(other.Transform, keepWorld: false);
        kids[4].Transform.SetParent(other.Transform, keepWorld: false);
        kids[4].Transform.SetParent(root.Transform, keepWorld: false);
        kids[3].Transform.SetAsFirstSibling();
        w.World.Destroy(kids[1]);
        // No frame runs in this test, so the removal of destroyed objects is called by hand before
        // the tree is checked.
        w.World.RemoveDestroyed();

        var stayed = new[] { kids[2], kids[3], kids[4], grandchild };
        foreach (var o in stayed.Append(kids[0])) _ = o.Transform.Position;
        root.Transform.Position = new Vector3(10, 0, 0);

        foreach (var o in stayed) Assert.Equal(10f, o.Transform.Position.X, 4);
        // Kid 0 now hangs under other, which did not move, so its x stays 0; the root keeps kids
        // 2, 3 and 4.
        Assert.Equal(0f, kids[0].Transform.Position.X, 4);
        Assert.Equal(3, root.Transform.ChildCount);
    }

    /// <summary>
    /// Marking a placement dirty skips the children when none of them is clean: a part read between two moves
    /// of its root must be found clean and carried along by the second, at any depth, however the reads go.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void APartReadBetweenMovesOfItsRootFollowsEachMove(int readDepth)
    {
        using var w = new TestWorld();
        var chain = new SceneObject[3];
        chain[0] = w.Create("root");
        chain[1] = w.Create("model", chain[0]);
        chain[2] = w.Create("bone", chain[1]);
        chain[2].Transform.LocalPosition = new Vector3(0, 1, 0);
        _ = chain[2].Transform.Position;
        for (int move = 1; move <= 3; move++)
        {
            chain[0].Transform.Position = new Vector3(move, 0, 0);
            // Only the part at the depth asked for is read, the rest stays dirty until the next move. The model,
            // turned a quarter more after each read, swings the bone (one up from it) round its root.
            float bone = readDepth == 2 ? -MathF.Sin((move - 1) * MathF.PI / 2f) : 0f;
            Assert.Equal(move + bone, chain[readDepth].Transform.Position.X, 4);
            chain[1].Transform.LocalRotation = Mathf.Euler(0, 0, 90 * move);
        }
        Assert.Equal(4f, chain[2].Transform.Position.X, 4);
    }

    [Fact]
    public void SiblingOrderAndFind()
    {
        using var w = new TestWorld();
        var root = w.Create("root");
        var a = w.Create("a", root);
        var b = w.Create("b", root);
        w.Create("x", b);
        b.Transform.SetAsFirstSibling();
        Assert.Equal(0, b.Transform.GetSiblingIndex());
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        // Find follows a path of child names from the transform, whereas FindDeep gets a bare name
        // and reaches x two levels down. The path a/x fails because x sits under b.
        Assert.Equal("x", root.Transform.Find("b/x")!.SceneObject.Name);
        Assert.Equal("x", root.Transform.FindDeep("x")!.SceneObject.Name);
        Assert.Null(root.Transform.Find("a/x"));
    }
}
