/*
 * Measuring and arranging both count the laid-out children, get the columns from the constraint,
 * then the rows from the columns. GetPreferred uses the rectangle's current width and Arrange the
 * one passed in, so the two agree only while those widths match. Nothing is cached between calls.
 */
using System.Numerics;

namespace Engine;

/// <summary>Children in cells of one size, filled row by row from the top left; the block of cells is placed by the child alignment.</summary>
public sealed class GridLayout : LayoutGroup
{
    private int m_ConstraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    /// <summary>
    /// Kept at 1 or more because Lines divides by it and Arrange takes the remainder by the column
    /// count.
    /// </summary>
    public int ConstraintCount { get => m_ConstraintCount; set => m_ConstraintCount = Math.Max(1, value); }

    public override float GetPreferred(int axis)
    {
        int count = CountChildren();
        int columns = Columns(count, RectTransform.Rect.Width);
        int lines = axis == 0 ? columns : Lines(count, columns);
        float cell = axis == 0 ? CellSize.X : CellSize.Y, gap = axis == 0 ? Spacing.X : Spacing.Y;
        return PaddingAlong(axis) + lines * cell + Math.Max(0, lines - 1) * gap;
    }

    internal override void Arrange(Rect rect)
    {
        int count = CountChildren();
        if (count == 0) return;
        int columns = Columns(count, rect.Width);
        int rows = Lines(count, columns);
        float blockWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        float blockHeight = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // Spare room turns negative when the block outgrows the padded rectangle; a centred block
        // then overflows both sides equally.
        float left = Padding.Left + (rect.Width - Padding.Horizontal - blockWidth) * AlignmentAlong(0);
        float top = Padding.Top + (rect.Height - Padding.Vertical - blockHeight) * AlignmentAlong(1);

        var children = Transform.ChildList;
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.IsLaidOut(children[i].SceneObject, out var child)) continue;
            int column = index % columns, row = index / columns;
            PlaceChild(child, rect, left + column * (CellSize.X + Spacing.X), top + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
            // Counts placed children only, so a skipped child leaves no empty cell.
            index++;
        }
    }

    private int Columns(int count, float width)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return m_ConstraintCount;
            // The row count is an upper limit: 5 children at 4 rows give 2 columns, which fill
            // just 3 rows.
            case GridConstraint.FixedRowCount: return Lines(count, m_ConstraintCount);
            default:
                // One extra gap offsets the last column having none after it: width 320 without
                // padding, cells 100 and gap 10 give 330 / 110 = 3 columns.
                float room = width - Padding.Horizontal + Spacing.X;
                // A step of zero or less cannot be divided by, so all children go in one row.
                int fit = CellSize.X + Spacing.X > 0f ? (int)MathF.Floor(room / (CellSize.X + Spacing.X)) : count;
                return Math.Max(1, fit);
        }
    }

    /// <summary>How many rows (or columns) <paramref name="count"/> cells fill at <paramref name="perLine"/> a line; at least one.</summary>
    private static int Lines(int count, int perLine) => Math.Max(1, (count + perLine - 1) / perLine);

    private int CountChildren()
    {
        var children = Transform.ChildList;
        int count = 0;
        for (int i = 0; i < children.Count; i++) if (LayoutUtility.IsLaidOut(children[i].SceneObject, out _)) count++;
        return count;
    }
}
