using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Input;

namespace Recoil.Platform.UI;

/// <summary>
/// The user interface of a world (<see cref="World.Ui"/>): its canvases, the layout refresh, the
/// event system and the drawing seam. At frame step 6 it lays the interface out and hands the
/// pointer to it: a press on a control selects it, a press on nothing clears the selection; a
/// press and release on the same control clicks it; a move past <see cref="DragThresholdPixels"/>
/// drags the scroll view under the press instead (and the click is off). At step 11 scroll views
/// glide and spring and recycle grids rebind their cells.
///
/// The top-most raycast target under the pointer takes it: within a canvas, later siblings and
/// deeper children are on top; between canvases, the higher sort order is on top.
/// </summary>
public sealed partial class UiSystem : IWorldSystem
{
    readonly World _world;
    readonly List<Canvas> _canvases = new();
    readonly List<ScrollView> _scrollViews = new();
    readonly List<RecycleGrid> _grids = new();
    int _canvasSequence;
    bool _canvasOrderDirty;

    Selectable? _selected;
    Selectable? _pressed;
    ScrollView? _dragCandidate;
    ScrollView? _dragging;
    bool _clickEligible;
    bool _pressActive;
    Vector2 _pressPosition;
    bool _pointerOverUi;
    bool _settingsNoticeAsked;

    internal UiSystem(World world)
    {
        _world = world;
        RatingPrompt = new RatingPrompt(world);
    }

    /// <summary>Pixels the pointer must move from where it went down before a drag begins.</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>The rating prompt of this world, with its conditions kept in the settings store.</summary>
    public RatingPrompt RatingPrompt { get; }

    /// <summary>Live root canvases, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The selected control: the last one pressed, until a press on something else. Null when none, or when it is gone.</summary>
    public Selectable? Selected => _selected is { IsDestroyed: false, LiveActive: true } ? _selected : null;

    public void SetSelected(Selectable? control) => _selected = control;

    /// <summary>
    /// Whether the pointer of this finger is over an element that takes the pointer. The finger id
    /// is that of touch 0 while it is down; -1 asks about the mouse, down or not. As of the
    /// frame's event-system step.
    /// </summary>
    public bool IsPointerOverUi(int fingerId)
    {
        if (fingerId == -1) return _pointerOverUi;
        return fingerId >= 0 && fingerId == _world.Input.FirstFingerId && _pointerOverUi;
    }

    /// <summary>The mouse, or touch 0 while it is down.</summary>
    public bool IsPointerOverUi() => _pointerOverUi;

    // Registration.

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = ++_canvasSequence;
        _canvases.Add(canvas);
        _canvasOrderDirty = true;
        RectTransform.LayoutTree(canvas.Transform);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void CanvasOrderChanged() => _canvasOrderDirty = true;

    internal void Register(ScrollView view)
    {
        if (!_scrollViews.Contains(view)) _scrollViews.Add(view);
    }

    internal void Unregister(ScrollView view)
    {
        _scrollViews.Remove(view);
        if (_dragging == view) _dragging = null;
        if (_dragCandidate == view) _dragCandidate = null;
    }

    internal void Register(RecycleGrid grid)
    {
        if (!_grids.Contains(grid)) _grids.Add(grid);
    }

    internal void Unregister(RecycleGrid grid) => _grids.Remove(grid);

    internal void Forget(Selectable control)
    {
        _selectables.Remove(control);
        if (_hovered == control) _hovered = null;
        if (_pressed == control) _pressed = null;
        if (_selected == control) _selected = null;
        _focusedBefore.Remove(control);
    }

    void SortCanvases()
    {
        if (!_canvasOrderDirty) return;
        _canvasOrderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Later(_canvases[j], c))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }

        static bool Later(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.Sequence > b.Sequence;
    }

    // Layout.

    /// <summary>Lays out every canvas now, so positions, sizes and world points are current.</summary>
    public void RefreshLayout()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.Transform.Parent is null) RectTransform.LayoutTree(canvas.Transform);
        }
    }

    /// <summary>Lays out one interface tree now, from its root, even one still being built (its canvas not yet awake).</summary>
    public void RefreshLayout(Transform root) => RectTransform.LayoutTree(root);

    /// <summary>A window pixel (origin top left) as a point of canvas world space (y up).</summary>
    public Vector3 ScreenToWorld(Vector2 screenPixels) => new(screenPixels.X, _world.Screen.Height - screenPixels.Y, 0f);

    public Vector2 WorldToScreen(Vector3 worldPoint) => new(worldPoint.X, _world.Screen.Height - worldPoint.Y);

    // Frame step 6.

    void IWorldSystem.PointerEvents(InputState input)
    {
        RefreshLayout();
        var position = input.PointerPosition;
        var hit = Raycast(position);
        _pointerOverUi = hit is not null;
        _hovered = FindUp<Selectable>(hit);

        if (input.PointerPressed) PointerDown(hit, position);

        if (_pressActive && (input.PointerHeld || input.PointerReleased)) PointerMoved(position);

        if (input.PointerReleased && _pressActive) PointerUp(position);

        if (input.ScrollDelta != 0f && _dragging is null)
            FindUp<ScrollView>(hit)?.Wheel(input.ScrollDelta);

        Navigate(input);
    }

    void PointerDown(Graphic? hit, Vector2 position)
    {
        var control = FindUp<Selectable>(hit);
        // A press on anything but an interactable control clears the selection.
        _selected = control is not null && control.IsInteractable ? control : null;
        _focusedBefore.Clear();
        _focusVisible = false;
        _pressed = control;
        _pressActive = true;
        _clickEligible = control is not null;
        _pressPosition = position;
        _dragging = null;
        _dragCandidate = control is not null && control.HoldsPointer ? null : FindUp<ScrollView>(hit);
        if (control is not null && control.IsInteractable) control.PointerDown(position);
    }

    void PointerMoved(Vector2 position)
    {
        if (_pressed is not null && _pressed.HoldsPointer)
        {
            if (_pressed.IsInteractable) _pressed.PointerDragged(position);
            return;
        }
        if (_dragging is null && _dragCandidate is not null && Vector2.Distance(position, _pressPosition) >= DragThresholdPixels)
        {
            _dragging = _dragCandidate;
            _dragCandidate = null;
            _clickEligible = false;
            _dragging.StartDrag(_pressPosition);
        }
        _dragging?.DragTo(position);
    }

    void PointerUp(Vector2 position)
    {
        _pressActive = false;
        var dragging = _dragging;
        _dragging = null;
        _dragCandidate = null;
        dragging?.FinishDrag();
        var pressed = _pressed;
        _pressed = null;
        if (!_clickEligible || pressed is null || !pressed.IsInteractable) return;
        RefreshLayout();
        if (FindUp<Selectable>(Raycast(position)) == pressed) pressed.Click();
    }

    static T? FindUp<T>(Graphic? hit) where T : Component => hit is null ? null : FindUp<T>(hit.Transform);

    // Frame step 11.

    void IWorldSystem.LateSystemStep(float scaledSeconds, float realSeconds)
    {
        if (!_settingsNoticeAsked)
        {
            // Once, on the first frame, when the interface exists to show it.
            _settingsNoticeAsked = true;
            if (_world.Settings.PlayerNotice is { } notice) SettingsNotice.Show(_world, notice);
        }
        for (int i = 0; i < _scrollViews.Count; i++) _scrollViews[i].Step(realSeconds);
        for (int i = 0; i < _grids.Count; i++) _grids[i].Refresh();
    }

    void IWorldSystem.SceneUnloading()
    {
        _pressed = null;
        _selected = null;
        _focusedBefore.Clear();
        _hovered = null;
        _focusVisible = false;
        _heldArrow = 0;
        _dragging = null;
        _dragCandidate = null;
        _pressActive = false;
    }
}
