using System.Numerics;

namespace Quorvane.Platform.UI.Layout;

/// <summary>
/// Lays children out in cells of one size, row by row from the top left. With <see cref="columnCount"/> set the
/// grid has that many columns; otherwise as many as fit the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize { get; set; } = new(100, 100);

    public Vector2 spacing { get; set; }

    /// <summary>A fixed number of columns; 0 fits as many as the width allows.</summary>
    public int columnCount { get; set; }

    /// <summary>The number of columns the grid uses for its current width.</summary>
    public int Columns
    {
        get
        {
            if (columnCount > 0)
                return columnCount;
            var room = rectTransform.rect.width - padding.horizontal + spacing.X;
            return Math.Max(1, (int)MathF.Floor(room / (cellSize.X + spacing.X) + 1e-4f));
        }
    }

    /// <summary>The column and row (both from 0) of the cell at an index.</summary>
    public (int Column, int Row) CellOf(int index) => (index % Columns, index / Columns);

    public override void Rebuild()
    {
        var children = ActiveChildren();
        var columns = Columns;
        var rows = (children.Count + columns - 1) / columns;
        var usedColumns = Math.Min(columns, children.Count);
        var block = new Vector2(
            usedColumns * cellSize.X + Math.Max(0, usedColumns - 1) * spacing.X,
            rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
        preferredSize = block + new Vector2(padding.horizontal, padding.vertical);
        var shift = AlignmentShift(block);
        for (var i = 0; i < children.Count; i++)
        {
            var (column, row) = (i % columns, i / columns);
            Place(children[i],
                padding.left + shift.X + column * (cellSize.X + spacing.X),
                padding.top + shift.Y + row * (cellSize.Y + spacing.Y),
                cellSize.X, cellSize.Y);
        }
    }
}
