using System.Numerics;

namespace Recoil.Desktop.Scripting;

public enum ScriptEventKind : byte { Press, Release, Click, ClickOn, Key, KeyDown, KeyUp, Shake, Scene, Quit }

/// <summary>
/// One timed input event. <see cref="At"/> is in 0..1 of the window (null: its centre);
/// <see cref="Key"/> is a platform key code; <see cref="Target"/> an object's or a scene's name;
/// <see cref="G"/> a shake's strength in g.
/// </summary>
public readonly record struct ScriptEvent(int Frame, ScriptEventKind Kind, Vector2? At = null, int Key = 0, string? Target = null, float G = 0f);
