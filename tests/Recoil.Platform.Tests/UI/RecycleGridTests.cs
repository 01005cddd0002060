/*
 * Checks that a recycling grid shows the right items with a small, bounded set of cells, for
 * vertical and horizontal scrolling, page snapping and a shrinking list. Make builds a scroll view
 * with a RecycleGrid fed by Numbers, and the grid binds each item to a NumberCell made from the
 * Cell template. The tests then drag or jump and compare the grid with positions worked out
 * independently. The canvas scale is 1, so units and pixels agree.
 */
using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.UI;

namespace Recoil.Platform.Tests.UI;

public class RecycleGridTests
{
    /// <summary>A cell that remembers what it was bound to and completes at once.</summary>
    sealed class NumberCell : Behaviour, IRecycleCell
    {
        public RecycleItem? Item;

        /// <summary>
        /// Content must be a RecycleItem holding a string. Calling onComplete before returning
        /// means that no cell is left pending, which AllCellsComplete later relies on.
        /// </summary>
        public void OnRecycle(object content, Action onComplete)
        {
            Item = (RecycleItem)content;
            GetComponent<Label>()!.Text = (string)Item.Data!;
            onComplete();
        }
    }

    sealed class Numbers(int count) : IRecycleDataSource
    {
        public int Count => count;
        public object? GetData(int index) => $"item {index}";
    }

    /// <summary>
    /// The label has to be on the object because NumberCell looks it up when it is bound.
    /// </summary>
    static readonly Template Cell = new("Cell", go =>
    {
        RectTransform.On(go);
        UiBuild.AddImage(go, new Vector4(0.3f, 0.3f, 0.3f, 1f));
        UiBuild.AddLabel(go, "", 24f);
        go.AddComponent<NumberCell>();
    });

    // 600 x 400 view; 160 x 100 cells, 20 apart, 20 padding: 3 a row, rows 120 apart, 4 rows visible.
    static (UiFixture Ui, ScrollView View, RecycleGrid Grid) Make(int items = 1000, bool vertical = true)
    {
        var ui = new UiFixture(1920, 1080);
        var view = UiBuild.CreateScrollView(ui.Root, "Grid", Vector2.Zero, new Vector2(600f, 400f), vertical, contentLength: 0f);
        // The cell size is swapped for a horizontal grid, so the distance from line to line along
        // the scroll axis is 100 + 20 = 120 both ways.
        var grid = view.GameObject.AddComponent(new RecycleGrid
        {
            CellTemplate = Cell,
            CellSize = vertical ? new Vector2(160f, 100f) : new Vector2(100f, 160f),
            Spacing = new Vector2(20f, 20f),
            Padding = 20f,
            DataSource = new Numbers(items),
        });
        // One frame lets the grid create its first cells. The caller has to dispose of the
        // returned fixture.
        ui.Test.Step();
        return (ui, view, grid);
    }

    /// <summary>
    /// Valid only for the vertical grid of 1000 items, since the row size, three columns and last
    /// row 333 are written in.
    /// </summary>
    static void AssertCellsMatchTheView(RecycleGrid grid, ScrollView view)
    {
        float offset = grid.ScrollOffset;
        // Row r covers 20 + 120r to 120 + 120r, and a row that merely touches the view's edge
        // doesn't count. At offset 300 the first row is 2 (260 to 360) and the last is 5, which
        // starts at 620, before the view ends at 700.
        int firstRow = Math.Max(0, (int)MathF.Floor((offset - 20f - 100f) / 120f) + 1);
        int lastRow = Math.Min(333, (int)MathF.Ceiling((offset + 400f - 20f) / 120f) - 1);
        for (int row = firstRow; row <= lastRow; row++)
        {
            for (int k = 0; k < 3; k++)
            {
                int index = row * 3 + k;
                // Row 333 holds item 999 alone, so its other two places have no item.
                if (index >= 1000) break;
                var cell = grid.CellFor(index);
                Assert.True(cell is not null, $"no cell for item {index} at offset {offset}");
                Assert.Equal(index, cell.GetComponent<NumberCell>()!.Item!.Index);
                Assert.Equal($"item {index}", cell.GetComponent<Label>()!.Text);
            }
        }
        // The exact count also catches cells left alive outside the view. At offset 0 it is 12; at
        // the very end, rows 330 to 333 give 1000 - 990 = 10.
        Assert.Equal(Math.Min(1000, (lastRow + 1) * 3) - firstRow * 3, grid.LiveCellCount);
    }

    [Fact]
    public void Scrolling_a_thousand_items_reuses_at_most_the_visible_cells_plus_one_row()
    {
        var (ui, view, grid) = Make();
        using var _ = ui;
        // Three cells with gaps and padding take 560 of the 600 units; a fourth would need 740.
        Assert.Equal(3, grid.CellsPerLineInUse);
        Assert.Equal(2f * 20f + 334 * 100f + 333 * 20f, view.Content!.Size.Y, 1);
        AssertCellsMatchTheView(grid, view);

        var centre = ui.CentreOf(view.RectTransform);
        for (int flick = 0; flick < 12; flick++)
        {
            ui.Drag(centre, centre - new Vector2(0f, 300f), frames: 4);
            for (int frame = 0; frame < 40; frame++)
            {
                ui.Test.Step();
                // Checked on each frame of the glide, because a brief surplus of cells would be
                // gone by the time it ends.
                Assert.InRange(grid.CreatedCellCount, 1, (4 + 1) * 3);
            }
            AssertCellsMatchTheView(grid, view);
        }
        // Guards against the reuse checks passing on a grid that hardly moved.
        Assert.True(grid.ScrollOffset > 3000f, $"offset {grid.ScrollOffset}");

        // Row 333 starts at 39960 in content of 40100, less than a view from the end, so only the
        // presence of item 999 is required, not an offset.
        grid.ScrollToIndex(999);
        AssertCellsMatchTheView(grid, view);
        Assert.NotNull(grid.CellFor(999));
        grid.ScrollToIndex(500);
        // Item 500 is in row 500 / 3 = 166. The offset leaves out the padding, which therefore
        // stays visible above the row.
        Assert.Equal(166 * 120f, grid.ScrollOffset);
        AssertCellsMatchTheView(grid, view);
        // Row 166 sits 20 units (the padding) below the view's top; the row of 520 units is centred across 600.
        ui.World.Ui.RefreshLayout();
        var viewRect = view.RectTransform.ScreenRect;
        // Item 498 is the first of row 166, so its left edge shows the centring: (600 - 520) / 2 =
        // 40.
        var cellRect = RectTransform.On(grid.CellFor(498)!).ScreenRect;
        Assert.Equal(viewRect.Y + 20f, cellRect.Y, 2);
        Assert.Equal(viewRect.X + 40f, cellRect.X, 2);
        Assert.InRange(grid.CreatedCellCount, 1, 15);
        Assert.True(grid.AllCellsComplete);
    }

    [Fact]
    public void After_a_drag_the_grid_settles_on_a_whole_page()
    {
        var (ui, view, grid) = Make();
        using var _ = ui;
        grid.SnapToPages = true;
        var centre = ui.CentreOf(view.RectTransform);

        // A slow drag of 150 units: 3 rows a page (360 units); the nearest page is the first.
        ui.Drag(centre, centre - new Vector2(0f, 150f), frames: 60);
        // 150 is less than half a page (180), so the grid returns to 0.
        ui.Test.StepSeconds(1);
        Assert.Equal(0f, grid.ScrollOffset, 1);

        // A fast one of 150 units turns the page onwards.
        ui.Drag(centre, centre - new Vector2(0f, 150f), frames: 3);
        ui.Test.StepSeconds(1);
        Assert.Equal(360f, grid.ScrollOffset, 1);
        AssertCellsMatchTheView(grid, view);
    }

    [Fact]
    public void A_horizontal_grid_lays_out_columns_and_scrolls_to_an_item()
    {
        var (ui, view, grid) = Make(vertical: false);
        using var _ = ui;
        // 400 units tall: two 160-unit cells a column, columns 120 apart; five columns overlap the 600-unit view.
        Assert.Equal(2, grid.CellsPerLineInUse);
        // Columns start at 20, 140, 260, 380 and 500; the next, at 620, is outside the view.
        Assert.Equal(10, grid.LiveCellCount);

        grid.ScrollToIndex(100);
        Assert.Equal(50 * 120f, grid.ScrollOffset);
        // Scrolling right moves the content left, so the content position is the negated offset.
        Assert.Equal(-6000f, view.ContentPosition.X);
        ui.World.Ui.RefreshLayout();
        var viewRect = view.RectTransform.ScreenRect;
        var first = RectTransform.On(grid.CellFor(100)!).ScreenRect;
        var below = RectTransform.On(grid.CellFor(101)!).ScreenRect;
        Assert.Equal(viewRect.X + 20f, first.X, 2);
        // Two cells and a gap take 340 of the 400 units, which leaves 30 above and below.
        Assert.Equal(viewRect.Y + 30f, first.Y, 2);
        Assert.Equal(first.Y + 180f, below.Y, 2);
        Assert.InRange(grid.CreatedCellCount, 1, (5 + 1) * 2);
    }

    [Fact]
    public void A_shorter_list_shrinks_its_content_and_drops_cells()
    {
        var (ui, view, grid) = Make(items: 4);
        using var _ = ui;
        Assert.Equal(4, grid.LiveCellCount);
        grid.DataSource = new Numbers(0);
        // The new source is followed by an explicit Reload before the count is read.
        grid.Reload();
        Assert.Equal(0, grid.LiveCellCount);
        // Index 10 doesn't exist in the empty list; the call must leave the offset at zero.
        grid.ScrollToIndex(10);
        Assert.Equal(0f, grid.ScrollOffset);
    }
}
