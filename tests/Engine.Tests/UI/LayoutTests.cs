namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// A 400 × 1000 column at the canvas's bottom left, padding left 10, right 20, top 30, bottom 40, spacing 5,
    /// controlling its children's sizes and stretching them across. Children from the top: A (preferred 100
    /// high), B (200), a spacer, a two-line label C at font size 25 (60 high headless), and two that are not
    /// laid out: an inactive one and one whose layout element ignores the layout.
    /// </summary>
    [Fact]
    public void ColumnStacksChildrenFromTheTopAndGivesTheSpareRoomToTheSpacer()
    {
        using var ui = new UIScene();
        var column = ui.Rect("Column", new Vector2(200, 500), new Vector2(400, 1000));
        var layout = column.SceneObject.AddComponent<VerticalLayout>();
        layout.Padding = new RectOffset(10, 20, 30, 40);
        layout.Spacing = 5;
        layout.ControlChildWidth = layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        var a = Child(ui, column, "A", preferredHeight: 100);
        var b = Child(ui, column, "B", preferredHeight: 200);
        var spacer = Child(ui, column, "Spacer");
        spacer.SceneObject.AddComponent<LayoutElement>().FlexibleHeight = 1;
        var c = Child(ui, column, "C");
        var label = c.SceneObject.AddComponent<TextLabel>();
        label.FontSize = 25;
        label.Text = "Go\nnow";
        Child(ui, column, "Hidden", preferredHeight: 300).SceneObject.SetActive(false);
        var free = ui.Rect("Free", new Vector2(50, 50), new Vector2(20, 20), column.SceneObject);
        free.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        ui.W.Step();

        Assert.Equal(Rect.MinMax(10, 870, 380, 970), a.GetScreenRect());
        Assert.Equal(Rect.MinMax(10, 665, 380, 865), b.GetScreenRect());
        Assert.Equal(Rect.MinMax(10, 105, 380, 660), spacer.GetScreenRect());
        Assert.Equal(Rect.MinMax(10, 40, 380, 100), c.GetScreenRect());
        Assert.Equal(Rect.MinMax(40, 40, 60, 60), free.GetScreenRect());
        Assert.Equal(100 + 200 + 0 + 60 + 3 * 5 + 30 + 40, layout.GetPreferred(1));

        // Without the spacer the block keeps to the top (upper-left alignment); centred, it sits in the middle.
        spacer.SceneObject.SetActive(false);
        ui.W.Step();
        Assert.Equal(Rect.MinMax(10, 600, 380, 660), c.GetScreenRect());
        layout.ChildAlignment = UIAlignment.MiddleCenter;
        ui.W.Step();
        float spare = 1000 - 30 - 40 - (100 + 200 + 60 + 2 * 5);
        Assert.Equal(Rect.MinMax(10, 600 - spare / 2, 380, 660 - spare / 2), c.GetScreenRect());
    }

    [Fact]
    public void UncontrolledChildrenKeepTheirSizeAndAreAlignedAcross()
    {
        using var ui = new UIScene();
        var row = ui.Rect("Row", new Vector2(500, 500), new Vector2(1000, 200));
        var layout = row.SceneObject.AddComponent<HorizontalLayout>();
        layout.Spacing = 10;
        layout.ChildAlignment = UIAlignment.LowerRight;
        var a = ui.Rect("A", Vector2.Zero, new Vector2(100, 50), row.SceneObject);
        var b = ui.Rect("B", Vector2.Zero, new Vector2(200, 80), row.SceneObject);
        ui.W.Step();
        Assert.Equal(Rect.MinMax(690, 400, 790, 450), a.GetScreenRect());
        Assert.Equal(Rect.MinMax(800, 400, 1000, 480), b.GetScreenRect());
    }

    /// <summary>Five 100 × 50 cells, spacing 10 across and 5 down, padding 10, in a 340 × 400 container at the canvas's bottom left.</summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 3, 2)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 2, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 3, 2)]
    [InlineData(GridConstraint.FixedColumnCount, 5, 5, 1)]
    public void GridFillsRowsFromTheTopLeft(GridConstraint constraint, int count, int columns, int rows)
    {
        using var ui = new UIScene();
        var box = ui.Rect("Grid", new Vector2(170, 200), new Vector2(340, 400));
        var grid = box.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = RectOffset.All(10);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        RectTransform last = null!;
        for (int i = 0; i < 5; i++) last = Child(ui, box, "Cell" + i);
        ui.W.Step();

        int column = 4 % columns, row = 4 / columns;
        float left = 10 + column * 110, top = 400 - 10 - row * 55;
        Assert.Equal(Rect.MinMax(left, top - 50, left + 100, top), last.GetScreenRect());
        Assert.Equal(20 + rows * 50 + (rows - 1) * 5, grid.GetPreferred(1));
    }

    private static RectTransform Child(UIScene ui, RectTransform parent, string name, float preferredHeight = -1)
    {
        var rt = ui.Rect(name, Vector2.Zero, new Vector2(10, 10), parent.SceneObject);
        if (preferredHeight >= 0) rt.SceneObject.AddComponent<LayoutElement>().PreferredHeight = preferredHeight;
        return rt;
    }
}
