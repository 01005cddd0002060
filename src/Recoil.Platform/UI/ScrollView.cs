using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.UI;

public enum ScrollMovement : byte
{
    /// <summary>Content can be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>Content stops at its edges.</summary>
    Clamped,
    /// <summary>Content goes anywhere.</summary>
    Unrestricted,
}

/// <summary>
/// A window onto content larger than itself. The pointer drags the content (vertically,
/// horizontally or both) once it has moved past the event system's drag threshold; let go, the
/// content glides on and slows down, and content pulled past an edge springs back. The scroll
/// wheel moves it too. Content is the <see cref="Content"/> rectangle, normally a child of the
/// <see cref="Viewport"/>, which clips what is drawn and hit. Motion runs on real time, so the
/// interface feels the same in slow motion.
/// </summary>
public sealed class ScrollView : Component
{
    RectTransform? _rect;
    Vector2 _dragStartLocal, _contentStart, _previous;
    bool _gliding;
    Vector2 _glideTarget;
    float _glideSeconds;
    float _wheelSeconds;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Time the spring takes to bring content back inside its edges, in real seconds.</summary>
    public float ElasticitySeconds { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed kept after one real second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per notch of the scroll wheel.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Whether what lies outside the viewport is hidden and cannot be hit.</summary>
    public bool ClipsContent { get; set; } = true;

    /// <summary>Content speed in canvas units per real second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Gliding to a position given by <see cref="GlideTo"/>.</summary>
    public bool IsGliding => _gliding;

    public event Action? BeginDrag;
    public event Action? EndDrag;

    /// <summary>Raised with the content's anchored position whenever the content moves.</summary>
    public event Action<Vector2>? ValueChanged;

    public RectTransform RectTransform => _rect ??= RectTransform.On(GameObject);
    public RectTransform ViewRect => Viewport ?? RectTransform;

    /// <summary>The content's anchored position; setting it moves the content at once.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set => SetContentPosition(value);
    }

    /// <summary>Scroll position 0 to 1 per axis: 0 at the left and at the bottom, as a scroll bar reads.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            GetBounds(out var view, out var content);
            return new Vector2(Normalised(view.X, view.Width, content.X, content.Width), Normalised(view.Y, view.Height, content.Y, content.Height));
        }
        set
        {
            if (Content is null) return;
            GetBounds(out var view, out var content);
            var offset = Vector2.Zero;
            if (content.Width > view.Width) offset.X = view.X - (content.Width - view.Width) * Math.Clamp(value.X, 0f, 1f) - content.X;
            if (content.Height > view.Height) offset.Y = view.Y - (content.Height - view.Height) * Math.Clamp(value.Y, 0f, 1f) - content.Y;
            SetContentPosition(Content.AnchoredPosition + offset);
        }
    }

    static float Normalised(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        float range = contentSize - viewSize;
        return range <= 0f ? 0f : Math.Clamp((viewMin - contentMin) / range, 0f, 1f);
    }

    /// <summary>Stops the glide and the spring where the content is.</summary>
    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        _gliding = false;
    }

    /// <summary>Moves the content smoothly to an anchored position, taking about <paramref name="smoothSeconds"/> real seconds; a drag cancels it.</summary>
    public void GlideTo(Vector2 anchoredPosition, float smoothSeconds = 0.15f)
    {
        _gliding = true;
        _glideTarget = anchoredPosition;
        _glideSeconds = smoothSeconds;
        Velocity = Vector2.Zero;
    }

    /// <summary>
    /// Glides the content so that <paramref name="target"/>, a rectangle inside it, is in view:
    /// nothing when it is in view already; otherwise it comes to the view's centre, as far as the
    /// content's edges allow.
    /// </summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (Content is null) return;
        World.Ui.RefreshLayout();
        var view = ViewRect.ScreenRect;
        var rect = target.ScreenRect;
        bool inX = !Horizontal || (rect.X >= view.X - 0.5f && rect.X + rect.Width <= view.X + view.Width + 0.5f);
        bool inY = !Vertical || (rect.Y >= view.Y - 0.5f && rect.Y + rect.Height <= view.Y + view.Height + 0.5f);
        if (inX && inY) return;
        var delta = ViewRect.ScreenToLocal(view.Centre) - ViewRect.ScreenToLocal(rect.Centre);
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        if (Movement != ScrollMovement.Unrestricted) delta += CalculateOffset(delta);
        GlideTo(Content.AnchoredPosition + delta);
    }

    internal override void ActivateInternal() => World.Ui.Register(this);
    internal override void DeactivateInternal() => World.Ui.Unregister(this);

    // Pointer, from the event system.

    internal void StartDrag(Vector2 screenPixels)
    {
        if (Content is null) return;
        IsDragging = true;
        _gliding = false;
        Velocity = Vector2.Zero;
        _dragStartLocal = ViewRect.ScreenToLocal(screenPixels);
        _contentStart = Content.AnchoredPosition;
        _previous = _contentStart;
        Raise(BeginDrag, "begin-drag");
    }

    internal void DragTo(Vector2 screenPixels)
    {
        if (!IsDragging || Content is null) return;
        var delta = ViewRect.ScreenToLocal(screenPixels) - _dragStartLocal;
        var position = _contentStart + delta;
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var view = ViewRect.Rect;
            if (offset.X != 0f) position.X -= ScrollMath.RubberDelta(offset.X, view.Width);
            if (offset.Y != 0f) position.Y -= ScrollMath.RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    internal void FinishDrag()
    {
        if (!IsDragging) return;
        IsDragging = false;
        Raise(EndDrag, "end-drag");
    }

    /// <summary>Wheel notches; positive scrolls towards the start of the content (up, or left).</summary>
    internal void Wheel(float notches)
    {
        if (Content is null || IsDragging) return;
        _gliding = false;
        var delta = new Vector2(0f, -notches * WheelStep);
        if (!Vertical && Horizontal) delta = new Vector2(notches * WheelStep, 0f);
        var position = Content.AnchoredPosition + delta;
        if (Movement == ScrollMovement.Clamped) position += CalculateOffset(delta);
        SetContentPosition(position);
        _wheelSeconds = 0.3f;
    }

    /// <summary>Frame step 11: glide, spring back, slow down; while dragging, measure the speed.</summary>
    internal void Step(float realSeconds)
    {
        if (Content is null || realSeconds <= 0f) return;
        var position = Content.AnchoredPosition;
        if (IsDragging)
        {
            if (Inertia)
            {
                var measured = (position - _previous) / realSeconds;
                Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, realSeconds * 10f));
            }
            _previous = position;
            return;
        }

        if (_gliding)
        {
            var v = Velocity;
            float x = Horizontal ? ScrollMath.SmoothDamp(position.X, _glideTarget.X, ref v.X, _glideSeconds, realSeconds) : position.X;
            float y = Vertical ? ScrollMath.SmoothDamp(position.Y, _glideTarget.Y, ref v.Y, _glideSeconds, realSeconds) : position.Y;
            var next = new Vector2(x, y);
            if ((!Horizontal || MathF.Abs(next.X - _glideTarget.X) < 0.5f) && (!Vertical || MathF.Abs(next.Y - _glideTarget.Y) < 0.5f))
            {
                next = new Vector2(Horizontal ? _glideTarget.X : x, Vertical ? _glideTarget.Y : y);
                v = Vector2.Zero;
                _gliding = false;
            }
            Velocity = v;
            SetContentPosition(next);
            _previous = next;
            return;
        }

        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        _wheelSeconds = MathF.Max(0f, _wheelSeconds - realSeconds);
        if (offset != Vector2.Zero || velocity != Vector2.Zero)
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? position.X : position.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                float s = axis == 0 ? velocity.X : velocity.Y;
                if (Movement == ScrollMovement.Elastic && o != 0f)
                {
                    // A wheel turn past the edge springs back more gently than a let-go drag.
                    float smooth = _wheelSeconds > 0f ? ElasticitySeconds * 3f : ElasticitySeconds;
                    p = ScrollMath.SmoothDamp(p, p + o, ref s, smooth, realSeconds);
                    if (MathF.Abs(s) < 1f) s = 0f;
                    if (MathF.Abs(o) < 0.01f) p += o;
                }
                else if (Inertia)
                {
                    s *= MathF.Pow(DecelerationRate, realSeconds);
                    if (MathF.Abs(s) < 1f) s = 0f;
                    p += s * realSeconds;
                }
                else s = 0f;
                if (axis == 0) { position.X = p; velocity.X = s; }
                else { position.Y = p; velocity.Y = s; }
            }
            Velocity = velocity;
            if (Movement == ScrollMovement.Clamped)
                position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        _previous = Content.AnchoredPosition;
    }

    void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        try { ValueChanged?.Invoke(position); }
        catch (Exception e) { World.Log.Error($"scroll view '{Name}': a change listener failed: {e.GetType().Name}: {e.Message}"); }
    }

    void Raise(Action? handler, string what)
    {
        try { handler?.Invoke(); }
        catch (Exception e) { World.Log.Error($"scroll view '{Name}': a {what} listener failed: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>
    /// How far the content, moved by <paramref name="delta"/>, must shift to sit within its edges.
    /// Content smaller than the view counts as the view's size, placed by its pivot.
    /// </summary>
    internal Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted || Content is null) return Vector2.Zero;
        GetBounds(out var view, out var content);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            float min = content.X + delta.X, max = content.X + content.Width + delta.X;
            float minOffset = view.X - min, maxOffset = view.X + view.Width - max;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float min = content.Y + delta.Y, max = content.Y + content.Height + delta.Y;
            float minOffset = view.Y - min, maxOffset = view.Y + view.Height - max;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>The view's rectangle and the content's bounds, both in the view's frame.</summary>
    void GetBounds(out UiRect view, out UiRect content)
    {
        var viewRect = ViewRect;
        view = viewRect.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        Matrix4x4.Invert(viewRect.Transform.LocalToWorld, out var toView);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var pivot = Content.Pivot;
        // Content smaller than the view is treated as view-sized, growing away from its pivot.
        if (size.X < view.Width)
        {
            min.X -= (view.Width - size.X) * pivot.X;
            size.X = view.Width;
        }
        if (size.Y < view.Height)
        {
            min.Y -= (view.Height - size.Y) * pivot.Y;
            size.Y = view.Height;
        }
        content = new UiRect(min.X, min.Y, size.X, size.Y);
    }
}
