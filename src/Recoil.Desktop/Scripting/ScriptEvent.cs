using System.Numerics;

namespace Recoil.Desktop.Scripting;

public enum ScriptEventKind : byte { Press, Release, Click, ClickOn, Key, KeyDown, KeyUp, Shake, Scene, Quit, Pad, PadDown, PadUp, PadAxis }

/// <summary>
/// One timed input event. <see cref="At"/> is in 0..1 of the window (null: its centre);
/// <see cref="Key"/> is a platform key code; <see cref="Target"/> an object's or a scene's name;
/// <see cref="G"/> a shake's strength in g. A pad event's <see cref="Key"/> is a
/// <see cref="Input.PadNames"/> button code, or for an axis its <see cref="Input.PadAxis"/>, moved to <see cref="Value"/>.
/// </summary>
public readonly record struct ScriptEvent(int Frame, ScriptEventKind Kind, Vector2? At = null, int Key = 0, string? Target = null, float G = 0f, float Value = 0f);
