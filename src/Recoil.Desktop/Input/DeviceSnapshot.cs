using System.Numerics;
using Recoil.Platform.Input;

namespace Recoil.Desktop.Input;

/// <summary>
/// The raw state of mouse, keyboard and gamepad for one frame, already in platform terms
/// (window pixels, platform key codes). Filled by the window from the devices, or by a test.
/// </summary>
public sealed class DeviceSnapshot
{
    public Vector2 WindowSize = new(1280, 720);
    public Vector2 Mouse;
    public bool MouseLeft;
    /// <summary>The left button went down and up again since the last frame (a quick touchpad tap): up now, but one click.</summary>
    public bool MouseLeftTapped;
    public bool MouseRight;
    public bool MouseBack;
    public bool MouseMiddle;
    public bool MouseForward;
    public float Scroll;
    /// <summary>Keyboard keys held, as platform codes (Escape is 27, letters lower case).</summary>
    public readonly KeySet Keys = new();
    /// <summary>Keys that went down and up again since the last frame, so are not in <see cref="Keys"/>.</summary>
    public readonly KeySet KeysTapped = new();
    /// <summary>The gamepad's right trigger, 0 released to 1 fully pulled.</summary>
    public float PadRightTrigger;
    public bool PadA;
    public bool PadB;
    public bool PadY;
    public bool PadX;
    public bool PadLeftBumper, PadRightBumper;
    /// <summary>The gamepad's left trigger, 0 released to 1 fully pulled.</summary>
    public float PadLeftTrigger;
    public bool PadStart, PadSelect;
    public bool PadUp, PadDown, PadLeft, PadRight;
    /// <summary>The left stick, -1 to 1 on each axis, y down as the library reads it.</summary>
    public Vector2 PadStick;
    /// <summary>The right stick, as <see cref="PadStick"/>.</summary>
    public Vector2 PadRightStick;
}

/// <summary>What an input script holds this frame, layered over the devices.</summary>
public sealed class ScriptedInput
{
    public bool PointerHeld;
    /// <summary>Where the scripted pointer is, in window pixels; null until a script places it.</summary>
    public Vector2? PointerPosition;
    public readonly KeySet Keys = new();
    /// <summary>A shake this frame, in g; 0 for none.</summary>
    public float ShakeG;
    public readonly ScriptedPad Pad = new();
}
