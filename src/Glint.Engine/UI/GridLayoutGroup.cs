using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// Lays its active children out in equal cells, row by row from the upper-left corner. By default the group's height
/// follows the number of rows, so a grid inside scroll content grows as children are added.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int m_ConstraintCount = 3;

    /// <summary>Creates a grid of three columns whose height follows its rows.</summary>
    public GridLayoutGroup() => FitHeight = true;

    /// <summary>Size of each cell in canvas pixels.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gap between cells (x between columns, y between rows).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Number of columns; 0 fits as many columns as the group's width allows.</summary>
    public int ConstraintCount
    {
        get => m_ConstraintCount;
        set => m_ConstraintCount = Math.Max(0, value);
    }

    /// <summary>The number of columns used for the current width.</summary>
    public int Columns(float width)
    {
        if (m_ConstraintCount > 0) return m_ConstraintCount;
        var step = CellSize.X + Spacing.X;
        return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X) / step + 1e-4f));
    }

    /// <inheritdoc />
    protected override void Arrange(RectTransform self)
    {
        var count = LaidOutChildCount();
        var columns = Columns(self.Rect.Width);
        var rows = count == 0 ? 0 : (count + columns - 1) / columns;
        var usedColumns = Math.Min(columns, count);
        var block = new Vector2(
            usedColumns == 0 ? 0 : usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X,
            rows == 0 ? 0 : rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var size = FitTo(self, block + new Vector2(Padding.Horizontal, Padding.Vertical));
        var align = ChildAlignment.ToNormalized();
        var left0 = Padding.Left + (size.X - Padding.Horizontal - block.X) * align.X;
        var top0 = Padding.Top + (size.Y - Padding.Vertical - block.Y) * (1f - align.Y);
        var index = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (ChildRect(children[i]) is not { } child) continue;
            var column = index % columns;
            var row = index / columns;
            Place(child, left0 + column * (CellSize.X + Spacing.X), top0 + row * (CellSize.Y + Spacing.Y), CellSize);
            index++;
        }
    }
}
