using System.Numerics;
using Recoil.Platform.Input;

namespace Recoil.Desktop.Input;

/// <summary>
/// Maps the devices and a script to the platform's input, as on the phone, through the player's
/// <see cref="Bindings"/>. Every action is pressed by its bindings and by nothing else:
/// fire's key and pad button (Space and the right trigger unless rebound) press the primary
/// pointer at the window's centre and fire's mouse button at the mouse; back's key and buttons
/// (Escape, the mouse's back button, gamepad B) press the back key; shake's key and pad button
/// (R, gamepad Y) shake at 3 g for one frame, and a back-and-forth with its mouse button held
/// (the right) shakes in proportion; slow motion, infinite ammunition and reload press their
/// action codes.
/// The interface keeps a few of its own whatever is bound: the left button is always its
/// pointer (firing only while fire is bound to it), Escape and pad B are always its back
/// (<see cref="KeyCode.Cancel"/>), the pad's d-pad and left stick are the arrow keys and A is
/// Return, so the focus follows the pad. Every key, mouse button and pad button held also
/// reads as itself (<see cref="KeyCode.EscapeKey"/>, <see cref="KeyCode.MouseButton"/>,
/// <see cref="KeyCode.PadButton"/>), for a binding screen that waits for one.
/// The pad's right stick is the view stick, and so are the keyboard's arrows while the scene
/// asks for them (<see cref="ArrowKeysLook"/>): then they leave the focus to the d-pad. The middle
/// button and the wheel pass as they are.
/// Edges (pressed, released) come from comparing with the last frame, so every source
/// presses and releases the same way; a press and a release that both fell between two frames
/// (a quick tap) give both edges in one frame, so the tap counts once.
/// </summary>
public sealed class InputSampler
{
    public const float TriggerThreshold = 0.5f;
    public const float KeyShakeG = 3f;
    /// <summary>How far the stick must lean to press an arrow, and how far back to let it go.</summary>
    public const float StickPress = 0.5f, StickRelease = 0.3f;

    readonly KeySet _keys = new();
    readonly KeySet _held = new();
    readonly KeySet _tapped = new();
    readonly KeySet _lastHeld = new();
    readonly MouseShake _mouseShake = new();
    // The pad's readings with the script's pad laid over them.
    readonly DeviceSnapshot _pad = new();
    bool _pointerWasHeld;
    // Whether the pointer held since its press is the fire input, kept until it is let go.
    bool _pointerFires = true;
    bool _padShakeWasHeld;
    bool _stickUp, _stickDown, _stickLeft, _stickRight;
    Vector2 _pointer;

    /// <summary>The player's bindings; the host hands in the world's, so a change counts on the next frame.</summary>
    public InputBindings Bindings { get; set; } = new();

    /// <summary>The keyboard's arrows turn the view instead of moving the focus; the host hands in the scene's choice.</summary>
    public bool ArrowKeysLook { get; set; }

    /// <summary>Sticks this close to the middle read as still, so a worn pad does not drift the view.</summary>
    public const float LookDeadZone = 0.15f;

    public void Sample(DeviceSnapshot devices, ScriptedInput script, float realSeconds, InputFrame frame)
    {
        var centre = devices.WindowSize * 0.5f;
        script.Pad.OverlayOnto(devices, _pad);

        // The keys held, the keyboard's and the script's; the frame hears them as themselves,
        // but for Escape, whose own code is the back key: that one comes from back's bindings.
        _keys.CopyFrom(devices.Keys);
        for (int k = 0; k < KeyCode.Max; k++)
            if (script.Keys.Contains(k)) _keys.Add(k);
        _held.CopyFrom(_keys);
        _held.Remove(KeyCode.Escape);
        if (_keys.Contains(KeyCode.Escape)) _held.Add(KeyCode.EscapeKey);
        for (int button = 1; button < MouseButtons.Count; button++)
            if (MouseDown(devices, button)) _held.Add(KeyCode.MouseButton + button);
        for (int button = 1; button < PadButtons.Count; button++)
            if (PadDown(_pad, button)) _held.Add(KeyCode.PadButton + button);

        var look = Vector2.Zero;
        if (ArrowKeysLook)
        {
            look = new Vector2(Arrow(KeyCode.RightArrow) - Arrow(KeyCode.LeftArrow), Arrow(KeyCode.UpArrow) - Arrow(KeyCode.DownArrow));
            _held.Remove(KeyCode.RightArrow);
            _held.Remove(KeyCode.LeftArrow);
            _held.Remove(KeyCode.UpArrow);
            _held.Remove(KeyCode.DownArrow);
        }
        var right = _pad.PadRightStick;
        if (right.Length() > LookDeadZone) look += new Vector2(right.X, -right.Y);
        frame.Look = Vector2.Clamp(look, -Vector2.One, Vector2.One);
        frame.MiddleHeld = devices.MouseMiddle;

        var b = Bindings;
        if (Held(devices, InputAction.Back)) _held.Add(KeyCode.Back);
        if (Held(devices, InputAction.SlowMotion)) _held.Add(KeyCode.SlowMotion);
        if (Held(devices, InputAction.InfiniteAmmo)) _held.Add(KeyCode.InfiniteAmmo);
        if (Held(devices, InputAction.Reload)) _held.Add(KeyCode.Reload);
        if (_keys.Contains(KeyCode.Escape) || _pad.PadB) _held.Add(KeyCode.Cancel);
        if (_pad.PadA) _held.Add(KeyCode.Return);
        var stick = _pad.PadStick;
        _stickUp = Lean(_stickUp, -stick.Y);
        _stickDown = Lean(_stickDown, stick.Y);
        _stickLeft = Lean(_stickLeft, -stick.X);
        _stickRight = Lean(_stickRight, stick.X);
        if (_pad.PadUp || _stickUp) _held.Add(KeyCode.UpArrow);
        if (_pad.PadDown || _stickDown) _held.Add(KeyCode.DownArrow);
        if (_pad.PadLeft || _stickLeft) _held.Add(KeyCode.LeftArrow);
        if (_pad.PadRight || _stickRight) _held.Add(KeyCode.RightArrow);

        // Keys tapped between two frames read as the held ones do.
        _tapped.CopyFrom(devices.KeysTapped);
        if (_tapped.Contains(KeyCode.Escape))
        {
            _tapped.Remove(KeyCode.Escape);
            _tapped.Add(KeyCode.EscapeKey);
            _tapped.Add(KeyCode.Cancel);
        }
        TapAction(devices.KeysTapped, InputAction.Back, KeyCode.Back);
        TapAction(devices.KeysTapped, InputAction.SlowMotion, KeyCode.SlowMotion);
        TapAction(devices.KeysTapped, InputAction.InfiniteAmmo, KeyCode.InfiniteAmmo);
        TapAction(devices.KeysTapped, InputAction.Reload, KeyCode.Reload);

        int fireKey = b.Get(InputAction.Fire, InputDevice.Keyboard);
        frame.KeysHeld.CopyFrom(_held);
        frame.KeysPressed.Clear();
        frame.KeysReleased.Clear();
        bool keyTapped = false;
        for (int k = 0; k < KeyCode.Max; k++)
        {
            bool now = _held.Contains(k), before = _lastHeld.Contains(k);
            if (now && !before) frame.KeysPressed.Add(k);
            else if (!now && before) frame.KeysReleased.Add(k);
            else if (!now && _tapped.Contains(k) && !(ArrowKeysLook && k is >= KeyCode.UpArrow and <= KeyCode.LeftArrow))
            {
                frame.KeysPressed.Add(k);
                frame.KeysReleased.Add(k);
                keyTapped |= k == fireKey;
            }
        }
        _lastHeld.CopyFrom(_held);

        // The primary pointer: the first source held gives the position; the script first,
        // so a scripted click lands where the script says whatever the mouse does.
        // Fire's key counts whoever holds it, the keyboard or the script.
        bool leftFires = b.Get(InputAction.Fire, InputDevice.Mouse) == MouseButtons.Left;
        bool held = true, tapped = false, fires = true;
        if (script.PointerHeld) _pointer = script.PointerPosition ?? centre;
        else if (MouseDown(devices, b.Get(InputAction.Fire, InputDevice.Mouse))) _pointer = devices.Mouse;
        else if (devices.MouseLeft)
        {
            _pointer = devices.Mouse;
            fires = false;
        }
        else if ((fireKey != 0 && _keys.Contains(fireKey)) || PadDown(_pad, b.Get(InputAction.Fire, InputDevice.Gamepad))) _pointer = centre;
        else
        {
            held = false;
            _pointer = script.PointerPosition ?? devices.Mouse;
            if (!_pointerWasHeld && (devices.MouseLeftTapped || keyTapped))
            {
                tapped = true;
                fires = keyTapped || leftFires;
                if (!devices.MouseLeftTapped) _pointer = centre;
            }
        }
        // A press decides whether the pointer fires, until it is let go.
        if ((held && !_pointerWasHeld) || tapped) _pointerFires = fires;
        frame.PointerHeld = held;
        frame.PointerPressed = (held && !_pointerWasHeld) || tapped;
        frame.PointerReleased = (!held && _pointerWasHeld) || tapped;
        frame.PointerPosition = _pointer;
        frame.PointerFires = _pointerFires;
        frame.FingerId = 0;
        frame.ScrollDelta = devices.Scroll;
        _pointerWasHeld = held;

        // The accelerometer reads gravity, plus a sideways jolt when something shakes.
        float g = script.ShakeG;
        int shakeKey = b.Get(InputAction.Shake, InputDevice.Keyboard);
        if (shakeKey != 0 && frame.KeysPressed.Contains(shakeKey)) g = MathF.Max(g, KeyShakeG);
        // Every weapon reloads on a shake: the reload binding gives one.
        if (frame.KeysPressed.Contains(KeyCode.Reload)) g = MathF.Max(g, KeyShakeG);
        bool padShake = PadDown(_pad, b.Get(InputAction.Shake, InputDevice.Gamepad));
        if (padShake && !_padShakeWasHeld) g = MathF.Max(g, KeyShakeG);
        _padShakeWasHeld = padShake;
        bool shakeButton = MouseDown(devices, b.Get(InputAction.Shake, InputDevice.Mouse));
        g = MathF.Max(g, _mouseShake.Update(devices.Mouse, shakeButton, devices.WindowSize.Y, realSeconds));
        frame.Acceleration = g > 0f ? new Vector3(g, -1f, 0f) : InputFrame.RestingAcceleration;
    }

    void TapAction(KeySet tapped, InputAction action, int code)
    {
        int key = Bindings.Get(action, InputDevice.Keyboard);
        if (key != 0 && tapped.Contains(key)) _tapped.Add(code);
    }

    float Arrow(int key) => _held.Contains(key) ? 1f : 0f;

    /// <summary>Whether any device holds what is bound to <paramref name="action"/>.</summary>
    bool Held(DeviceSnapshot devices, InputAction action)
    {
        int key = Bindings.Get(action, InputDevice.Keyboard);
        return (key != 0 && _keys.Contains(key))
            || MouseDown(devices, Bindings.Get(action, InputDevice.Mouse))
            || PadDown(_pad, Bindings.Get(action, InputDevice.Gamepad));
    }

    static bool MouseDown(DeviceSnapshot d, int button) => button switch
    {
        MouseButtons.Left => d.MouseLeft,
        MouseButtons.Right => d.MouseRight,
        MouseButtons.Middle => d.MouseMiddle,
        MouseButtons.Back => d.MouseBack,
        MouseButtons.Forward => d.MouseForward,
        _ => false,
    };

    static bool PadDown(DeviceSnapshot d, int button) => button switch
    {
        PadButtons.A => d.PadA,
        PadButtons.B => d.PadB,
        PadButtons.X => d.PadX,
        PadButtons.Y => d.PadY,
        PadButtons.LeftBumper => d.PadLeftBumper,
        PadButtons.RightBumper => d.PadRightBumper,
        PadButtons.LeftTrigger => d.PadLeftTrigger >= TriggerThreshold,
        PadButtons.RightTrigger => d.PadRightTrigger >= TriggerThreshold,
        PadButtons.Start => d.PadStart,
        PadButtons.Select => d.PadSelect,
        _ => false,
    };

    /// <summary>A stick direction held, with a gap between pressing and letting go so it does not chatter.</summary>
    static bool Lean(bool was, float amount) => was ? amount > StickRelease : amount >= StickPress;
}
