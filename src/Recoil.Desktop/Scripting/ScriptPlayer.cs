using System.Numerics;
using Recoil.Desktop.Input;
using Recoil.Platform.Services;

namespace Recoil.Desktop.Scripting;

/// <summary>
/// Plays a script into the scripted input, one frame at a time. A click presses on its frame
/// and releases on the next; "key" and "pad" go down on their frame and up on the next; an
/// axis stays where "pad-axis" put it.
/// </summary>
public sealed class ScriptPlayer
{
    readonly IReadOnlyList<ScriptEvent> _events;
    readonly List<(int Frame, ScriptEvent Follow)> _followUps = new();
    int _next;
    Action<string>? _loadScene;

    public ScriptPlayer(IReadOnlyList<ScriptEvent> events) => _events = events;

    public bool Finished => _next >= _events.Count && _followUps.Count == 0;

    /// <summary>
    /// Applies the events of <paramref name="frame"/>. <paramref name="locate"/> finds the
    /// window position of an object by name for click-on; <paramref name="loadScene"/> loads a
    /// scene by name for "scene". Returns true when the script says quit.
    /// </summary>
    public bool Apply(int frame, ScriptedInput input, Vector2 windowSize, Func<string, Vector2?> locate, Log log, Action<string>? loadScene = null)
    {
        _loadScene = loadScene;
        input.ShakeG = 0f;
        bool quit = false;
        for (int i = 0; i < _followUps.Count; i++)
        {
            if (_followUps[i].Frame > frame) continue;
            Run(_followUps[i].Follow, input, windowSize, frame, locate, log);
            _followUps.RemoveAt(i--);
        }
        while (_next < _events.Count && _events[_next].Frame <= frame)
            quit |= Run(_events[_next++], input, windowSize, frame, locate, log);
        return quit;
    }

    bool Run(ScriptEvent e, ScriptedInput input, Vector2 windowSize, int frame, Func<string, Vector2?> locate, Log log)
    {
        switch (e.Kind)
        {
            case ScriptEventKind.Press:
                input.PointerHeld = true;
                input.PointerPosition = Place(e.At, windowSize);
                break;
            case ScriptEventKind.Release:
                input.PointerHeld = false;
                if (e.At is not null) input.PointerPosition = Place(e.At, windowSize);
                break;
            case ScriptEventKind.Click:
                input.PointerHeld = true;
                input.PointerPosition = Place(e.At, windowSize);
                _followUps.Add((frame + 1, new ScriptEvent(frame + 1, ScriptEventKind.Release)));
                break;
            case ScriptEventKind.ClickOn:
                var at = locate(e.Target!);
                if (at is null)
                {
                    log.Error($"script: frame {frame}: nothing named \"{CommandLine.Printable.Of(e.Target!)}\" to click on");
                    break;
                }
                input.PointerHeld = true;
                input.PointerPosition = at;
                _followUps.Add((frame + 1, new ScriptEvent(frame + 1, ScriptEventKind.Release)));
                break;
            case ScriptEventKind.Key:
                input.Keys.Add(e.Key);
                _followUps.Add((frame + 1, new ScriptEvent(frame + 1, ScriptEventKind.KeyUp, Key: e.Key)));
                break;
            case ScriptEventKind.KeyDown:
                input.Keys.Add(e.Key);
                break;
            case ScriptEventKind.KeyUp:
                input.Keys.Remove(e.Key);
                break;
            case ScriptEventKind.Pad:
                input.Pad.Set(e.Key, true);
                _followUps.Add((frame + 1, new ScriptEvent(frame + 1, ScriptEventKind.PadUp, Key: e.Key)));
                break;
            case ScriptEventKind.PadDown:
                input.Pad.Set(e.Key, true);
                break;
            case ScriptEventKind.PadUp:
                input.Pad.Set(e.Key, false);
                break;
            case ScriptEventKind.PadAxis:
                input.Pad.SetAxis((PadAxis)e.Key, e.Value);
                break;
            case ScriptEventKind.Shake:
                input.ShakeG = MathF.Max(input.ShakeG, e.G);
                break;
            case ScriptEventKind.Scene:
                if (_loadScene is null) log.Error($"script: frame {frame}: no scene loader to load \"{e.Target}\"");
                else _loadScene(e.Target!);
                break;
            case ScriptEventKind.Quit:
                return true;
        }
        return false;
    }

    static Vector2 Place(Vector2? at, Vector2 windowSize) => (at ?? new Vector2(0.5f, 0.5f)) * windowSize;
}
