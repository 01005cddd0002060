using System.Numerics;

namespace Recoil.Platform.Input;

/// <summary>
/// What the host sampled for one frame. The host (or a test) fills one instance and passes it
/// to <see cref="World.Step"/>; the world copies it, so the instance can be reused.
/// Pointer positions are in window pixels, origin at the top left.
/// </summary>
public sealed class InputFrame
{
    public static readonly Vector3 RestingAcceleration = new(0f, -1f, 0f);

    /// <summary>The primary pointer (touch 0) is down.</summary>
    public bool PointerHeld;
    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerPressed;
    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerReleased;
    public Vector2 PointerPosition;
    /// <summary>
    /// The pointer is also the fire input "Fire1", as a touch is on the phone. False while only the
    /// interface's pointer holds it (the left mouse button with fire bound elsewhere): it clicks
    /// controls and fires nothing.
    /// </summary>
    public bool PointerFires = true;
    /// <summary>Finger id of touch 0 while it is down.</summary>
    public int FingerId;
    /// <summary>Scroll wheel movement this frame, in notches.</summary>
    public float ScrollDelta;
    /// <summary>The middle mouse button is down (the camera's turning button, never the pointer's).</summary>
    public bool MiddleHeld;
    /// <summary>
    /// The view stick, -1 to 1 on each axis, x to the right and y up: the pad's right stick, and
    /// the arrow keys while the scene takes them for looking (<see cref="InputState.ArrowKeysLook"/>).
    /// </summary>
    public Vector2 Look;
    /// <summary>Accelerometer reading in g, gravity included.</summary>
    public Vector3 Acceleration = RestingAcceleration;
    public readonly KeySet KeysHeld = new();
    public readonly KeySet KeysPressed = new();
    public readonly KeySet KeysReleased = new();

    /// <summary>Clears the per-frame edges, keeping what is held.</summary>
    public void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = 0f;
        KeysPressed.Clear();
        KeysReleased.Clear();
        Acceleration = RestingAcceleration;
    }

    public void CopyFrom(InputFrame other)
    {
        PointerHeld = other.PointerHeld;
        PointerPressed = other.PointerPressed;
        PointerReleased = other.PointerReleased;
        PointerPosition = other.PointerPosition;
        PointerFires = other.PointerFires;
        FingerId = other.FingerId;
        ScrollDelta = other.ScrollDelta;
        MiddleHeld = other.MiddleHeld;
        Look = other.Look;
        Acceleration = other.Acceleration;
        KeysHeld.CopyFrom(other.KeysHeld);
        KeysPressed.CopyFrom(other.KeysPressed);
        KeysReleased.CopyFrom(other.KeysReleased);
    }
}
