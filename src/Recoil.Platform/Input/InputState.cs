using System.Numerics;

namespace Recoil.Platform.Input;

public enum TouchPhase : byte { Began, Moved, Stationary, Ended }

/// <summary>One touch: its finger id, where it is and what it did this frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>The input of the current frame, as behaviours read it.</summary>
public sealed class InputState
{
    public const string FireButton = "Fire1";

    /// <summary>The player's bindings; the host maps the devices through them.</summary>
    public InputBindings Bindings { get; } = new();

    readonly InputFrame _frame = new();
    Vector2 _lastPointer;

    /// <summary>Touches this frame: 1 while the primary pointer is down or was released this frame, else 0.</summary>
    public int TouchCount => _frame.PointerHeld || _frame.PointerPressed || _frame.PointerReleased ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        var phase = _frame.PointerPressed ? TouchPhase.Began
            : _frame.PointerReleased && !_frame.PointerHeld ? TouchPhase.Ended
            : _frame.PointerPosition != _lastPointer ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(_frame.FingerId, _frame.PointerPosition, phase);
    }

    /// <summary>Finger id of touch 0, or -1 when there is no touch.</summary>
    public int FirstFingerId => TouchCount > 0 ? _frame.FingerId : -1;

    public Vector2 PointerPosition => _frame.PointerPosition;
    public bool PointerHeld => _frame.PointerHeld;
    public bool PointerPressed => _frame.PointerPressed;
    public bool PointerReleased => _frame.PointerReleased;
    public float ScrollDelta => _frame.ScrollDelta;
    public bool MiddleHeld => _frame.MiddleHeld;
    public Vector2 Look => _frame.Look;

    /// <summary>
    /// The scene turns its view with the arrow keys: the host then gives the keyboard's arrows to
    /// <see cref="Look"/> instead of the focus, which the pad's d-pad and left stick still move.
    /// Counts from the next frame the host samples.
    /// </summary>
    public bool ArrowKeysLook { get; set; }

    /// <summary>An overlay driven by the focus (the options screen) is open: the arrows are the interface's meanwhile, whatever the scene asks.</summary>
    public bool InterfaceHoldsArrows { get; set; }

    /// <summary>What the host goes by: the scene's <see cref="ArrowKeysLook"/> unless the interface holds the arrows.</summary>
    public bool ArrowKeysTurnView => ArrowKeysLook && !InterfaceHoldsArrows;

    /// <summary>
    /// The fire input "Fire1": held while the primary pointer is down, and in a frame it was
    /// pressed even if it came up again before the frame (a quick tap counts once).
    /// </summary>
    public bool FireHeld => _frame.PointerFires && (_frame.PointerHeld || _frame.PointerPressed);

    /// <summary>A virtual button by name. Only "Fire1" exists.</summary>
    public bool GetButton(string name) => name == FireButton && FireHeld;

    public bool GetKey(int key) => _frame.KeysHeld.Contains(key);
    public bool GetKeyDown(int key) => _frame.KeysPressed.Contains(key);
    public bool GetKeyUp(int key) => _frame.KeysReleased.Contains(key);

    /// <summary>The back key or the interface's own back (<see cref="KeyCode.Cancel"/>) let go this frame: what screens other than weapon scenes go back on.</summary>
    public bool CancelUp => GetKeyUp(KeyCode.Back) || GetKeyUp(KeyCode.Cancel);

    /// <summary>Primary pointer pressed this frame (mouse button 0), when it is the fire input.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && _frame.PointerFires && _frame.PointerPressed;
    public bool GetMouseButtonUp(int button) => button == 0 && _frame.PointerFires && _frame.PointerReleased;
    public bool GetMouseButton(int button) => button == 0 && FireHeld;

    /// <summary>Accelerometer in g, gravity included: (0, -1, 0) at rest.</summary>
    public Vector3 Acceleration => _frame.Acceleration;

    /// <summary>The interface took this key's press and release this frame (a dialog closed on the back key): behaviours no longer see them.</summary>
    internal void ConsumeKey(int key)
    {
        _frame.KeysPressed.Remove(key);
        _frame.KeysReleased.Remove(key);
    }

    internal void Take(InputFrame frame)
    {
        _lastPointer = _frame.PointerPosition;
        _frame.CopyFrom(frame);
    }
}
