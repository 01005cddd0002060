/*
 * Checks the menus as a desktop player meets them: keys, wheel, layout at many window sizes, and
 * the cost of an idle frame. Input goes through the fixture's test driver, and a frame must be
 * stepped after it before the outcome is read. Layout tests build a MenuFixture at a given width
 * and height, refresh the layout and compare screen rectangles, where an intersection with no
 * positive width or height counts as no overlap.
 */
using System.Numerics;
using Recoil.Game.Menus;
using Recoil.Platform.Core;
using Recoil.Platform.UI;
using Recoil.Platform.Input;

namespace Recoil.Game.Tests.Menus;

/// <summary>What desktop players expect of the menus: the help panel closes on Escape, the wheel scrolls, the privacy button is clear of every tile.</summary>
[Collection("single instances")]
public class MenuControlsTests
{
    [Fact]
    public void Escape_closes_the_help_panel_and_only_the_panel()
    {
        using var f = new MenuFixture(SceneNames.Carousel);
        f.Click("Help");
        var panel = f.Object("HowToPlay");
        Assert.True(panel.ActiveSelf);
        f.Test.Back();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(SceneNames.Carousel, f.Active);
        // Return presses the panel's own button, its default, the same way.
        f.Click("Help");
        // Press and release each get their own frame, so the menu sees the key go down and come up
        // as separate events.
        f.Test.KeyDown(KeyCode.Return);
        f.Test.Step();
        f.Test.KeyUp(KeyCode.Return);
        f.Test.Step();
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(SceneNames.Carousel, "List")]
    [InlineData(SceneNames.CategoryLight, "List")]
    [InlineData("GridMenu", "Grid")]
    public void The_wheel_scrolls_lists_and_the_grid(string scene, string view)
    {
        using var f = new MenuFixture(scene);
        // Any scrolling done on entry must settle first, or its movement would be mixed up with
        // the wheel's.
        f.Test.Step(30);
        var scroll = f.Object(view).GetComponent<ScrollView>()!;
        float before = scroll.Content!.AnchoredPosition.Y;
        // A negative wheel amount scrolls down the list, which raises the content's Y; two units
        // must move it by more than 100.
        f.Test.Scroll(-2f, f.CentreOf(view));
        f.Test.Step();
        Assert.True(scroll.Content.AnchoredPosition.Y > before + 100f, $"{before} -> {scroll.Content.AnchoredPosition.Y}");
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 720)]
    [InlineData(1920, 500)]
    [InlineData(800, 1280)]
    public void The_privacy_button_covers_no_tile_at_any_window_size(int width, int height)
    {
        using var f = new MenuFixture(SceneNames.Carousel, width: width, height: height);
        var carousel = f.Test.Find<Categoriesb>();
        var view = carousel.scrollRect!.ViewRect;
        // First, middle and last row stand for the whole list: with 9 rows these are 0, 4 and 8.
        // The ends matter because the list cannot scroll past them, so tiles lie differently
        // there.
        foreach (int row in new[] { 0, carousel.theTargets.Length / 2, carousel.theTargets.Length - 1 })
        {
            carousel.SnapTo(carousel.theTargets[row]);
            // The snap takes time, so frames are stepped before the tiles are measured.
            f.Test.Step(40);
            f.World.Ui.RefreshLayout();
            var privacy = RectTransform.On(f.Object("Privacy")).ScreenRect;
            var shown = view.ScreenRect;
            foreach (var tile in carousel.theTargets.SelectMany(r => r.GameObject.GetComponentsInChildren<Button>()))
            {
                // A tile is clipped to the view first, as the part scrolled out of it cannot be
                // covered; tiles wholly outside are skipped.
                var visible = tile.RectTransform.ScreenRect.Intersect(shown);
                if (visible.Width <= 0f || visible.Height <= 0f) continue;
                var overlap = visible.Intersect(privacy);
                Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"at {width}x{height}, row {row}: the privacy button {privacy} covers {tile.Name} {visible}");
            }
        }
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_carousel_header_controls_sit_apart_and_quit_is_reachable(int width, int height)
    {
        using var f = new MenuFixture(SceneNames.Carousel, width: width, height: height);
        f.World.Ui.RefreshLayout();
        var names = new[] { "QuitButton", "Privacy", "OptionsButton", "Help" };
        var rects = names.Select(n => RectTransform.On(f.Object(n)).ScreenRect).ToArray();
        // Starting j after i compares each pair once and never a control with itself: four
        // controls make six pairs.
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
            {
                var overlap = rects[i].Intersect(rects[j]);
                Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"at {width}x{height}: {names[i]} {rects[i]} and {names[j]} {rects[j]} overlap");
            }
        f.Click("QuitButton");
        Assert.True(f.World.App.QuitRequested);
    }

    public static TheoryData<string, string, int, int> WaysBack() => new()
    {
        { SceneNames.AK47, "BackButton", 1280, 720 },
        { SceneNames.AK47, "BackButton", 1024, 768 },
        { SceneNames.Categories, "BackButton", 1280, 720 },
        { SceneNames.MainMenu, "BackButton", 1280, 720 },
        { SceneNames.GridMenu, "Back", 1280, 720 },
        { SceneNames.GridMenu, "Back", 2560, 1080 },
    };

    /// <summary>
    /// A way back to the carousel, clicked twice as the carousel appears, must not land on its
    /// Quit: the second click would end the game.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysBack))]
    public void A_second_click_on_a_way_back_does_not_land_on_the_carousels_quit(string scene, string back, int width, int height)
    {
        Vector2 at;
        // Only the point outlives this fixture, which is disposed before the carousel is built.
        // Both use the same window size, so the point means the same place on each screen.
        using (var from = new MenuFixture(scene, width: width, height: height)) at = from.CentreOf(back);
        using var carousel = new MenuFixture(SceneNames.Carousel, width: width, height: height);
        carousel.World.Ui.RefreshLayout();
        var quit = RectTransform.On(carousel.Object("QuitButton")).ScreenRect;
        Assert.False(quit.Contains(at), $"{scene}'s {back} at {at} lies on Quit {quit}");
    }

    [Fact]
    public void Arrows_walk_the_grid_to_its_last_cell_though_it_makes_cells_only_for_what_is_in_view()
    {
        using var f = new MenuFixture("GridMenu");
        var grid = f.Object("Grid").GetComponent<RecycleGrid>()!;
        // The last index comes from the item count, not from the cells, since the last cell may
        // not exist until the grid has scrolled to it.
        int last = grid.ItemCount - 1;
        // Down past the last line stays on it; then right to its end.
        foreach (int key in Enumerable.Repeat(KeyCode.DownArrow, 12).Concat(Enumerable.Repeat(KeyCode.RightArrow, 4)))
        {
            f.Test.KeyDown(key);
            f.Test.Step();
            f.Test.KeyUp(key);
            // Thirty frames after each key let the grid scroll and make the newly visible cells,
            // so that the next arrow has a cell to move to.
            f.Test.Step(30);
        }
        Assert.Same(grid.CellFor(last)?.GetComponent<Button>(), f.World.Ui.Selected);
        // Return opens the focused cell's scene, as a tap does.
        f.Test.KeyDown(KeyCode.Return);
        f.Test.Step();
        f.Test.KeyUp(KeyCode.Return);
        f.FinishLoads();
        // The offset of two is the same as for a tapped cell: the item index plus two gives the
        // build index.
        Assert.Equal(last + 2, f.World.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void A_menu_at_rest_with_a_hovered_and_a_focused_tile_allocates_nothing_per_frame()
    {
        using var f = new MenuFixture(SceneNames.Carousel);
        // One list is reused for every frame; clearing it keeps its capacity, so refilling it need
        // not allocate.
        var commands = new List<UiDrawCommand>();
        // An arrow key gives a tile visible focus, and 60 frames let the list come to rest before
        // the pointer is placed. Both states are asserted below, since an idle menu without them
        // would prove less.
        f.Test.KeyDown(KeyCode.DownArrow);
        f.Test.Step();
        f.Test.KeyUp(KeyCode.DownArrow);
        f.Test.Step(60);
        // The pointer rests on the tile at the list's middle.
        f.Test.MoveTo(f.CentreOf("List"));
        f.Test.Step();
        Assert.True(f.World.Ui.FocusVisible);
        Assert.NotNull(f.World.Ui.Hovered);
        // These unmeasured rounds run the same steps as the measured ones, so that first-use
        // allocations and the growth of the command list are over before counting starts.
        for (int i = 0; i < 10; i++)
        {
            commands.Clear();
            f.World.Ui.CollectDrawCommands(commands);
            f.Test.Step();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            commands.Clear();
            f.World.Ui.CollectDrawCommands(commands);
            f.Test.Step();
        }
        // The counter covers the current thread only, and the difference is taken before the
        // failure message is built, so the message's own string is not counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"{bytes} bytes over 60 frames");
    }
}
