/*
 * Checks that UI rectangles land on the expected window pixels for a given canvas scale, anchor,
 * pivot and parent. Each test builds a UiFixture of a chosen window size, creates rectangles
 * through UiBuild and calls RefreshLayout before it reads ScreenRect or WorldPosition. Two spaces
 * are in play: ScreenRect counts y down from the window's top, while world and anchored positions
 * count y up.
 */
using System.Numerics;
using Recoil.Platform.UI;

namespace Recoil.Platform.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(1920, 1080, 1f)]
    // Twice as wide as tall relative to the reference: width and height pull equally (in log space).
    [InlineData(3840, 1080, 1.41421356f)]
    public void Canvas_scales_from_the_reference_resolution_and_anchors_follow_the_window(int width, int height, float scale)
    {
        using var ui = new UiFixture(width, height);
        // For 3840 x 1080 the ratios to 1920 x 1080 are 2 and 1, and their geometric mean is the
        // square root of 2.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);

        // 200 x 100 units hung from the top-right corner, 20 units in from each edge.
        var badge = UiBuild.CreateRect(ui.Root, "Badge", new Vector2(-20f, -20f), new Vector2(200f, 100f),
            anchor: Vector2.One, pivot: Vector2.One);
        ui.World.Ui.RefreshLayout();

        var r = badge.ScreenRect;
        // The pivot is the top-right corner, so the left edge lies 20 + 200 units from the
        // window's right: 1700 at scale 1.
        Assert.Equal(width - 220f * scale, r.X, 2);
        Assert.Equal(20f * scale, r.Y, 2);
        Assert.Equal(200f * scale, r.Width, 2);
        Assert.Equal(100f * scale, r.Height, 2);
    }

    [Fact]
    public void A_window_resize_is_taken_in_by_the_layout_refresh()
    {
        using var ui = new UiFixture(1280, 720);
        var bar = UiBuild.CreateStretched(ui.Root, "Bar");
        // Both anchors sit on the bottom edge and span its width, so SizeDelta adds nothing to the
        // width and gives the whole height. At scale 2/3 the 90 units become 60 pixels, starting
        // at 720 - 60 = 660.
        bar.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        bar.SizeDelta = new Vector2(0f, 90f);
        bar.Pivot = new Vector2(0.5f, 0f);
        ui.World.Ui.RefreshLayout();
        Assert.Equal(new UiRect(0f, 660f, 1280f, 60f), bar.ScreenRect);

        // Only the screen size changes here and no frame is stepped, so RefreshLayout itself has
        // to notice it.
        ui.World.Screen.Width = 1920;
        ui.World.Screen.Height = 1080;
        ui.World.Ui.RefreshLayout();
        Assert.Equal(new UiRect(0f, 990f, 1920f, 90f), bar.ScreenRect);
    }

    [Fact]
    public void Points_convert_between_rectangles_through_world_space()
    {
        using var ui = new UiFixture(1920, 1080);
        var panel = UiBuild.CreateRect(ui.Root, "Panel", new Vector2(300f, 100f), new Vector2(400f, 400f));
        var item = UiBuild.CreateRect(panel.GameObject, "Item", new Vector2(0f, -150f), new Vector2(100f, 50f));
        ui.World.Ui.RefreshLayout();

        // Canvas world space is window pixels with y up; the canvas centre is the window centre.
        Assert.Equal(new Vector3(960f + 300f, 540f + 100f, 0f), panel.WorldPosition);
        Assert.Equal(new Vector3(1260f, 490f, 0f), item.WorldPosition);
        // The item's origin seen from its parent is its own offset, because both are placed from
        // the centre.
        Assert.Equal(new Vector2(0f, -150f), panel.PointFrom(item, Vector2.Zero));
        Assert.Equal(new Vector3(-300f, -250f, 0f), ui.Canvas.RectTransform.WorldToLocal(new Vector3(660f, 290f, 0f)));
        // Screen y 590 is world y 490, the item's own position, so the local point is zero.
        Assert.Equal(new Vector2(0f, 0f), item.ScreenToLocal(new Vector2(1260f, 1080f - 490f)));
    }

    [Fact]
    public void A_moved_local_position_is_taken_into_the_anchored_position()
    {
        using var ui = new UiFixture(1920, 1080);
        var rect = UiBuild.CreateRect(ui.Root, "Tweened", new Vector2(10f, 20f), new Vector2(50f, 50f));
        // The move goes through the Transform, as a tween would do it. The first assert reads it
        // back before any refresh, and the second proves that the refresh keeps it instead of
        // restoring (10, 20).
        rect.Transform.LocalPosition += new Vector3(5f, -5f, 0f);
        Assert.Equal(new Vector2(15f, 15f), rect.AnchoredPosition);
        ui.World.Ui.RefreshLayout();
        Assert.Equal(new Vector2(15f, 15f), rect.AnchoredPosition);
        Assert.Equal(new Vector3(975f, 555f, 0f), rect.WorldPosition);
    }
}
