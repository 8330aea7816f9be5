/*
 * Lays children out in equal cells. Measuring and placing both collect the children into the same
 * reused list and then ask Grid for the column and row counts, so they agree as long as the width
 * and the children stay the same.
 */
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

/// <summary>Places children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    readonly List<RectTransform> _kids = new();
    Vector2 _cellSize = new(100, 100);
    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    Vector2 _spacing;
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    GridConstraint _constraint;
    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }
    int _constraintCount = 2;
    public int ConstraintCount { get => _constraintCount; set => Set(ref _constraintCount, value); }

    (int Cols, int Rows) Grid(RectTransform rt, int n)
    {
        int cols;
        // A fixed row count becomes columns by rounding up: 7 children in 3 rows need 3 columns,
        // while 4 children need 2 and so fill only 2 rows. Flexible adds one spacing to the width
        // because n cells have n - 1 gaps: 320 wide with cells of 100 and spacing 10 gives 330 /
        // 110 = 3. The 0.001 keeps float rounding from losing a column that just fits.
        if (Constraint == GridConstraint.FixedColumnCount) cols = Math.Max(1, ConstraintCount);
        else if (Constraint == GridConstraint.FixedRowCount) cols = Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
        else cols = Math.Max(1, (int)MathF.Floor((rt.Width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        // Unused columns are dropped so that the block is aligned by the cells it really fills; no
        // children gives one column and no rows.
        return (Math.Min(cols, Math.Max(1, n)), rows);
    }

    internal override Vector2 Preferred(RectTransform rt)
    {
        Children(rt, _kids);
        var (cols, rows) = Grid(rt, _kids.Count);
        return new Vector2(Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
                           Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    internal override void Arrange(RectTransform rt)
    {
        Children(rt, _kids);
        var (cols, rows) = Grid(rt, _kids.Count);
        float blockW = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        // The alignment's number holds both axes: the remainder by 3 is the horizontal part, the
        // quotient the vertical one.
        float ox = Padding.Left + Align(rt.Width - Padding.Horizontal - blockW, (int)ChildAlignment % 3);
        float oy = Padding.Top + Align(rt.Height - Padding.Vertical - blockH, (int)ChildAlignment / 3);
        for (int i = 0; i < _kids.Count; i++)
        {
            int col = i % cols, row = i / cols;
            Place(_kids[i], ox + col * (CellSize.X + Spacing.X), oy + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
