/*
 * Works out a column and row count for the collected children and places them row by row in cells
 * of one size. Grid makes that choice for both the preferred sizes and Arrange, which then aligns
 * the whole block inside the padding. Each path needs Collect to have filled the children first;
 * the base class does so before Arrange.
 */
using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Places its children in a grid of equal cells, filling rows from the top-left, with as many columns as
/// fit (or a fixed column or row count).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    public Vector2 cellSize { get; set; } = new(100f, 100f);
    public Vector2 spacing { get; set; }
    public Constraint constraint { get; set; } = Constraint.Flexible;
    public int constraintCount { get; set; } = 2;

    public override float preferredWidth
    {
        get
        {
            Collect();
            (int columns, _) = Grid(float.PositiveInfinity);
            return padding.horizontal + columns * cellSize.X + Math.Max(0, columns - 1) * spacing.X;
        }
    }

    public override float preferredHeight
    {
        get
        {
            // Rows depend on the rect's current width, so a fitter must set the width before it
            // reads this.
            Collect();
            (_, int rows) = Grid(rectTransform.rect.width - padding.horizontal);
            return padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        }
    }

    private (int columns, int rows) Grid(float innerWidth)
    {
        int n = children.Count;
        if (n == 0) return (0, 0);
        // A row of k cells has k - 1 gaps, so one spacing is added before dividing: width 320,
        // cell 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding from dropping a
        // column that fits exactly.
        int columns = constraint switch
        {
            Constraint.FixedColumnCount => Math.Max(1, constraintCount),
            Constraint.FixedRowCount => (n + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount),
            _ => float.IsPositiveInfinity(innerWidth) ? n : Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X + 0.001f) / (cellSize.X + spacing.X))),
        };
        columns = Math.Min(columns, n);
        // Rounds up: 7 children in 3 columns take 3 rows.
        return (columns, (n + columns - 1) / columns);
    }

    private protected override void Arrange()
    {
        Rect r = rectTransform.rect;
        (int columns, int rows) = Grid(r.width - padding.horizontal);
        if (columns == 0) return;
        float blockWidth = columns * cellSize.X + (columns - 1) * spacing.X;
        float blockHeight = rows * cellSize.Y + (rows - 1) * spacing.Y;
        float left = padding.left + (r.width - padding.horizontal - blockWidth) * AlignmentFraction(0);
        float top = padding.top + (r.height - padding.vertical - blockHeight) * AlignmentFraction(1);
        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns, row = i / columns;
            Place(children[i], left + column * (cellSize.X + spacing.X), top + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
