/*
 * Places children in equal cells and reports the size the grid needs. Counts decides columns and
 * rows from the constraint or the current rect; both the preferred height and SetLayout use it, so
 * measuring and placing agree. Preferred width uses PreferredCounts instead, which does not read
 * the rect. In a flexible grid filled by rows, the width must therefore be set before the height
 * is asked for.
 */
using System.Numerics;

namespace Engine.UI;

/// Children in cells of one size, filled row by row (or column by column) from a start corner.
/// The column (or row) count follows the width unless a constraint fixes it.
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    [Setting] Vector2 cellSize = new(100, 100);
    [Setting] Vector2 spacing;
    [Setting] Corner startCorner;
    [Setting] Axis startAxis;
    [Setting] Constraint constraint;
    [Setting] int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => cellSize = value; }
    public Vector2 Spacing { get => spacing; set => spacing = value; }
    public Corner StartCorner { get => startCorner; set => startCorner = value; }
    public Axis StartAxis { get => startAxis; set => startAxis = value; }
    public Constraint GridConstraint { get => constraint; set => constraint = value; }
    /// <summary>
    /// Kept at one or more because Ceil divides by it.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set => constraintCount = Math.Max(1, value); }

    protected override float GetMin(int axis) => GetPreferred(axis);

    protected override float GetPreferred(int axis)
    {
        int n = LayoutChildren().Count;
        // A flexible grid prefers a near-square shape for its width: five children give
        // ceil(sqrt(5)) = 3 columns.
        var (cols, rows) = axis == 0 ? PreferredCounts(n) : Counts(n);
        int count = axis == 0 ? cols : rows;
        float cell = axis == 0 ? cellSize.X : cellSize.Y;
        float gap = axis == 0 ? spacing.X : spacing.Y;
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // Three columns of 100 with a gap of 10 need 320 plus padding; Max stops a count of zero
        // from subtracting a gap.
        return pad + count * cell + Math.Max(0, count - 1) * gap;
    }

    (int Cols, int Rows) PreferredCounts(int n) => constraint switch
    {
        Constraint.FixedColumnCount => (constraintCount, Ceil(n, constraintCount)),
        Constraint.FixedRowCount => (Ceil(n, constraintCount), constraintCount),
        _ => ((int)MathF.Ceiling(MathF.Sqrt(n)), (int)MathF.Ceiling(MathF.Sqrt(n))),
    };

    /// Columns and rows for the current rect.
    (int Cols, int Rows) Counts(int n)
    {
        if (n == 0) return (0, 0);
        if (constraint == Constraint.FixedColumnCount) return (constraintCount, Ceil(n, constraintCount));
        if (constraint == Constraint.FixedRowCount) return (Ceil(n, constraintCount), constraintCount);
        var r = RectTransform.Rect;
        if (startAxis == Axis.Horizontal)
        {
            int cols = Fit(r.Width - Padding.Horizontal, cellSize.X, spacing.X);
            // Columns are capped at the child count so that the used width covers only filled
            // ones, while rows come from the uncapped fit: two children with room for five give 2
            // by 1.
            return (Math.Min(cols, n), Ceil(n, cols));
        }
        int rows = Fit(r.Height - Padding.Vertical, cellSize.Y, spacing.Y);
        return (Ceil(n, rows), Math.Min(rows, n));
    }

    /// <summary>
    /// A run of n cells needs n * cell + (n - 1) * gap, so one gap is added before dividing: 320
    /// wide with cell 100 and gap 10 gives 330 / 110 = 3. The 0.001 absorbs float rounding, and a
    /// rect too small for one cell still gets one.
    /// </summary>
    static int Fit(float space, float cell, float gap) =>
        cell + gap <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((space + gap + 0.001f) / (cell + gap)));

    static int Ceil(int a, int b) => (a + b - 1) / b;

    public override void SetLayout()
    {
        var children = LayoutChildren();
        int n = children.Count;
        if (n == 0) return;
        var (cols, rows) = Counts(n);
        // The fill direction's count wraps; the other grows.
        int perLine = startAxis == Axis.Horizontal ? cols : rows;
        float usedW = cols * cellSize.X + (cols - 1) * spacing.X;
        float usedH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        float x0 = StartOffset(0, usedW), y0 = StartOffset(1, usedH);
        bool fromRight = startCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = startCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int along = i % perLine, line = i / perLine;
            int col = startAxis == Axis.Horizontal ? along : line;
            int row = startAxis == Axis.Horizontal ? line : along;
            // With three columns, column 0 becomes 2, so a short last row leaves its empty cells
            // on the left.
            if (fromRight) col = cols - 1 - col;
            if (fromBottom) row = rows - 1 - row;
            // Position and size are both written, so a child's own size has no effect.
            SetChildAlongAxis(children[i], 0, x0 + col * (cellSize.X + spacing.X), cellSize.X);
            SetChildAlongAxis(children[i], 1, y0 + row * (cellSize.Y + spacing.Y), cellSize.Y);
        }
    }
}
