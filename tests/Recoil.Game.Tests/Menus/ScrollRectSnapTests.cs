/*
 * Drives the snapping list with a small hand-made canvas and checks where the panel comes to rest.
 * Build makes the world, the panel, its buttons and the marker, and each test then steps frames
 * and reads the panel's anchored height. The frame length is fixed at 1/60 second, because the
 * expected distances depend on it.
 */
using System.Numerics;
using Recoil.Game.Menus;
using Recoil.Platform.Services;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Menus;

[Collection("single instances")]
public class ScrollRectSnapTests
{
    /// <summary>A panel with buttons at the given anchored heights, a marker, and the snapping list, at 60 frames a second.</summary>
    static (TestWorld Test, ScrollRectSnap_CS Snap) Build(float panelY, params float[] buttonYs)
    {
        var test = new TestWorld(frameSeconds: 1.0 / 60);
        test.World.Screen.Width = 1920;
        test.World.Screen.Height = 1080;
        var canvas = UiBuild.CreateCanvas(test.World, "Canvas");
        // The pivot is the panel's top edge and the buttons hang from that same edge, so a button
        // at -300 is level with the marker at 0 when the panel's height is 300.
        var panel = UiBuild.CreateRect(canvas.GameObject, "Panel", new Vector2(0f, panelY), new Vector2(600f, 1000f), pivot: new Vector2(0.5f, 1f));
        var buttons = buttonYs.Select((y, i) => UiBuild.CreateButton(panel.GameObject, "Button " + i, "", new Vector2(0f, y), new Vector2(500f, 80f),
            anchor: new Vector2(0.5f, 1f))).ToArray();
        var centre = UiBuild.CreateRect(canvas.GameObject, "Centre", Vector2.Zero, new Vector2(600f, 10f));
        var snap = canvas.GameObject.AddComponent<ScrollRectSnap_CS>(s =>
        {
            s.panel = panel;
            s.bttn = buttons;
            s.center = centre;
        });
        return (test, snap);
    }

    [Fact]
    public void A_panel_100_units_from_its_target_is_left_about_8_point_3_away_after_one_frame_at_60_fps()
    {
        // The gap is 150 - 50 = 100. One frame leaves 100 × 5/60 = 8.33 of it, so the panel ends
        // at 58.33.
        var (test, snap) = Build(150f, -50f);
        using var _ = test;
        test.Step();
        // Target: the negated anchored height of the button, 50; the weight 5/60 falls on the gap.
        Assert.Equal(50f + 100f / 12f, snap.panel!.AnchoredPosition.Y, 0.001f);
    }

    [Fact]
    public void The_nearest_button_wins_and_ties_go_to_the_later_one_and_dragging_holds_the_panel()
    {
        var (test, snap) = Build(200f, -100f, -300f, -500f);
        using var _ = test;
        // The marker sits 200 below the panel's top, 100 from buttons 0 and 1 alike.
        test.Step();
        Assert.Equal(1, snap.minButtonNum);
        snap.StartDrag();
        // Read after the first step, which has already pulled the panel from 200 to about 291.67,
        // so a snap that went on during the drag would show.
        float held = snap.panel!.AnchoredPosition.Y;
        test.Step(5);
        Assert.Equal(held, snap.panel.AnchoredPosition.Y);
        snap.EndDrag();
        // Each frame leaves a twelfth of the gap, so the remaining 8.33 is below the tolerance of
        // 0.01 after three frames; thirty leave ample room.
        test.Step(30);
        Assert.Equal(300f, snap.panel.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void With_no_buttons_it_does_nothing()
    {
        // With no heights given, the list gets an empty button array, not a null one.
        var (test, snap) = Build(150f);
        using var _ = test;
        test.Step(10);
        Assert.Equal(150f, snap.panel!.AnchoredPosition.Y);
        Assert.DoesNotContain(test.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
