/*
 * Checks how InputSampler turns a DeviceSnapshot and a ScriptedInput into an InputFrame, and which
 * bindings InputBindings accepts. In the two sampler classes a test changes the shared snapshot or
 * script, calls Sample, and reads the edges and positions of the frame it gets back. What one call
 * sets stays set for the next, so the order of calls is part of each test; xUnit makes a new
 * instance per case, so nothing carries over between cases. The last class needs no sampler and
 * calls TrySet on fresh bindings.
 */
using System.Numerics;
using Recoil.Desktop.Input;
using Recoil.Platform.Input;

namespace Recoil.Desktop.Tests.Input;

public class InputSamplerTests
{
    /// <summary>
    /// One sampler serves the whole test, because a press or release shows only against the sample
    /// before it.
    /// </summary>
    readonly InputSampler _sampler = new();
    /// <summary>
    /// The window's centre is (640, 360) and the mouse stands well away from it, so a pointer
    /// position tells which kind of source made the press.
    /// </summary>
    readonly DeviceSnapshot _devices = new() { WindowSize = new Vector2(1280, 720), Mouse = new Vector2(10, 20) };
    readonly ScriptedInput _script = new();

    /// <summary>
    /// Changes go into the shared snapshot and are not undone: a button set here stays down until a
    /// test clears it, and a call with no argument samples the same state again. The frame is new
    /// each time, so the edges in it come from the sampler's memory.
    /// </summary>
    InputFrame Sample(Action<DeviceSnapshot>? change = null)
    {
        change?.Invoke(_devices);
        var frame = new InputFrame();
        _sampler.Sample(_devices, _script, 1f / 64, frame);
        return frame;
    }

    [Fact]
    public void A_scene_that_looks_with_the_arrows_gets_the_keyboards_arrows_as_the_view_stick_and_the_pad_keeps_the_focus()
    {
        _sampler.ArrowKeysLook = true;
        var frame = Sample(d => { d.Keys.Add(KeyCode.LeftArrow); d.Keys.Add(KeyCode.UpArrow); });
        // Left is -1 on x and up is +1 on y.
        Assert.Equal(new Vector2(-1f, 1f), frame.Look);
        // The arrows must also be gone from the key sets, or one press would both turn the view
        // and move the focus.
        Assert.False(frame.KeysPressed.Contains(KeyCode.LeftArrow) || frame.KeysHeld.Contains(KeyCode.UpArrow));
        // The d-pad still moves the focus; the right stick (y down as the library reads it) looks.
        frame = Sample(d => { d.Keys.Clear(); d.PadDown = true; d.PadRightStick = new Vector2(0.5f, -0.8f); });
        Assert.True(frame.KeysPressed.Contains(KeyCode.DownArrow));
        // Past the dead zone the value comes through unscaled: 0.5 stays 0.5, and only y changes
        // its sign.
        Assert.Equal(new Vector2(0.5f, 0.8f), frame.Look);
        // A stick at rest within its dead zone reads still; the middle button passes as it is.
        frame = Sample(d => { d.PadDown = false; d.PadRightStick = new Vector2(0.1f, 0.05f); d.MouseMiddle = true; });
        Assert.Equal(Vector2.Zero, frame.Look);
        Assert.True(frame.MiddleHeld);
        // Elsewhere the arrows are the focus's, as ever.
        _sampler.ArrowKeysLook = false;
        frame = Sample(d => d.Keys.Add(KeyCode.RightArrow));
        Assert.True(frame.KeysPressed.Contains(KeyCode.RightArrow));
        // The right stick still holds (0.1, 0.05) from the step before, inside its dead zone, so a
        // zero shows that the arrow adds nothing.
        Assert.Equal(Vector2.Zero, frame.Look);
    }

    [Fact]
    public void The_scripted_pad_is_laid_over_the_real_one_and_lets_go_only_of_its_own()
    {
        // Both hold A; the script letting go leaves the real pad's hold.
        _script.Pad.Set(PadButtons.A, true);
        Assert.True(Sample(d => d.PadA = true).KeysPressed.Contains(KeyCode.Return));
        _script.Pad.Set(PadButtons.A, false);
        Assert.True(Sample().KeysHeld.Contains(KeyCode.Return));
        // A scripted stick reads where the script put it; at rest, the real one reads again.
        _script.Pad.SetAxis(PadAxis.RightX, -1f);
        // The script's value replaces the real stick's and is not added to it: a sum would read
        // -0.4.
        Assert.Equal(new Vector2(-1f, 0f), Sample(d => { d.PadA = false; d.PadRightStick = new Vector2(0.6f, 0f); }).Look);
        _script.Pad.SetAxis(PadAxis.RightX, 0f);
        Assert.Equal(new Vector2(0.6f, 0f), Sample().Look);
        // A trigger tapped as a button is pulled all the way: fire's press at the centre.
        _script.Pad.Set(PadButtons.RightTrigger, true);
        var frame = Sample();
        Assert.True(frame.PointerPressed);
        Assert.Equal(new Vector2(640, 360), frame.PointerPosition);
    }

    /// <summary>
    /// A row tells how to press a source, how to let it go, and where the press must land: the
    /// mouse button at the mouse, the others at the window's centre. The trigger is let go to 0.1
    /// and not to 0, so a slight pull has to count as up.
    /// </summary>
    public static TheoryData<string, Action<DeviceSnapshot>, Action<DeviceSnapshot>, Vector2> PointerSources => new()
    {
        { "left mouse button", d => d.MouseLeft = true, d => d.MouseLeft = false, new Vector2(10, 20) },
        { "Space", d => d.Keys.Add(KeyCode.Space), d => d.Keys.Remove(KeyCode.Space), new Vector2(640, 360) },
        { "gamepad right trigger", d => d.PadRightTrigger = 0.9f, d => d.PadRightTrigger = 0.1f, new Vector2(640, 360) },
    };

    [Theory]
    [MemberData(nameof(PointerSources))]
    public void Each_fire_source_is_the_primary_pointer(string source, Action<DeviceSnapshot> down, Action<DeviceSnapshot> up, Vector2 at)
    {
        Assert.False(Sample().PointerHeld, source);
        var pressed = Sample(down);
        Assert.True(pressed.PointerPressed && pressed.PointerHeld, source);
        Assert.Equal(at, pressed.PointerPosition);
        // Nothing changes between the two samples, so the source is still down: held stays, and
        // the press edge must not come again.
        var held = Sample();
        Assert.True(held.PointerHeld && !held.PointerPressed, source);
        var released = Sample(up);
        Assert.True(released.PointerReleased && !released.PointerHeld, source);
    }

    public static TheoryData<string, Action<DeviceSnapshot>, Action<DeviceSnapshot>> BackSources => new()
    {
        { "Escape", d => d.Keys.Add(KeyCode.Escape), d => d.Keys.Remove(KeyCode.Escape) },
        { "mouse back button", d => d.MouseBack = true, d => d.MouseBack = false },
        { "gamepad B", d => d.PadB = true, d => d.PadB = false },
    };

    [Theory]
    [MemberData(nameof(BackSources))]
    public void Each_back_source_presses_and_releases_the_back_key(string source, Action<DeviceSnapshot> down, Action<DeviceSnapshot> up)
    {
        var pressed = Sample(down);
        Assert.True(pressed.KeysPressed.Contains(KeyCode.Back), source);
        // The source is still down here; a press repeated each frame would go back several times
        // for one push.
        Assert.False(Sample().KeysPressed.Contains(KeyCode.Back), source);
        var released = Sample(up);
        Assert.True(released.KeysReleased.Contains(KeyCode.Back), source);
        Assert.False(released.KeysHeld.Contains(KeyCode.Back), source);
    }

    public static TheoryData<string, Action<DeviceSnapshot>> ShakeSources => new()
    {
        { "R", d => d.Keys.Add(KeyCode.R) },
        { "gamepad Y", d => d.PadY = true },
    };

    [Theory]
    [MemberData(nameof(ShakeSources))]
    public void R_and_gamepad_Y_shake_at_3g_for_one_frame_however_long_held(string source, Action<DeviceSnapshot> down)
    {
        // The shake puts 3 on x and leaves gravity's -1 on y. The next two samples keep the button
        // down and still read rest, so the shake follows the press and not the hold.
        Assert.Equal(new Vector3(3f, -1f, 0f), Sample(down).Acceleration);
        Assert.Equal(InputFrame.RestingAcceleration, Sample().Acceleration);
        Assert.Equal(InputFrame.RestingAcceleration, Sample().Acceleration);
        _ = source;
    }

    [Fact]
    public void Scripted_pointer_wins_over_the_mouse_and_edges_come_once()
    {
        _script.PointerHeld = true;
        _script.PointerPosition = new Vector2(300, 200);
        var a = Sample(d => d.MouseLeft = true);
        Assert.True(a.PointerPressed);
        Assert.Equal(new Vector2(300, 200), a.PointerPosition);
        _script.PointerHeld = false;
        // The script has let go but the mouse button is still down. The pointer as a whole never
        // came up, so there is no release and no second press; only the position moves over to the
        // mouse.
        var b = Sample();
        Assert.True(b.PointerHeld && !b.PointerPressed && !b.PointerReleased);
        Assert.Equal(new Vector2(10, 20), b.PointerPosition);
    }

    [Fact]
    public void At_rest_the_accelerometer_reads_gravity()
    {
        Assert.Equal(new Vector3(0f, -1f, 0f), Sample().Acceleration);
    }

    /// <summary>
    /// The left stick's y grows downwards, so +0.8 is the down arrow. Both stick rows push past one
    /// half, the point where an arrow is pressed.
    /// </summary>
    public static TheoryData<string, Action<DeviceSnapshot>, int> PadNavigation => new()
    {
        { "A", d => d.PadA = true, KeyCode.Return },
        { "d-pad up", d => d.PadUp = true, KeyCode.UpArrow },
        { "d-pad right", d => d.PadRight = true, KeyCode.RightArrow },
        { "stick down", d => d.PadStick = new Vector2(0f, 0.8f), KeyCode.DownArrow },
        { "stick left", d => d.PadStick = new Vector2(-0.6f, 0.1f), KeyCode.LeftArrow },
    };

    [Theory]
    [MemberData(nameof(PadNavigation))]
    public void The_pad_moves_and_activates_the_focus_as_the_arrow_keys_and_return_do(string source, Action<DeviceSnapshot> hold, int key)
    {
        // Set on the snapshot before sampling, so both samples below see it down and only the
        // first may report a press.
        hold(_devices);
        var pressed = Sample();
        Assert.True(pressed.KeysPressed.Contains(key), source);
        Assert.False(Sample().KeysPressed.Contains(key), source);
    }

    /// <summary>
    /// The gap between the two limits keeps a stick resting near one of them from pressing and
    /// releasing over and over. The samples depend on their order: 0.4 reads as held only because
    /// 0.55 came before it, while 0.45 from rest presses nothing.
    /// </summary>
    [Fact]
    public void The_stick_presses_an_arrow_past_half_way_and_lets_it_go_only_below_a_third()
    {
        Assert.False(Sample(d => d.PadStick = new Vector2(0.45f, 0f)).KeysHeld.Contains(KeyCode.RightArrow));
        Assert.True(Sample(d => d.PadStick = new Vector2(0.55f, 0f)).KeysPressed.Contains(KeyCode.RightArrow));
        // Easing back to 0.4 keeps it held; it lets go below 0.3.
        Assert.True(Sample(d => d.PadStick = new Vector2(0.4f, 0f)).KeysHeld.Contains(KeyCode.RightArrow));
        Assert.True(Sample(d => d.PadStick = new Vector2(0.2f, 0f)).KeysReleased.Contains(KeyCode.RightArrow));
    }
}

/// <summary>
/// Here the tests mostly change the sampler's Bindings first and then sample. They show that a new
/// binding counts from the next sample on, and what a key or button still does for the interface
/// once its action has moved elsewhere.
/// </summary>
public class InputSamplerBindingTests
{
    readonly InputSampler _sampler = new();
    readonly DeviceSnapshot _devices = new() { WindowSize = new Vector2(1280, 720), Mouse = new Vector2(10, 20) };
    readonly ScriptedInput _script = new();

    InputFrame Sample(Action<DeviceSnapshot>? change = null)
    {
        change?.Invoke(_devices);
        var frame = new InputFrame();
        _sampler.Sample(_devices, _script, 1f / 64, frame);
        return frame;
    }

    [Fact]
    public void A_rebound_fire_key_presses_the_pointer_and_the_old_one_no_longer_does()
    {
        // A letter's code is its lower-case character, the same value that goes into Keys when F
        // is pressed below.
        Assert.True(_sampler.Bindings.TrySet(InputAction.Fire, InputDevice.Keyboard, 'f', out _));
        var space = Sample(d => d.Keys.Add(KeyCode.Space));
        Assert.False(space.PointerHeld);
        Assert.True(space.KeysPressed.Contains(KeyCode.Space), "Space is still a key the interface hears");
        // Space is let go first, so the pointer press that follows can come from F alone.
        Sample(d => d.Keys.Remove(KeyCode.Space));
        var f = Sample(d => d.Keys.Add('f'));
        Assert.True(f.PointerPressed && f.PointerHeld);
        Assert.Equal(new Vector2(640, 360), f.PointerPosition);
    }

    /// <summary>
    /// A row binds an action to a button on one device, presses that button, and names the code the
    /// frame must report: with slow motion bound to 'q', pressing Q gives KeyCode.SlowMotion.
    /// </summary>
    public static TheoryData<InputAction, InputDevice, int, Action<DeviceSnapshot>, int> ActionPresses => new()
    {
        { InputAction.SlowMotion, InputDevice.Keyboard, 'q', d => d.Keys.Add('q'), KeyCode.SlowMotion },
        { InputAction.InfiniteAmmo, InputDevice.Gamepad, PadButtons.RightBumper, d => d.PadRightBumper = true, KeyCode.InfiniteAmmo },
        { InputAction.Reload, InputDevice.Mouse, MouseButtons.Forward, d => d.MouseForward = true, KeyCode.Reload },
        { InputAction.Back, InputDevice.Gamepad, PadButtons.Select, d => d.PadSelect = true, KeyCode.Back },
    };

    [Theory]
    [MemberData(nameof(ActionPresses))]
    public void Each_bound_action_presses_its_code(InputAction action, InputDevice device, int code, Action<DeviceSnapshot> press, int pressed)
    {
        // Checked on its own, so a refused binding fails here and not as a missing key press.
        Assert.True(_sampler.Bindings.TrySet(action, device, code, out _));
        Assert.True(Sample(press).KeysPressed.Contains(pressed));
    }

    [Theory]
    // Escape and pad B close menus whatever is bound (Cancel); they are the back key only while back is bound to them.
    [InlineData("Escape, bound", false, true, true)]
    [InlineData("Escape, back moved to Backspace", true, false, true)]
    [InlineData("Backspace, back moved to it", true, true, false)]
    [InlineData("pad B, bound", false, true, true)]
    [InlineData("pad B, back moved to Select", true, false, true)]
    public void Moving_back_off_Escape_or_B_replaces_them_and_they_still_close_menus(string what, bool moved, bool back, bool cancel)
    {
        // The start of the case's text steers the test: "pad" presses B on the pad, "Backspace"
        // presses that key, and anything else presses Escape. Rewording a row's start changes what
        // it tests.
        bool pad = what.StartsWith("pad", StringComparison.Ordinal);
        if (moved)
            Assert.True(pad ? _sampler.Bindings.TrySet(InputAction.Back, InputDevice.Gamepad, PadButtons.Select, out _)
                : _sampler.Bindings.TrySet(InputAction.Back, InputDevice.Keyboard, KeyLabels.Backspace, out _));
        var frame = Sample(d =>
        {
            if (pad) d.PadB = true;
            else d.Keys.Add(what.StartsWith("Backspace", StringComparison.Ordinal) ? KeyLabels.Backspace : KeyCode.Escape);
        });
        // Once back has moved to Backspace, Escape gives (false, true) and Backspace gives (true,
        // false); while Escape is still bound it gives (true, true).
        Assert.Equal((back, cancel), (frame.KeysPressed.Contains(KeyCode.Back), frame.KeysPressed.Contains(KeyCode.Cancel)));
    }

    [Fact]
    public void A_tapped_Escape_is_the_interfaces_back_and_the_back_key_in_one_frame()
    {
        // A tap is a key that went down and up between two frames. It is never seen held, so its
        // press and release must share one frame or the tap would be lost.
        var frame = Sample(d => d.KeysTapped.Add(KeyCode.Escape));
        foreach (int code in new[] { KeyCode.Back, KeyCode.Cancel, KeyCode.EscapeKey })
            Assert.True(frame.KeysPressed.Contains(code) && frame.KeysReleased.Contains(code), $"{code}");
    }

    [Fact]
    public void Fire_moved_off_the_left_button_leaves_it_the_interfaces_pointer_that_fires_nothing()
    {
        Assert.True(_sampler.Bindings.TrySet(InputAction.Fire, InputDevice.Mouse, MouseButtons.Forward, out _));
        var left = Sample(d => d.MouseLeft = true);
        // PointerFires sets a shot apart from a click. It must stay false through the hold and the
        // release too, since those belong to a press that did not fire.
        Assert.True(left.PointerPressed && left.PointerHeld && !left.PointerFires);
        Assert.False(Sample().PointerFires);
        var up = Sample(d => d.MouseLeft = false);
        Assert.True(up.PointerReleased && !up.PointerFires, "the release belongs to the press");
        var forward = Sample(d => d.MouseForward = true);
        Assert.True(forward.PointerPressed && forward.PointerFires);
        // A fire button on the mouse aims where the mouse is, unlike a key, which aims at the
        // centre.
        Assert.Equal(new Vector2(10, 20), forward.PointerPosition);
        // Forward is let go before the next rebinding, so the tap is the only press left.
        Sample(d => d.MouseForward = false);
        // Bound to the left button again, a quick tap fires.
        Assert.True(_sampler.Bindings.TrySet(InputAction.Fire, InputDevice.Mouse, MouseButtons.Left, out _));
        Assert.True(Sample(d => d.MouseLeftTapped = true).PointerFires);
    }

    /// <summary>
    /// A keyboard key reads as a plain code, while a mouse or pad button reads as its device's base
    /// plus the button's number, so one set of integers carries all three devices. The trigger row
    /// shows that an analogue pull of 0.8 counts as a button.
    /// </summary>
    public static TheoryData<string, Action<DeviceSnapshot>, int> RawButtons => new()
    {
        { "Escape", d => d.Keys.Add(KeyCode.Escape), KeyCode.EscapeKey },
        { "F", d => d.Keys.Add('f'), 'f' },
        { "mouse forward", d => d.MouseForward = true, KeyCode.MouseButton + MouseButtons.Forward },
        { "left button", d => d.MouseLeft = true, KeyCode.MouseButton + MouseButtons.Left },
        { "pad select", d => d.PadSelect = true, KeyCode.PadButton + PadButtons.Select },
        { "left trigger", d => d.PadLeftTrigger = 0.8f, KeyCode.PadButton + PadButtons.LeftTrigger },
        { "pad B", d => d.PadB = true, KeyCode.PadButton + PadButtons.B },
    };

    [Theory]
    [MemberData(nameof(RawButtons))]
    public void Every_key_and_button_held_reads_as_itself_bound_or_not(string what, Action<DeviceSnapshot> press, int code)
    {
        var frame = Sample(press);
        Assert.True(frame.KeysPressed.Contains(code) && frame.KeysHeld.Contains(code), what);
    }

    [Fact]
    public void A_rebound_shake_button_shakes_and_the_old_does_not()
    {
        Assert.True(_sampler.Bindings.TrySet(InputAction.Shake, InputDevice.Gamepad, PadButtons.Start, out var heldBy), $"{heldBy}");
        Assert.Equal(InputFrame.RestingAcceleration, Sample(d => d.PadY = true).Acceleration);
        // Y is still down from the sample before, but its press gave no shake, so this one comes
        // from Start.
        Assert.Equal(InputSampler.KeyShakeG, Sample(d => d.PadStart = true).Acceleration.X);
    }
}

/// <summary>
/// A case tries one change on fresh default bindings, so the rows do not affect each other and rely
/// on the defaults: 'r' is refused for fire because shake holds it from the start.
/// </summary>
public class InputBindingsTests
{
    /// <summary>
    /// A refusal has two forms: a code held by another action names that action, while a code kept
    /// for the interface, or one that is no button, such as mouse 99, names none. Code 0 stands for
    /// unbound and is accepted.
    /// </summary>
    [Theory]
    // Held by another action on the same device.
    [InlineData(InputAction.Fire, InputDevice.Keyboard, 'r', false, InputAction.Shake)]
    [InlineData(InputAction.Shake, InputDevice.Gamepad, PadButtons.X, false, InputAction.Reload)]
    [InlineData(InputAction.Fire, InputDevice.Mouse, MouseButtons.Right, false, InputAction.Shake)]
    // Kept by the interface: no action holds them; its back and pointer may only be back's and fire's.
    [InlineData(InputAction.Reload, InputDevice.Gamepad, PadButtons.B, false, null)]
    [InlineData(InputAction.Fire, InputDevice.Keyboard, KeyCode.Escape, false, null)]
    [InlineData(InputAction.Shake, InputDevice.Mouse, MouseButtons.Left, false, null)]
    [InlineData(InputAction.Fire, InputDevice.Keyboard, KeyCode.Return, false, null)]
    [InlineData(InputAction.Fire, InputDevice.Keyboard, KeyCode.UpArrow, false, null)]
    [InlineData(InputAction.Fire, InputDevice.Gamepad, PadButtons.A, false, null)]
    [InlineData(InputAction.Fire, InputDevice.Mouse, 99, false, null)]
    // Free, its own, or unbound.
    [InlineData(InputAction.Fire, InputDevice.Keyboard, 'f', true, null)]
    [InlineData(InputAction.Fire, InputDevice.Keyboard, KeyCode.Space, true, null)]
    [InlineData(InputAction.Reload, InputDevice.Mouse, 0, true, null)]
    [InlineData(InputAction.Back, InputDevice.Keyboard, KeyLabels.Backspace, true, null)]
    [InlineData(InputAction.Fire, InputDevice.Mouse, MouseButtons.Forward, true, null)]
    [InlineData(InputAction.Back, InputDevice.Gamepad, PadButtons.B, true, null)]
    // The same code on another device is no conflict.
    [InlineData(InputAction.Reload, InputDevice.Mouse, MouseButtons.Back, false, InputAction.Back)]
    public void Conflicts_and_the_interfaces_own_keys_are_refused(InputAction action, InputDevice device, int code, bool taken, InputAction? heldBy)
    {
        var bindings = new InputBindings();
        // Read before the attempt, to show that a refused change leaves the old code in place.
        int before = bindings.Get(action, device);
        Assert.Equal(taken, bindings.TrySet(action, device, code, out var by));
        // Null comes with success as well as with some refusals, so a caller must go by the
        // returned bool and not by the holder.
        Assert.Equal(heldBy, by);
        Assert.Equal(taken ? code : before, bindings.Get(action, device));
    }

}
