using System.Numerics;

using Recoil.Platform.Core;
using Recoil.Platform.Input;

namespace Recoil.Platform.UI;

public sealed partial class UiSystem
{
    // Keyboard and pad (frame step 6, after the pointer): the arrows move the focus to the
    // nearest reachable control that way, Tab to the next in reading order, Return activates it, and the back key presses the
    // top-most cancel button on screen (and is then the interface's: behaviours do not see it).
    // A control is reachable when a click at its centre would land on it, so nothing under a
    // dialog's backdrop takes the focus; one scrolled out of its view is reachable while the view is.

    const float RepeatDelaySeconds = 0.45f;
    const float RepeatIntervalSeconds = 0.11f;
    const float SubmitFlashSeconds = 0.12f;

    readonly List<Selectable> _selectables = new();
    // What the keys focused before, latest last: when the focused control goes (its dialog
    // closed), the next key takes the focus back to the latest still there rather than
    // starting over. A press of the pointer forgets them.
    readonly List<Selectable> _focusedBefore = new();
    const int FocusMemory = 8;
    bool _focusVisible;
    int _heldArrow;
    float _repeatSeconds;
    float _submitFlash;
    Selectable? _hovered;

    /// <summary>The focus was moved or used by the keyboard or pad since the pointer last pressed; the focused control shows its ring.</summary>
    public bool FocusVisible => _focusVisible && Selected is not null;

    /// <summary>The control under the mouse, as of the frame's event-system step; null when none or inert.</summary>
    public Selectable? Hovered => _hovered is { IsInteractable: true } ? _hovered : null;

    /// <summary>Colour of the ring around the focused control.</summary>
    public Vector4 FocusColour { get; set; } = new(1f, 0.78f, 0.3f, 1f);

    internal void Register(Selectable control)
    {
        if (!_selectables.Contains(control)) _selectables.Add(control);
    }

    /// <summary>Moves the focus as an arrow key would: up, down, left or right (screen directions).</summary>
    public void MoveFocus(Vector2 direction)
    {
        RefreshLayout();
        _focusVisible = true;
        var current = Selected;
        if (current is null || !IsReachable(current))
        {
            Focus(FocusedBefore() ?? FirstFocus());
            return;
        }
        var from = current.RectTransform.ScreenRect.Centre;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (s == current || !s.IsInteractable || !s.GameObject.ActiveInHierarchy) continue;
            var d = s.RectTransform.ScreenRect.Centre - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            // Straight on counts for more than off to the side.
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + across * 2f;
            if (score >= bestScore || !IsReachable(s)) continue;
            best = s;
            bestScore = score;
        }
        if (best is not null) Focus(best);
    }

    /// <summary>
    /// Moves the focus as Tab does: to the next reachable control in reading order (rows top to
    /// bottom, each left to right), round to the first after the last. It reaches every control
    /// where the arrows do not move the focus (a scene that looks with them).
    /// </summary>
    public void FocusNext()
    {
        RefreshLayout();
        _focusVisible = true;
        var current = Selected;
        if (current is null || !IsReachable(current))
        {
            Focus(FocusedBefore() ?? FirstFocus());
            return;
        }
        var from = ReadingPlace(current);
        Selectable? next = null, first = null;
        Vector2 nextAt = default, firstAt = default;
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (s == current || !s.IsInteractable || !s.GameObject.ActiveInHierarchy || !IsReachable(s)) continue;
            var at = ReadingPlace(s);
            if (first is null || Before(at, firstAt)) (first, firstAt) = (s, at);
            if (Before(from, at) && (next is null || Before(at, nextAt))) (next, nextAt) = (s, at);
        }
        Focus(next ?? first);
    }

    /// <summary>A control's place in reading order: its row (centres within a few pixels share one), then across.</summary>
    static Vector2 ReadingPlace(Selectable s)
    {
        var c = s.RectTransform.ScreenRect.Centre;
        return new Vector2(c.X, MathF.Round(c.Y / 8f));
    }

    static bool Before(Vector2 a, Vector2 b) => a.Y < b.Y || (a.Y == b.Y && a.X < b.X);

    /// <summary>
    /// Activates the focused control as Return would. With nothing focused it presses the
    /// screen's default control, or, when there is none, only focuses the first.
    /// </summary>
    public void Submit()
    {
        RefreshLayout();
        var current = Selected;
        if (current is null || !current.IsInteractable || !IsReachable(current))
        {
            MoveFocus(Vector2.Zero);
            current = Selected;
            if (current is not { FocusFirst: true }) return;
        }
        _focusVisible = true;
        _submitFlash = SubmitFlashSeconds;
        current.Click();
    }

    /// <summary>Presses the top-most reachable cancel button, as the back key does; false when there is none.</summary>
    public bool Cancel()
    {
        RefreshLayout();
        SortCanvases();
        Button? best = null;
        Canvas? bestCanvas = null;
        for (int i = 0; i < _selectables.Count; i++)
        {
            if (_selectables[i] is not Button { IsCancel: true, IsInteractable: true } button || !button.GameObject.ActiveInHierarchy) continue;
            var canvas = button.Transform.Root.GameObject.GetComponent<Canvas>();
            if (best is not null && !Above(canvas, bestCanvas)) continue;
            if (!IsReachable(button)) continue;
            best = button;
            bestCanvas = canvas;
        }
        if (best is null) return false;
        best.Click();
        return true;
    }

    /// <summary>Whether a canvas is drawn over another (a later one of equal order is on top); a missing canvas is at the bottom.</summary>
    bool Above(Canvas? a, Canvas? b)
    {
        if (b is null) return a is not null;
        if (a is null) return false;
        return _canvases.IndexOf(a) >= _canvases.IndexOf(b);
    }

    void Navigate(InputState input)
    {
        float seconds = _world.Time.UnscaledDeltaSeconds;
        _submitFlash = MathF.Max(0f, _submitFlash - seconds);
        if (input.CancelUp && Cancel())
        {
            input.ConsumeKey(KeyCode.Back);
            input.ConsumeKey(KeyCode.Cancel);
        }
        var direction = ArrowThisFrame(input, seconds);
        if (direction != Vector2.Zero) MoveFocus(direction);
        if (input.GetKeyDown(KeyLabels.Tab)) FocusNext();
        if (input.GetKeyDown(KeyCode.Return)) Submit();
    }

    /// <summary>An arrow pressed this frame, or held long enough to repeat.</summary>
    Vector2 ArrowThisFrame(InputState input, float seconds)
    {
        int pressed = input.GetKeyDown(KeyCode.UpArrow) ? KeyCode.UpArrow
            : input.GetKeyDown(KeyCode.DownArrow) ? KeyCode.DownArrow
            : input.GetKeyDown(KeyCode.LeftArrow) ? KeyCode.LeftArrow
            : input.GetKeyDown(KeyCode.RightArrow) ? KeyCode.RightArrow
            : 0;
        if (pressed != 0)
        {
            _heldArrow = pressed;
            _repeatSeconds = RepeatDelaySeconds;
            return Direction(pressed);
        }
        if (_heldArrow == 0 || !input.GetKey(_heldArrow))
        {
            _heldArrow = 0;
            return Vector2.Zero;
        }
        _repeatSeconds -= seconds;
        if (_repeatSeconds > 0f) return Vector2.Zero;
        _repeatSeconds += RepeatIntervalSeconds;
        return Direction(_heldArrow);
    }

    static Vector2 Direction(int arrow) => arrow switch
    {
        KeyCode.UpArrow => new Vector2(0f, -1f),
        KeyCode.DownArrow => new Vector2(0f, 1f),
        KeyCode.LeftArrow => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    void Focus(Selectable? control)
    {
        if (control is null) return;
        if (_selected is { } previous && previous != control)
        {
            _focusedBefore.Remove(previous);
            if (_focusedBefore.Count == FocusMemory) _focusedBefore.RemoveAt(0);
            _focusedBefore.Add(previous);
        }
        _selected = control;
        FindUp<ScrollView>(control.Transform.Parent)?.ScrollIntoView(control.RectTransform);
    }

    /// <summary>The latest control the keys focused before that is still there and reachable, if any.</summary>
    Selectable? FocusedBefore()
    {
        for (int i = _focusedBefore.Count - 1; i >= 0; i--)
        {
            var s = _focusedBefore[i];
            if (!s.IsDestroyed && s.IsInteractable && s.GameObject.ActiveInHierarchy && IsReachable(s)) return s;
        }
        return null;
    }

    /// <summary>Where the focus starts: a reachable control marked to be first, else the one nearest the window's centre.</summary>
    Selectable? FirstFocus()
    {
        var centre = new Vector2(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.5f);
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        bool bestFirst = false;
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (!s.IsInteractable || !s.GameObject.ActiveInHierarchy || (bestFirst && !s.FocusFirst)) continue;
            float distance = Vector2.Distance(s.RectTransform.ScreenRect.Centre, centre);
            if ((s.FocusFirst == bestFirst && distance >= bestDistance) || !IsReachable(s)) continue;
            best = s;
            bestDistance = distance;
            bestFirst = s.FocusFirst;
        }
        return best;
    }

    /// <summary>A click at the control's centre lands on it; or it lies outside its scroll view, and the view itself can be clicked.</summary>
    bool IsReachable(Selectable control)
    {
        var centre = control.RectTransform.ScreenRect.Centre;
        var view = FindUp<ScrollView>(control.Transform.Parent);
        if (view is { ClipsContent: true })
        {
            var viewRect = view.ViewRect.ScreenRect;
            if (!viewRect.Contains(centre)) return FindUp<ScrollView>(Raycast(viewRect.Centre)) == view;
        }
        return FindUp<Selectable>(Raycast(centre)) == control;
    }

    static T? FindUp<T>(Transform? from) where T : Component
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
