/*
 * Checks how pointer input reaches controls, and when it passes through to the game behind them.
 * Tests queue a press, move or release and then call Step to have it handled; Tap needs no Step
 * after it before its effect is asserted. A TriggerProbe outside the interface counts shots, so
 * its count tells whether a tap was taken by a control or fell through.
 */
using System.Numerics;
using Recoil.Platform.UI;

namespace Recoil.Platform.Tests.UI;

public class EventSystemTests
{
    [Fact]
    public void A_tap_on_a_toggle_flips_it_and_the_weapon_behind_does_not_fire()
    {
        using var ui = new UiFixture();
        var weapon = ui.World.CreateObject("Weapon").AddComponent<TriggerProbe>();
        var toggle = UiBuild.CreateToggle(ui.Root, "SlowMo", isOn: false, new Vector2(0f, 0f));
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;
        ui.Test.Step();

        ui.Test.Press(ui.CentreOf(toggle.RectTransform));
        ui.Test.Step();
        // Checked while the finger is still down: the press already selects the toggle, and the
        // flip is asserted after the release.
        Assert.True(ui.World.Ui.IsPointerOverUi(ui.World.Input.FirstFingerId));
        Assert.Same(toggle, ui.World.Ui.Selected);
        ui.Test.Release();
        ui.Test.Step();

        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { true }, changes);
        Assert.Equal(0, weapon.Shots);

        // A press on nothing clears the selection in the same frame, before behaviours run: it fires.
        ui.Test.Tap(new Vector2(100f, 600f));
        Assert.Null(ui.World.Ui.Selected);
        Assert.False(ui.World.Ui.IsPointerOverUi(-1));
        Assert.Equal(1, weapon.Shots);
    }

    [Fact]
    public void A_toggle_switched_off_as_a_control_ignores_a_tap_and_keeps_its_state()
    {
        using var ui = new UiFixture();
        var weapon = ui.World.CreateObject("Weapon").AddComponent<TriggerProbe>();
        var toggle = UiBuild.CreateToggle(ui.Root, "SlowMo", isOn: true, Vector2.Zero);
        int changes = 0;
        toggle.ValueChanged += _ => changes++;
        // A control that is not interactable still covers what lies behind it: the tap changes
        // nothing and selects nothing, yet the weapon does not fire either.
        toggle.Interactable = false;

        ui.Test.Tap(ui.CentreOf(toggle.RectTransform));

        Assert.True(toggle.IsOn);
        Assert.Equal(0, changes);
        Assert.Null(ui.World.Ui.Selected);
        Assert.Equal(0, weapon.Shots);

        // Code still sets it, with or without the event.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(0, changes);
        toggle.IsOn = true;
        // Interactable limits the pointer, not code: the setter still raises ValueChanged once,
        // while SetIsOnWithoutNotify above left the count at 0.
        Assert.Equal(1, changes);
        Assert.True(toggle.Checkmark!.Enabled);
    }

    [Theory]
    // Later sibling on top; a deeper child on top of its parent; a higher canvas sort order on top.
    [InlineData("sibling")]
    [InlineData("child")]
    [InlineData("canvas")]
    public void Clicks_go_to_the_top_most_control(string arrangement)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var back = UiBuild.CreateButton(ui.Root, "Back", "", Vector2.Zero, new Vector2(300f, 300f));
        // Back and Front share a centre in each arrangement, so the first tap lands on both and
        // what differs is the rule that puts Front on top.
        var frontParent = arrangement switch
        {
            "sibling" => ui.Root,
            "child" => back.GameObject,
            _ => UiBuild.CreateCanvas(ui.World, "Overlay", sortOrder: 5).GameObject,
        };
        if (arrangement == "canvas")
        {
            // Made first, so only the sort order can put it on top.
            back.GameObject.Transform.SetParent(UiBuild.CreateCanvas(ui.World, "Under", sortOrder: -1).Transform, keepWorldPose: false);
        }
        var front = UiBuild.CreateButton(frontParent, "Front", "", Vector2.Zero, new Vector2(100f, 100f));
        back.Clicked += () => clicks.Add("back");
        front.Clicked += () => clicks.Add("front");
        ui.Test.Step();

        ui.Test.Tap(ui.CentreOf(front.RectTransform));
        // A point 60 to the right lies beyond Front's half width of 50 but within Back's 150,
        // which shows that Back is still clickable where it is not covered.
        ui.Test.Tap(ui.CentreOf(front.RectTransform) + new Vector2(60f, 0f));

        Assert.Equal(new[] { "front", "back" }, clicks);
    }

    [Fact]
    public void An_inert_button_does_nothing_and_a_release_elsewhere_is_no_click()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        var button = UiBuild.CreateButton(ui.Root, "Go", "Go", Vector2.Zero, new Vector2(200f, 100f));
        button.Clicked += () => clicks++;
        var centre = ui.CentreOf(button.RectTransform);

        button.Interactable = false;
        ui.Test.Tap(centre);
        Assert.Equal(0, clicks);

        button.Interactable = true;
        // The press begins on the button and the release comes after the pointer has left it; a
        // click needs both on the same control.
        ui.Test.Press(centre);
        ui.Test.Step();
        ui.Test.MoveTo(new Vector2(20f, 20f));
        ui.Test.Release();
        ui.Test.Step();
        Assert.Equal(0, clicks);

        // A plain tap afterwards shows that the abandoned press left the button working.
        ui.Test.Tap(centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_its_fill_follows_the_value()
    {
        using var ui = new UiFixture(1920, 1080);
        var slider = UiBuild.CreateSlider(ui.Root, "Progress", Vector2.Zero, new Vector2(800f, 40f));
        var r = slider.RectTransform.ScreenRect;
        ui.World.Ui.RefreshLayout();

        // The track is 800 pixels wide in this window, so 200 from its left edge gives 200 / 800 =
        // 0.25, and dragging to 600 gives 0.75.
        ui.Test.Press(new Vector2(r.X + 200f, r.Centre.Y));
        ui.Test.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        ui.Test.MoveTo(new Vector2(r.X + 600f, r.Centre.Y));
        ui.Test.Step();
        ui.Test.Release();
        ui.Test.Step();
        Assert.Equal(0.75f, slider.Value, 3);

        slider.Value = 0.5f;
        ui.World.Ui.RefreshLayout();
        // Setting the value from code resizes the fill at the next layout: 0.5 of 800 is 400 wide,
        // with the left edge still on the slider's.
        Assert.Equal(400f, slider.Fill!.ScreenRect.Width, 2);
        Assert.Equal(r.X, slider.Fill.ScreenRect.X, 2);
    }

    [Theory]
    // finger id asked, pointer down, over the button, expected
    [InlineData(0, true, true, true)]
    [InlineData(0, false, true, false)]   // no touch: finger 0 is nowhere
    [InlineData(-1, false, true, true)]   // the mouse hovers over it
    [InlineData(-1, true, false, false)]
    [InlineData(3, true, true, false)]    // no such finger
    public void Pointer_over_the_interface_is_asked_by_finger_id(int fingerId, bool down, bool over, bool expected)
    {
        using var ui = new UiFixture();
        var button = UiBuild.CreateButton(ui.Root, "Button", "", Vector2.Zero, new Vector2(200f, 200f));
        // The point (5, 5) is in the window's corner, clear of the centred button.
        var at = over ? ui.CentreOf(button.RectTransform) : new Vector2(5f, 5f);
        // Press puts a finger down, while MoveTo alone only hovers. Finger 0 therefore has a
        // position in the pressed cases only, whereas id -1 is answered from the mouse position
        // without a press.
        if (down) ui.Test.Press(at);
        else ui.Test.MoveTo(at);
        ui.Test.Step();

        Assert.Equal(expected, ui.World.Ui.IsPointerOverUi(fingerId));
    }
}
