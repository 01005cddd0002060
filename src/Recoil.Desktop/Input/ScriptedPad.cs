using System.Numerics;
using Recoil.Platform.Input;

namespace Recoil.Desktop.Input;

/// <summary>
/// What a script holds on the pad: buttons by <see cref="PadNames"/> code and the axes' positions.
/// Laid over the real pad's readings, so the game hears it as the pad.
/// </summary>
public sealed class ScriptedPad
{
    readonly bool[] _buttons = new bool[PadNames.ButtonCount];
    readonly float[] _axes = new float[6];

    public void Set(int button, bool down)
    {
        if ((uint)button < (uint)_buttons.Length) _buttons[button] = down;
    }

    public bool IsDown(int button) => (uint)button < (uint)_buttons.Length && _buttons[button];

    public void SetAxis(PadAxis axis, float value) => _axes[(int)axis] = value;

    public float Axis(PadAxis axis) => _axes[(int)axis];

    /// <summary>
    /// Writes the pad's readings with this laid over them into <paramref name="into"/>: a button is
    /// down when either holds it, a trigger reads the further pulled, and a stick the script has
    /// moved reads where the script put it.
    /// </summary>
    public void OverlayOnto(DeviceSnapshot pad, DeviceSnapshot into)
    {
        into.PadA = pad.PadA || IsDown(PadButtons.A);
        into.PadB = pad.PadB || IsDown(PadButtons.B);
        into.PadX = pad.PadX || IsDown(PadButtons.X);
        into.PadY = pad.PadY || IsDown(PadButtons.Y);
        into.PadLeftBumper = pad.PadLeftBumper || IsDown(PadButtons.LeftBumper);
        into.PadRightBumper = pad.PadRightBumper || IsDown(PadButtons.RightBumper);
        into.PadStart = pad.PadStart || IsDown(PadButtons.Start);
        into.PadSelect = pad.PadSelect || IsDown(PadButtons.Select);
        into.PadUp = pad.PadUp || IsDown(PadNames.Up);
        into.PadDown = pad.PadDown || IsDown(PadNames.Down);
        into.PadLeft = pad.PadLeft || IsDown(PadNames.Left);
        into.PadRight = pad.PadRight || IsDown(PadNames.Right);
        // A trigger tapped as a button is pulled all the way.
        into.PadLeftTrigger = MathF.Max(pad.PadLeftTrigger, IsDown(PadButtons.LeftTrigger) ? 1f : Axis(PadAxis.LeftTrigger));
        into.PadRightTrigger = MathF.Max(pad.PadRightTrigger, IsDown(PadButtons.RightTrigger) ? 1f : Axis(PadAxis.RightTrigger));
        into.PadStick = Stick(pad.PadStick, PadAxis.LeftX, PadAxis.LeftY);
        into.PadRightStick = Stick(pad.PadRightStick, PadAxis.RightX, PadAxis.RightY);
    }

    Vector2 Stick(Vector2 real, PadAxis x, PadAxis y)
    {
        var scripted = new Vector2(Axis(x), Axis(y));
        return scripted == Vector2.Zero ? real : scripted;
    }
}
