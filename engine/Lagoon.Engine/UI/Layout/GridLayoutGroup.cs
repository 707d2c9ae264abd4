/*
 * Arranges a layout group's children in a grid of equally sized cells. CalculateTotals reports the
 * width and then the height the grid asks for, and SetChildren positions and sizes the children.
 * Both derive the column count through Columns, which in flexible mode reads the rect's current
 * width, so that width must be settled before the vertical pass runs.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI.Layout;

public enum GridCorner : byte { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridAxis : byte { Horizontal, Vertical }

public enum GridConstraint : byte { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Places children in equal cells, row by row (or column by column) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; }
    public GridAxis StartAxis { get; set; }
    public GridConstraint Constraint { get; set; }
    /// <summary>
    /// Ignored when the constraint is flexible; values below 1 count as 1 wherever it is read.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    protected override LayoutSizes CalculateTotals(int axis)
    {
        int n = Children.Count;
        if (axis == 0)
        {
            int minCols, prefCols;
            // The 0.001 keeps float error from adding a column to an exact division: 6 children in
            // 3 rows give 2 columns, 7 give 3.
            if (Constraint == GridConstraint.FixedColumnCount) minCols = prefCols = Math.Max(1, ConstraintCount);
            else if (Constraint == GridConstraint.FixedRowCount) minCols = prefCols = (int)Math.Ceiling(n / (float)Math.Max(1, ConstraintCount) - 0.001f);
            else { minCols = 1; prefCols = (int)Math.Ceiling(Math.Sqrt(n)); }
            return new LayoutSizes(Extent(minCols, 0), Extent(prefCols, 0), 0);
        }
        int rows = Rows(n, Columns(n));
        float h = Extent(rows, 1);
        return new LayoutSizes(h, h, 0);
    }

    float Extent(int cells, int axis)
    {
        float cell = axis == 0 ? CellSize.x : CellSize.y, gap = axis == 0 ? Spacing.x : Spacing.y;
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // There is one gap fewer than cells, and zero cells leave only the padding: 3 cells of 100
        // with gaps of 10 and padding 20 give 340.
        return padding + Math.Max(0, cells) * cell + Math.Max(0, cells - 1) * gap;
    }

    int Columns(int n)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount: return Math.Max(1, (int)Math.Ceiling(n / (float)Math.Max(1, ConstraintCount) - 0.001f));
            default:
                float width = RectTransform.Size.x - Padding.Horizontal;
                // Adding one gap to the width pairs each cell with a gap: (320 + 10) / (100 + 10)
                // fits 3 columns. A rect narrower than a cell still gets one.
                return Math.Max(1, (int)Math.Floor((width + Spacing.x + 0.001f) / (CellSize.x + Spacing.x)));
        }
    }

    static int Rows(int n, int cols) => n == 0 ? 0 : (n + cols - 1) / cols;

    protected override void SetChildren(int axis)
    {
        // Both axes are placed in the vertical pass, once the group's width is known.
        if (axis == 0) return;
        var children = Children;
        int n = children.Count;
        if (n == 0) return;

        int cols = Columns(n), rows = Rows(n, cols);
        if (StartAxis == GridAxis.Vertical && Constraint != GridConstraint.FixedColumnCount)
        {
            rows = Constraint == GridConstraint.FixedRowCount ? Math.Max(1, ConstraintCount) : Math.Max(1, Math.Min(rows, n));
            cols = (n + rows - 1) / rows;
        }
        int cellsX = Math.Min(cols, n), cellsY = Math.Min(rows, n);
        // Counts the lines actually filled, since these size the aligned block and anchor the
        // mirroring below. Filling 4 children downwards with 3 fixed columns gives 2 rows and uses
        // only 2 columns.
        if (StartAxis == GridAxis.Horizontal) cellsY = Rows(n, cols);
        else cellsX = (n + rows - 1) / rows;

        float requiredX = cellsX * CellSize.x + (cellsX - 1) * Spacing.x;
        float requiredY = cellsY * CellSize.y + (cellsY - 1) * Spacing.y;
        float startX = StartOffset(0, requiredX), startY = StartOffset(1, requiredY);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal) { x = i % cols; y = i / cols; }
            else { x = i / rows; y = i % rows; }
            // Mirroring within the used cells makes a partial line start at the chosen corner:
            // with 3 columns, child 0 goes to column 2.
            if (fromRight) x = cellsX - 1 - x;
            if (fromBottom) y = cellsY - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + x * (CellSize.x + Spacing.x), CellSize.x);
            SetChildAlongAxis(children[i], 1, startY + y * (CellSize.y + Spacing.y), CellSize.y);
        }
    }
}
