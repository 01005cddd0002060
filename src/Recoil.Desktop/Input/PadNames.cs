using Recoil.Platform.Input;

namespace Recoil.Desktop.Input;

/// <summary>The pad's sticks and triggers as scripts move them.</summary>
public enum PadAxis : byte { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>
/// Names of the pad's buttons and axes as scripts write them. Buttons are the bindings' codes
/// (a, b, x, y, lb, rb, lt, rt, start, select) and the d-pad's four after them (up, down, left,
/// right); axes are left-x, left-y, right-x, right-y (-1 to 1, y down) and lt, rt (0 to 1).
/// </summary>
public static class PadNames
{
    public const int Up = PadButtons.Count, Down = Up + 1, Left = Up + 2, Right = Up + 3;
    /// <summary>One more than the highest button code.</summary>
    public const int ButtonCount = Right + 1;

    static readonly Dictionary<string, int> Buttons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["a"] = PadButtons.A,
        ["b"] = PadButtons.B,
        ["x"] = PadButtons.X,
        ["y"] = PadButtons.Y,
        ["lb"] = PadButtons.LeftBumper,
        ["rb"] = PadButtons.RightBumper,
        ["lt"] = PadButtons.LeftTrigger,
        ["rt"] = PadButtons.RightTrigger,
        ["start"] = PadButtons.Start,
        ["select"] = PadButtons.Select,
        ["up"] = Up,
        ["down"] = Down,
        ["left"] = Left,
        ["right"] = Right,
    };

    static readonly Dictionary<string, PadAxis> Axes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["left-x"] = PadAxis.LeftX,
        ["left-y"] = PadAxis.LeftY,
        ["right-x"] = PadAxis.RightX,
        ["right-y"] = PadAxis.RightY,
        ["lt"] = PadAxis.LeftTrigger,
        ["rt"] = PadAxis.RightTrigger,
    };

    /// <summary>The code of a button name, or -1 when there is no such button.</summary>
    public static int ParseButton(string name) => Buttons.TryGetValue(name, out int code) ? code : -1;

    /// <summary>The axis of a name, or null when there is no such axis.</summary>
    public static PadAxis? ParseAxis(string name) => Axes.TryGetValue(name, out var axis) ? axis : null;

    /// <summary>The lowest value an axis reads: -1 for a stick, 0 for a trigger.</summary>
    public static float Least(PadAxis axis) => axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? 0f : -1f;
}
