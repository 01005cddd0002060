using System.Numerics;
using Recoil.Platform.Input;

namespace Recoil.Desktop.Input;

/// <summary>
/// Maps the devices and a script to the platform's input, as on the phone: the left mouse
/// button, Space (at the window's centre) and the gamepad's right trigger are the primary
/// pointer; Escape, the mouse's back button and gamepad B are the back key; the pad's d-pad and
/// left stick are the arrow keys and A is Return, so the interface's focus follows the pad; R and gamepad Y
/// shake at 3 g for one frame; a right-button back-and-forth shakes in proportion.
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

    readonly KeySet _held = new();
    readonly KeySet _lastHeld = new();
    readonly MouseShake _mouseShake = new();
    bool _pointerWasHeld;
    bool _padYWasHeld;
    bool _stickUp, _stickDown, _stickLeft, _stickRight;
    Vector2 _pointer;

    public void Sample(DeviceSnapshot devices, ScriptedInput script, float realSeconds, InputFrame frame)
    {
        var centre = devices.WindowSize * 0.5f;

        // Keys: the keyboard's and the script's, with the back key's other sources.
        _held.CopyFrom(devices.Keys);
        for (int k = 0; k < KeyCode.Max; k++)
            if (script.Keys.Contains(k)) _held.Add(k);
        if (devices.MouseBack || devices.PadB) _held.Add(KeyCode.Back);
        if (devices.PadA) _held.Add(KeyCode.Return);
        var stick = devices.PadStick;
        _stickUp = Lean(_stickUp, -stick.Y);
        _stickDown = Lean(_stickDown, stick.Y);
        _stickLeft = Lean(_stickLeft, -stick.X);
        _stickRight = Lean(_stickRight, stick.X);
        if (devices.PadUp || _stickUp) _held.Add(KeyCode.UpArrow);
        if (devices.PadDown || _stickDown) _held.Add(KeyCode.DownArrow);
        if (devices.PadLeft || _stickLeft) _held.Add(KeyCode.LeftArrow);
        if (devices.PadRight || _stickRight) _held.Add(KeyCode.RightArrow);

        frame.KeysHeld.CopyFrom(_held);
        frame.KeysPressed.Clear();
        frame.KeysReleased.Clear();
        bool spaceTapped = false;
        for (int k = 0; k < KeyCode.Max; k++)
        {
            bool now = _held.Contains(k), before = _lastHeld.Contains(k);
            if (now && !before) frame.KeysPressed.Add(k);
            else if (!now && before) frame.KeysReleased.Add(k);
            else if (!now && devices.KeysTapped.Contains(k))
            {
                frame.KeysPressed.Add(k);
                frame.KeysReleased.Add(k);
                spaceTapped |= k == KeyCode.Space;
            }
        }
        _lastHeld.CopyFrom(_held);

        // The primary pointer: the first source held gives the position; the script first,
        // so a scripted click lands where the script says whatever the mouse does.
        // Space counts whoever holds it, the keyboard or the script.
        bool held = true, tapped = false;
        if (script.PointerHeld) _pointer = script.PointerPosition ?? centre;
        else if (devices.MouseLeft) _pointer = devices.Mouse;
        else if (_held.Contains(KeyCode.Space) || devices.PadRightTrigger >= TriggerThreshold) _pointer = centre;
        else
        {
            held = false;
            _pointer = script.PointerPosition ?? devices.Mouse;
            if (!_pointerWasHeld && (devices.MouseLeftTapped || spaceTapped))
            {
                tapped = true;
                if (!devices.MouseLeftTapped) _pointer = centre;
            }
        }
        frame.PointerHeld = held;
        frame.PointerPressed = (held && !_pointerWasHeld) || tapped;
        frame.PointerReleased = (!held && _pointerWasHeld) || tapped;
        frame.PointerPosition = _pointer;
        frame.FingerId = 0;
        frame.ScrollDelta = devices.Scroll;
        _pointerWasHeld = held;

        // The accelerometer reads gravity, plus a sideways jolt when something shakes.
        float g = script.ShakeG;
        if (frame.KeysPressed.Contains(KeyCode.R)) g = MathF.Max(g, KeyShakeG);
        if (devices.PadY && !_padYWasHeld) g = MathF.Max(g, KeyShakeG);
        _padYWasHeld = devices.PadY;
        g = MathF.Max(g, _mouseShake.Update(devices.Mouse, devices.MouseRight, devices.WindowSize.Y, realSeconds));
        frame.Acceleration = g > 0f ? new Vector3(g, -1f, 0f) : InputFrame.RestingAcceleration;
    }

    /// <summary>A stick direction held, with a gap between pressing and letting go so it does not chatter.</summary>
    static bool Lean(bool was, float amount) => was ? amount > StickRelease : amount >= StickPress;
}
