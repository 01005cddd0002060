/*
 * Exercises a scroll view with simulated touches and wheel notches: dragging, gliding, springing
 * back at the edges, clipping, and the split between a click and a drag. Make builds a 600 x 400
 * view over 2000 units of content and records drag events with their frame numbers. Input queued
 * on the TestWorld takes effect at the next Step, so the order of input and Step calls fixes what
 * each frame sees. Content position Y runs from 0 at the top to 1600 at the bottom, and X from 0
 * down to -1400.
 */
using System.Numerics;
using Recoil.Platform.UI;

namespace Recoil.Platform.Tests.UI;

public class ScrollViewTests
{
    // At 1920 x 1080 a canvas unit is a pixel, so drags read plainly.
    static (UiFixture Ui, ScrollView View, List<string> Events) Make(bool vertical = true)
    {
        var ui = new UiFixture(1920, 1080);
        var view = UiBuild.CreateScrollView(ui.Root, "List", Vector2.Zero, new Vector2(600f, 400f), vertical, contentLength: 2000f);
        var events = new List<string>();
        // The frame number is stored with the name, so a test can check when an event came as well
        // as its order.
        view.BeginDrag += () => events.Add($"begin@{ui.Test.Frame}");
        view.EndDrag += () => events.Add($"end@{ui.Test.Frame}");
        ui.Test.Step();
        return (ui, view, events);
    }

    [Fact]
    public void A_drag_raises_begin_and_end_moves_the_content_and_it_glides_on_after_release()
    {
        var (ui, view, events) = Make();
        using var _ = ui;
        var start = ui.CentreOf(view.RectTransform);
        // The press is handled in the next step, hence the + 1. The ten moves then fall in the ten
        // frames after it and the release in the eleventh.
        int pressFrame = ui.Test.Frame + 1;

        // 200 pixels up over 10 frames: the content follows the finger exactly.
        ui.Test.Press(start);
        ui.Test.Step();
        for (int i = 1; i <= 10; i++)
        {
            ui.Test.MoveTo(start - new Vector2(0f, 20f * i));
            ui.Test.Step();
            // The full 200 includes the movement that crossed the drag threshold, so none of it is
            // lost.
            if (i == 10) Assert.Equal(200f, view.ContentPosition.Y, 3);
        }
        Assert.True(view.IsDragging);
        ui.Test.Release();
        ui.Test.Step();

        // The threshold is 10 pixels: the drag begins on the first 20-pixel move.
        Assert.Equal(new[] { $"begin@{pressFrame + 1}", $"end@{pressFrame + 11}" }, events);
        Assert.True(view.Velocity.Y > 500f, $"velocity {view.Velocity}");

        float released = view.ContentPosition.Y;
        ui.Test.Step(16);
        Assert.True(view.ContentPosition.Y > released + 50f, $"glided to {view.ContentPosition.Y}");
        // Long enough for the glide to die out. The velocity must reach exactly zero, and eight
        // further frames must not move the content at all.
        ui.Test.StepSeconds(4);
        Assert.Equal(Vector2.Zero, view.Velocity);
        float rest = view.ContentPosition.Y;
        ui.Test.Step(8);
        Assert.Equal(rest, view.ContentPosition.Y);
        // 1600 is 2000 - 400, the furthest offset, so the glide may not come to rest beyond the
        // end.
        Assert.InRange(rest, released, 1600f);
    }

    [Theory]
    [InlineData(true, +1)]   // pulled down past the top
    [InlineData(true, -1)]   // pushed up past the bottom
    [InlineData(false, +1)]  // pulled right past the left edge
    public void Content_pulled_past_an_edge_gives_less_than_the_finger_and_springs_back(bool vertical, int direction)
    {
        var (ui, view, _) = Make(vertical);
        using var __ = ui;
        float limit = 2000f - (vertical ? 400f : 600f);
        // A negative direction has to start from the far edge, otherwise the pull would be an
        // ordinary scroll.
        if (direction < 0) view.ContentPosition = vertical ? new Vector2(0f, limit) : new Vector2(-limit, 0f);
        var before = view.ContentPosition;
        var start = ui.CentreOf(view.RectTransform);
        // Screen y grows downwards, so a positive vertical pull drags the content down, away from
        // its top edge.
        var pull = (vertical ? new Vector2(0f, 300f) : new Vector2(300f, 0f)) * direction;

        ui.Test.Press(start);
        ui.Test.Step();
        ui.Test.MoveTo(start + pull);
        ui.Test.Step();
        float moved = (view.ContentPosition - before).Length();
        // The finger moves 300. The lower bound shows that the content still gives way, the upper
        // one that it resists.
        Assert.InRange(moved, 20f, 200f);

        ui.Test.Release();
        ui.Test.StepSeconds(1);
        Assert.Equal(before.X, view.ContentPosition.X, 1);
        Assert.Equal(before.Y, view.ContentPosition.Y, 1);
    }

    [Fact]
    public void Content_outside_the_viewport_is_clipped_and_cannot_be_hit()
    {
        var (ui, view, _) = Make();
        using var __ = ui;
        int clicks = 0;
        // 500 units down the content, below the 400-unit view.
        var button = UiBuild.CreateButton(view.Content!.GameObject, "Far", "", new Vector2(0f, -500f), new Vector2(200f, 100f), anchor: new Vector2(0.5f, 1f));
        button.Clicked += () => clicks++;
        var centre = ui.CentreOf(button.RectTransform);

        ui.Test.Tap(centre);
        Assert.Equal(0, clicks);
        var commands = new List<UiDrawCommand>();
        ui.World.Ui.CollectDrawCommands(commands);
        // The button still yields a draw command while out of view; it is the clip rectangle,
        // equal to the view's own, that hides it.
        var drawn = commands.Find(c => c.Rect.Centre == centre);
        Assert.True(drawn.Clipped);
        Assert.Equal(view.RectTransform.ScreenRect, drawn.Clip);

        // Moving the content by 300 puts the button's centre 200 below the view's top, so the same
        // button can now be hit.
        view.ContentPosition = new Vector2(0f, 300f);
        ui.Test.Tap(ui.CentreOf(button.RectTransform));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_on_a_button_inside_that_turns_into_a_drag_is_no_click()
    {
        var (ui, view, events) = Make();
        using var __ = ui;
        int clicks = 0;
        var button = UiBuild.CreateButton(view.Content!.GameObject, "Row", "", new Vector2(0f, -100f), new Vector2(400f, 100f), anchor: new Vector2(0.5f, 1f));
        button.Clicked += () => clicks++;
        var centre = ui.CentreOf(button.RectTransform);

        ui.Test.Press(centre);
        ui.Test.Step();
        // 30 pixels is past the 10-pixel threshold, so the press becomes a drag. The pointer then
        // returns to the button before release, which shows that the drag alone cancels the click
        // and not the place of release.
        ui.Test.MoveTo(centre - new Vector2(0f, 30f));
        ui.Test.Step();
        ui.Test.MoveTo(centre);
        ui.Test.Release();
        ui.Test.Step();

        Assert.Equal(0, clicks);
        // One begin and one end.
        Assert.Equal(2, events.Count);
    }

    [Theory]
    [InlineData(-1f, 0f, 60f)]      // a notch towards the user moves on down the list
    [InlineData(-3f, 1540f, 1600f)] // at the end it goes past, then springs back to the end
    [InlineData(2f, 0f, 0f)]        // at the start it springs back to the start
    public void The_wheel_scrolls_the_list_under_the_pointer(float notches, float from, float settles)
    {
        var (ui, view, events) = Make();
        using var __ = ui;
        view.ContentPosition = new Vector2(0f, from);

        ui.Test.Scroll(notches, ui.CentreOf(view.RectTransform));
        ui.Test.Step();
        // Past an edge the spring has already begun to pull back within the frame.
        float wheeled = -notches * view.WheelStep;
        Assert.InRange((view.ContentPosition.Y - from) / wheeled, 0.99f, 1f);
        ui.Test.StepSeconds(2);
        Assert.Equal(settles, view.ContentPosition.Y, 1);
        // Wheel scrolling must not raise the drag events.
        Assert.Empty(events);

        // Elsewhere, the wheel leaves the list alone.
        ui.Test.Scroll(-1f, new Vector2(20f, 20f));
        // The view covers x 660 to 1260 and y 340 to 740, so (20, 20) is outside it.
        ui.Test.Step();
        Assert.Equal(settles, view.ContentPosition.Y, 1);
    }

    [Fact]
    public void The_normalised_position_reads_one_at_the_top_and_zero_at_the_bottom()
    {
        var (ui, view, _) = Make();
        using var __ = ui;
        Assert.Equal(1f, view.NormalizedPosition.Y, 4);
        view.NormalizedPosition = new Vector2(0f, 0.25f);
        // The normalised value runs against the offset: (1 - 0.25) x 1600 = 1200.
        Assert.Equal(1200f, view.ContentPosition.Y, 2);
        view.ContentPosition = new Vector2(0f, 1600f);
        Assert.Equal(0f, view.NormalizedPosition.Y, 4);
    }
}
