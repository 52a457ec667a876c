/*
 * Checks where layout groups put their children and how large they make them. Each test builds a
 * parent with a group, adds children, then runs the layout, either by forcing a rebuild or by
 * stepping the host. World corners are then compared with positions worked out by hand.
 */
using System.Numerics;

namespace Engine.UI.Tests;

public sealed class LayoutTests
{
    [Fact]
    public void A_grid_places_seven_cells_in_rows_with_spacing_and_padding()
    {
        using var ui = new UIFixture();
        var grid = ui.Rect(ui.Canvas.RectTransform, "Grid", Vector2.Zero, new(400, 300));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new(100, 50);
        layout.Spacing = new(10, 20);
        layout.Padding = new RectOffset(left: 20, right: 20, top: 10, bottom: 10);
        // ToList creates the cells now; a lazy query would leave the grid empty at the rebuild.
        var cells = Enumerable.Range(0, 7).Select(i => ui.Rect(grid, $"Cell{i}", Vector2.Zero, new(10, 10))).ToList();

        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);

        // 400 wide: (400 - 40 + 10) / 110 = 3 columns, so 3 rows; cell i at column i % 3, row i / 3.
        for (int i = 0; i < 7; i++)
        {
            var r = cells[i];
            // Columns repeat every 100 + 10 and rows every 50 + 20. Cell 4 is in column 1, row 1:
            // left -70, top 70.
            float left = -200 + 20 + (i % 3) * 110, top = 150 - 10 - (i / 3) * 70;
            var c = r.GetWorldCorners();
            Assert.Equal(new Vector2(100, 50), r.Rect.Size);
            // World corners count from the screen's bottom-left, so the centre of a 1920 x 1080
            // screen is added.
            Assert.Equal(left + 960, c[0].X, 3);
            Assert.Equal(top + 540, c[1].Y, 3);
        }
        // Comes to 210, from the rows rather than the grid's own height of 300.
        Assert.Equal(10 + 3 * 50 + 2 * 20 + 10, LayoutUtility.GetPreferredHeight(grid));
    }

    [Fact]
    public void A_vertical_group_with_a_size_fitter_stacks_children_and_grows_to_hold_them()
    {
        using var ui = new UIFixture();
        var column = ui.Rect(ui.Canvas.RectTransform, "Column", Vector2.Zero, new(300, 10));
        column.Pivot = new(0.5f, 1f);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(5, 5, 5, 5);
        group.ChildForceExpandHeight = false;
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = new[] { 40f, 60f, 80f }.Select((h, i) =>
        {
            var r = ui.Rect(column, $"Row{i}", Vector2.Zero, Vector2.Zero);
            // The rect itself has no size, so the height can come only from this element.
            r.SceneObject.AddComponent<LayoutElement>().PreferredHeight = h;
            return r;
        }).ToList();

        ui.Host.Step();

        Assert.Equal(5 + 40 + 10 + 60 + 10 + 80 + 5, column.Rect.Height);
        // Distances from the column's top edge: 5, then 5 + 40 + 10, then 55 + 60 + 10.
        Assert.Equal(new[] { 5f, 55f, 125f }, rows.Select(r => column.GetWorldCorners()[1].Y - r.GetWorldCorners()[1].Y));
        Assert.All(rows, r => Assert.Equal(290, r.Rect.Width));
    }

    [Fact]
    public void A_horizontal_group_places_fixed_size_children_left_to_right()
    {
        using var ui = new UIFixture();
        var row = ui.Rect(ui.Canvas.RectTransform, "Row", Vector2.Zero, new(500, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The group then only positions children and leaves their 100 x 50 alone. They fill 340 of
        // the 500 units, and the rest is not shared out between them.
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.Spacing = 20;
        var items = Enumerable.Range(0, 3).Select(i => ui.Rect(row, $"Item{i}", Vector2.Zero, new(100, 50))).ToList();
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        Assert.Equal(new[] { 0f, 120f, 240f }, items.Select(i => i.GetWorldCorners()[0].X - row.GetWorldCorners()[0].X));
        Assert.All(items, i => Assert.Equal(new Vector2(100, 50), i.Rect.Size));
    }
}
