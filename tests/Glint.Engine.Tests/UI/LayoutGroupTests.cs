/*
 * Checks that the grid, row and stack layout groups place their children and size themselves, by
 * comparing finished rectangles with hand-worked numbers. Each test creates a HeadlessHost first
 * and builds its tree through UiKit and TopLeftBox. The placement tests then run a layout pass
 * before reading Rect, while the column-count test asks the grid directly. Screen y grows upwards
 * on a 1080 x 1920 canvas but the groups fill downwards, so expected y values are subtracted from
 * a top edge.
 */
using System.Numerics;

namespace Glint.Engine.Tests;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// Anchors and pivot share the top-left corner, so position offsets the box's own corner and a
    /// negative y moves it down. The height starts at 0 and is left for the group to fill in.
    /// </summary>
    private static RectTransform TopLeftBox(Component parent, string name, Vector2 position, float width)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0, 1));
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(width, 0);
        return rect;
    }

    [Fact]
    public void A_grid_fills_rows_from_the_upper_left_skips_inactive_children_and_grows_to_fit()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var box = TopLeftBox(canvas, "grid", new Vector2(100, -200), 730);
        var grid = box.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 200);
        grid.Spacing = new Vector2(30, 30);
        grid.Padding = new RectPadding(20, 0, 10, 0);
        var cells = new List<RectTransform>();
        for (var i = 0; i < 8; i++)
        {
            var cell = UiKit.Rect(box, $"cell {i}", new Vector2(5, 5), new Vector2(10, 10));
            if (i == 3) cell.SceneObject.SetActive(false);
            else cells.Add(cell);
        }

        h.Step();

        // Seven active cells in three columns take three rows: 10 padding + 3 * 200 + 2 * 30 =
        // 670, hanging from a top edge at 1920 - 200 = 1720.
        Assert.Equal(new UiRect(100, 1720 - 670, 730, 670), box.Rect);
        for (var k = 0; k < cells.Count; k++)
        {
            var (column, row) = (k % 3, k / 3);
            Assert.Equal(new UiRect(120 + column * 230, 1720 - 10 - row * 230 - 200, 200, 200), cells[k].Rect);
        }

        // Six cells remain, so two rows are enough (10 + 2 * 200 + 30 = 440) and the second cell
        // moves into the first slot.
        cells[0].SceneObject.SetActive(false);
        h.Step();
        Assert.Equal(new UiRect(120, 1510, 200, 200), cells[1].Rect);
        Assert.Equal(440, box.Rect.Height);
    }

    /// <summary>
    /// With left padding 20, three columns need 20 + 3 * 200 + 2 * 30 = 680 and two need 450. A
    /// width of 100 cannot hold one whole cell, yet the count stays at 1.
    /// </summary>
    [Theory]
    [InlineData(730, 3)]
    [InlineData(480, 2)]
    [InlineData(100, 1)]
    public void A_grid_without_a_column_count_fits_as_many_columns_as_the_width_allows(float width, int columns)
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var grid = TopLeftBox(canvas, "grid", Vector2.Zero, width).SceneObject.AddComponent<GridLayoutGroup>();
        grid.ConstraintCount = 0;
        grid.CellSize = new Vector2(200, 200);
        grid.Spacing = new Vector2(30, 30);
        grid.Padding = new RectPadding(20, 0, 0, 0);
        Assert.Equal(columns, grid.Columns(width));
    }

    [Fact]
    public void Nested_groups_lay_out_innermost_first_in_one_pass_and_alignment_places_the_block()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var column = TopLeftBox(canvas, "column", Vector2.Zero, 400);
        var stack = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 20;
        stack.FitHeight = true;
        stack.ChildAlignment = UiAlignment.UpperCenter;
        RectTransform Grid(string name, int items)
        {
            var rect = UiKit.Rect(column, name, Vector2.Zero, new Vector2(210, 0));
            var grid = rect.SceneObject.AddComponent<GridLayoutGroup>();
            grid.ConstraintCount = 2;
            grid.CellSize = new Vector2(100, 100);
            grid.Spacing = new Vector2(10, 10);
            for (var i = 0; i < items; i++) UiKit.Rect(rect, $"{name} {i}", Vector2.Zero, Vector2.One);
            return rect;
        }
        var first = Grid("first", 4);
        var second = Grid("second", 2);

        // The grids still have height 0 here, so a single pass gives the right stack only if both
        // grids are sized before it.
        h.Host.EventSystem.RefreshLayout();

        // Centring gives x = (400 - 210) / 2 = 95. The heights are 210 and 100, so the second grid
        // starts at 1710 - 20 - 100 = 1590 and the column totals 330.
        Assert.Equal(new UiRect(95, 1710, 210, 210), first.Rect);
        Assert.Equal(new UiRect(95, 1590, 210, 100), second.Rect);
        Assert.Equal(330, column.Rect.Height);
    }

    [Fact]
    public void A_row_spaces_its_children_and_stretches_them_to_its_height_when_asked()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var bar = UiKit.Rect(canvas, "bar", new Vector2(540, 100), new Vector2(600, 120));
        var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.Padding = RectPadding.All(10);
        row.ChildAlignment = UiAlignment.MiddleRight;
        row.StretchChildren = true;
        var a = UiKit.Rect(bar, "a", Vector2.Zero, new Vector2(100, 30));
        var b = UiKit.Rect(bar, "b", Vector2.Zero, new Vector2(50, 30));

        h.Step();

        // The bar spans x 240 to 840 and y 40 to 160, or 250 to 830 and 50 to 150 inside its
        // padding. The children take 100 + 10 + 50 = 160, so the right-aligned block starts at
        // 670.
        Assert.Equal(new UiRect(670, 50, 100, 100), a.Rect);
        Assert.Equal(new UiRect(780, 50, 50, 100), b.Rect);
    }
}
