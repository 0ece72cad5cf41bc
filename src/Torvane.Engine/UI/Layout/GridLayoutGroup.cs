/*
 * Measures and places a grid of equal cells, one axis at a time. Calculate reports the sizes the
 * grid wants, and Set positions the children by index. Both rely on Columns for the vertical axis,
 * which for a flexible grid reads the current width, so the width must be settled before heights
 * are calculated.
 */
using System.Numerics;

namespace Torvane.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    /// <summary>
    /// An upper limit, since cells still fill row by row: 5 children with a count of 4 give 2
    /// columns and so only 3 rows.
    /// </summary>
    FixedRowCount,
}

/// <summary>Children in cells of one size, filled row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    public int ConstraintCount { get; set; } = 2;

    protected override void Calculate(Axis axis)
    {
        var count = Children.Count;
        if (axis == Axis.Horizontal)
        {
            // The final width is not known yet, so a flexible grid asks for a roughly square
            // shape: 7 children prefer 3 columns.
            var columns = Constraint switch
            {
                GridConstraint.FixedColumnCount => ConstraintCount,
                GridConstraint.FixedRowCount => (int)Math.Ceiling(count / (float)Math.Max(ConstraintCount, 1)),
                _ => (int)Math.Ceiling(Math.Sqrt(count)),
            };
            var width = Padding.Horizontal + Extent(columns, CellSize.X, Spacing.X);
            // A flexible grid can wrap down to a single column, so one cell is its minimum.
            var min = Constraint == GridConstraint.Flexible ? Padding.Horizontal + CellSize.X : width;
            SetTotals(axis, min, width, 0f);
        }
        else
        {
            var rows = (int)Math.Ceiling(count / (float)Math.Max(Columns(), 1));
            var height = Padding.Vertical + Extent(rows, CellSize.Y, Spacing.Y);
            SetTotals(axis, height, height, 0f);
        }
    }

    protected override void Set(Axis axis)
    {
        var columns = Math.Max(Columns(), 1);
        var rows = (int)Math.Ceiling(Children.Count / (float)columns);
        // Unfilled columns are left out of the extent, so a short single row is aligned by the
        // cells it has.
        var usedColumns = Math.Min(columns, Children.Count);
        var start = axis == Axis.Horizontal
            ? StartOffset(axis, Extent(usedColumns, CellSize.X, Spacing.X))
            : StartOffset(axis, Extent(rows, CellSize.Y, Spacing.Y));
        for (var i = 0; i < Children.Count; i++)
        {
            var cell = axis == Axis.Horizontal ? i % columns : i / columns;
            var size = axis == Axis.Horizontal ? CellSize.X : CellSize.Y;
            var gap = axis == Axis.Horizontal ? Spacing.X : Spacing.Y;
            SetChild(Children[i], axis, start + (cell * (size + gap)), size);
        }
    }

    /// <summary>
    /// The added spacing offsets the last column's missing gap: width 320, cells 100 and spacing 10
    /// give 330 / 110 = 3. The 0.001 keeps rounding from dropping a column that fits exactly.
    /// </summary>
    private int Columns()
    {
        var count = Children.Count;
        return Constraint switch
        {
            GridConstraint.FixedColumnCount => ConstraintCount,
            GridConstraint.FixedRowCount => (int)Math.Ceiling(count / (float)Math.Max(ConstraintCount, 1)),
            _ => Math.Max(1, (int)Math.Floor((Rect.Rect.Width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
    }

    private static float Extent(int cells, float size, float gap) => cells <= 0 ? 0f : (cells * size) + ((cells - 1) * gap);
}
