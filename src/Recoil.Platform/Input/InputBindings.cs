namespace Recoil.Platform.Input;

/// <summary>What a player can bind.</summary>
public enum InputAction
{
    Fire,
    Back,
    Shake,
    SlowMotion,
    InfiniteAmmo,
    Reload,
}

/// <summary>The three kinds of device a binding belongs to.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}

/// <summary>Mouse buttons, as bindings name them.</summary>
public static class MouseButtons
{
    public const int None = 0, Left = 1, Right = 2, Middle = 3, Back = 4, Forward = 5;
    public const int Count = 6;
    static readonly string[] Names = { "None", "Left button", "Right button", "Middle button", "Back button", "Forward button" };
    public static string NameOf(int button) => (uint)button < Count ? Names[button] : "None";
}

/// <summary>Gamepad buttons, as bindings name them (the face buttons by their place: A is the lower one).</summary>
public static class PadButtons
{
    public const int None = 0, A = 1, B = 2, X = 3, Y = 4, LeftBumper = 5, RightBumper = 6, LeftTrigger = 7, RightTrigger = 8, Start = 9, Select = 10;
    public const int Count = 11;
    static readonly string[] Names = { "None", "A", "B", "X", "Y", "LB", "RB", "LT", "RT", "Start", "Select" };
    public static string NameOf(int button) => (uint)button < Count ? Names[button] : "None";
}

/// <summary>
/// Which key, mouse button and pad button does each action, one code per action and device
/// (0 is unbound); binding a code replaces what the action had. A code already bound to another
/// action on the same device is refused, and so are the ones the interface keeps for itself, so
/// every screen can still be driven: its focus keys (arrows, Return, Tab, the pad's A and d-pad),
/// Home and the middle button (which turn a weapon's view) are no action's, and its back
/// (Escape, pad B) and its pointer (the left button) may be back's and fire's only, or nothing.
/// </summary>
public sealed class InputBindings
{
    const int Actions = 6, Devices = 3;
    readonly int[] _codes = new int[Actions * Devices];

    public InputBindings() => Reset();

    /// <summary>The code bound to an action on a device; 0 when none.</summary>
    public int Get(InputAction action, InputDevice device) => _codes[(int)action * Devices + (int)device];

    /// <summary>Binds <paramref name="code"/>; false, with the action that holds it (or null when the interface keeps it), when refused.</summary>
    public bool TrySet(InputAction action, InputDevice device, int code, out InputAction? heldBy)
    {
        heldBy = null;
        if (code != 0 && (Reserved(action, device, code) || !Known(device, code))) return false;
        if (code != 0)
            for (int a = 0; a < Actions; a++)
                if (a != (int)action && _codes[a * Devices + (int)device] == code)
                {
                    heldBy = (InputAction)a;
                    return false;
                }
        _codes[(int)action * Devices + (int)device] = code;
        return true;
    }

    public void Reset()
    {
        Set(InputAction.Fire, KeyCode.Space, MouseButtons.Left, PadButtons.RightTrigger);
        Set(InputAction.Back, KeyCode.Escape, MouseButtons.Back, PadButtons.B);
        Set(InputAction.Shake, KeyCode.R, MouseButtons.Right, PadButtons.Y);
        Set(InputAction.SlowMotion, 'q', MouseButtons.None, PadButtons.LeftBumper);
        Set(InputAction.InfiniteAmmo, 'i', MouseButtons.None, PadButtons.RightBumper);
        Set(InputAction.Reload, 'e', MouseButtons.None, PadButtons.X);
    }

    public bool IsDefault
    {
        get
        {
            var fresh = new InputBindings();
            return fresh._codes.AsSpan().SequenceEqual(_codes);
        }
    }

    public void CopyFrom(InputBindings other) => other._codes.CopyTo(_codes, 0);

    /// <summary>Whether <paramref name="code"/> is bound to <paramref name="action"/> on <paramref name="device"/>.</summary>
    public bool Is(InputAction action, InputDevice device, int code) => code != 0 && Get(action, device) == code;

    void Set(InputAction action, int key, int mouse, int pad)
    {
        int i = (int)action * Devices;
        _codes[i] = key;
        _codes[i + 1] = mouse;
        _codes[i + 2] = pad;
    }

    static bool Known(InputDevice device, int code) => device switch
    {
        InputDevice.Keyboard => code > 0 && code < KeyCode.Max && KeyLabels.IsBindable(code),
        InputDevice.Mouse => code > 0 && code < MouseButtons.Count,
        _ => code > 0 && code < PadButtons.Count,
    };

    /// <summary>Codes the interface keeps from <paramref name="action"/>: its focus keys and the view's from every action, its back from all but back, its pointer from all but fire.</summary>
    public static bool Reserved(InputAction action, InputDevice device, int code) => device switch
    {
        InputDevice.Keyboard => code is KeyCode.Return or KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.LeftArrow or KeyCode.RightArrow
            or KeyLabels.Tab or KeyCode.Home || (code == KeyCode.Escape && action != InputAction.Back),
        InputDevice.Mouse => code == MouseButtons.Middle || (code == MouseButtons.Left && action != InputAction.Fire),
        _ => code == PadButtons.A || (code == PadButtons.B && action != InputAction.Back),
    };

    /// <summary>Why the interface keeps a code (<see cref="Reserved"/>), as the player reads it.</summary>
    public static string WhyReserved(InputDevice device, int code) => (device, code) switch
    {
        (InputDevice.Keyboard, KeyCode.Escape) => "Esc closes menus, so it can only be back",
        (InputDevice.Mouse, MouseButtons.Left) => "The left button clicks the menus, so it can only be fire",
        (InputDevice.Gamepad, PadButtons.B) => "B closes menus, so it can only be back",
        (InputDevice.Mouse, MouseButtons.Middle) => "The middle button turns the weapon's view and cannot be bound",
        _ => $"{NameOf(device, code)} moves around the menus and cannot be bound",
    };

    /// <summary>The name a player reads for a code.</summary>
    public static string NameOf(InputDevice device, int code) => device switch
    {
        InputDevice.Keyboard => code == 0 ? "None" : KeyLabels.NameOf(code),
        InputDevice.Mouse => MouseButtons.NameOf(code),
        _ => PadButtons.NameOf(code),
    };
}

/// <summary>Names of the keys a player may bind: letters and digits (their lower-case character codes), Space, Escape, Backspace, F1 to F10.</summary>
public static class KeyLabels
{
    public const int Tab = 9;
    public const int Backspace = 8;
    public const int F1 = 282;
    public const int F10 = F1 + 9;

    public static bool IsBindable(int code) =>
        code is KeyCode.Space or KeyCode.Escape or Backspace
        || code is >= 'a' and <= 'z' or >= '0' and <= '9'
        || code is >= F1 and <= F10;

    public static string NameOf(int code) => code switch
    {
        KeyCode.Space => "Space",
        KeyCode.Escape => "Esc",
        Backspace => "Backspace",
        Tab => "Tab",
        KeyCode.Return => "Enter",
        >= 'a' and <= 'z' => ((char)(code - 32)).ToString(),
        >= '0' and <= '9' => ((char)code).ToString(),
        >= F1 and <= F10 => "F" + (code - F1 + 1),
        _ => "Key " + code,
    };
}
