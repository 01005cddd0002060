/*
 * Exercises the grid menu through a MenuFixture: how cells map to scenes, where the grid scrolls
 * on entry, and how a cell reacts when it is bound again. Cells are reached through
 * RecycleGrid.CellFor, which gives null for an item that is not in view, so tests choose a saved
 * position that brings the wanted cell up.
 */
using Recoil.Game.Content;
using Recoil.Game.Menus;
using Recoil.Platform.Haptics;
using Recoil.Platform.UI;

namespace Recoil.Game.Tests.Menus;

[Collection("single instances")]
public class GridMenuTests
{
    const string Grid = SceneNames.GridMenu;

    static RecycleGrid GridOf(MenuFixture f) => f.Object("Grid").GetComponent<RecycleGrid>()!;

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(20)]
    public void A_tapped_cell_stores_its_index_and_opens_build_index_plus_two_at_once(int item)
    {
        using var f = new MenuFixture(Grid, savedPosition: item);
        var cell = GridOf(f).CellFor(item) ?? throw new InvalidOperationException($"cell {item} not in view");
        // The saved position already equals the item, so it is replaced with -5; otherwise the
        // check after the tap would pass even if the tap stored nothing.
        f.World.Settings.SetInt(SceneCatalog.ScrollPosKey, -5);
        f.Test.Tap(RectTransform.On(cell).ScreenRect.Centre);
        Assert.Equal(item, f.ScrollPos);
        Assert.Equal(1, f.World.Haptics.PulseCount(HapticType.Selection));
        var definition = (ItemDefinition)cell.GetComponent<ItemTemplate>()!._item!.Data!;
        Assert.True(f.Test.Log.Contains($"index:{item} text:{definition.text}"));
        f.FinishLoads();
        // Item 0 opens build index 2 and item 20 opens 22, since the first two scenes in the build
        // order have no cell.
        Assert.Equal(item + 2, f.World.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void The_grid_holds_every_scene_after_the_carousel_up_to_itself()
    {
        using var f = new MenuFixture(Grid);
        var controller = f.Test.Find<CategoriesController>();
        // Two leading scenes and the last one are left out. With 30 scenes there would be 27
        // items, 0 to 26, opening build indexes 2 to 28.
        Assert.Equal(SceneNames.BuildOrder.Count - 3, controller.numberOfBoards);
        Assert.Equal(controller.numberOfBoards, GridOf(f).ItemCount);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(40, false)]
    [InlineData(-1, false)]
    public void On_entry_the_grid_scrolls_to_the_cell_tapped_last_when_it_is_an_item(int stored, bool scrolls)
    {
        using var f = new MenuFixture(Grid, savedPosition: stored);
        var grid = GridOf(f);
        if (scrolls)
        {
            Assert.NotNull(grid.CellFor(stored));
            Assert.True(grid.ScrollOffset > 0f);
        }
        else
        {
            // Neither 40 nor -1 is an item index, so the grid stays at offset 0 with its first
            // cell in view.
            Assert.Equal(0f, grid.ScrollOffset);
            Assert.NotNull(grid.CellFor(0));
        }
    }

    [Fact]
    public void The_toolbar_buttons_get_logging_listeners_named_after_their_objects()
    {
        using var f = new MenuFixture(Grid);
        Assert.True(f.Test.Log.Contains("found 1"));
        Assert.True(f.Test.Log.Contains("added listener toBack"));
        f.Test.Find<CategoriesController>().AnItemClicked("X");
        Assert.True(f.Test.Log.Contains("item was clickedX"));
    }

    [Fact]
    public void A_cell_bound_to_an_item_without_data_keeps_what_it_showed()
    {
        using var f = new MenuFixture(Grid);
        var cell = GridOf(f).CellFor(1)!.GetComponent<ItemTemplate>()!;
        var before = cell._item;
        string text = cell._richText!.Text;
        bool completed = false;
        // The item carries index 5 but null data. The completion callback must still run, while
        // the cell keeps the same _item reference and text it had for item 1.
        cell.OnRecycle(new RecycleItem(5, null), () => completed = true);
        Assert.True(completed);
        Assert.Same(before, cell._item);
        Assert.Equal(text, cell._richText.Text);
    }
}
