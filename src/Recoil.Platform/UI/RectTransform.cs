using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.UI;

/// <summary>
/// A rectangle laid out inside its parent's rectangle. Anchors are fractions of the parent's
/// rectangle; the anchored position is the pivot's offset from the anchor reference point; the
/// size is the anchors' span plus <see cref="SizeDelta"/>. Units are canvas units, y up.
///
/// Layout writes the object's local position, so world positions and the ordinary transform
/// maths agree with the rectangle. Canvas world space is window pixels with the origin at the
/// bottom left. Setting this transform's own values moves it at once; rectangles that depend on
/// a changed size are brought up to date by <see cref="UiSystem.RefreshLayout"/> (the event
/// system and the drawing call it each frame). A local position moved by someone else (a tween)
/// is taken into the anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    Vector2 _anchored, _sizeDelta = new(100f, 100f);
    Vector2 _written;
    bool _hasWritten;

    /// <summary>The object's rectangle transform, added when it has none.</summary>
    public static RectTransform On(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent(new RectTransform());

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; ApplyTree(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; ApplyTree(); }
    }

    /// <summary>The point of the rectangle, as fractions of its size, that sits at the anchored position.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; ApplyTree(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; ApplyTree(); }
    }

    public Vector2 AnchoredPosition
    {
        get => _hasWritten ? _anchored + (LocalXY - _written) : _anchored;
        set
        {
            _anchored = value;
            if (IsAttached) Write();
            else _hasWritten = false;
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        ApplyTree();
    }

    /// <summary>Fills the parent's rectangle, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2f * inset);
        _anchored = Vector2.Zero;
        _hasWritten = false;
        ApplyTree();
    }

    /// <summary>The parent's rectangle transform; null for a root or under an object without one.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The canvas whose tree holds this rectangle, if any.</summary>
    public Canvas? Canvas => Transform.Root.GameObject.GetComponent<Canvas>();

    Canvas? OwnRootCanvas => Transform.Parent is null ? GameObject.GetComponent<Canvas>() : null;

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = OwnRootCanvas;
            if (canvas is not null) return canvas.Size;
            var parent = ParentRect;
            var parentSize = parent is null ? Vector2.Zero : parent.Size;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
        set
        {
            var parent = ParentRect;
            var parentSize = parent is null ? Vector2.Zero : parent.Size;
            SizeDelta = value - parentSize * (_anchorMax - _anchorMin);
        }
    }

    /// <summary>The rectangle in its own frame (relative to the pivot), canvas units, y up.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            var pivot = OwnRootCanvas is null ? _pivot : new Vector2(0.5f);
            return new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Where the pivot is in canvas world space (window pixels, y up).</summary>
    public Vector3 WorldPosition => Transform.WorldPosition;

    /// <summary>A canvas-world point in this rectangle's own frame.</summary>
    public Vector3 WorldToLocal(Vector3 worldPoint) => Transform.InverseTransformPoint(worldPoint);

    public Vector3 LocalToWorld(Vector2 localPoint) => Transform.TransformPoint(new Vector3(localPoint, 0f));

    /// <summary>A point of <paramref name="other"/>'s frame expressed in this rectangle's frame.</summary>
    public Vector2 PointFrom(RectTransform other, Vector2 pointInOther)
    {
        var local = WorldToLocal(other.LocalToWorld(pointInOther));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A window pixel (origin top left) in this rectangle's frame.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPixels)
    {
        var local = WorldToLocal(new Vector3(screenPixels.X, World.Screen.Height - screenPixels.Y, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The four corners in canvas world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners", nameof(corners));
        var r = Rect;
        var toWorld = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), toWorld);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), toWorld);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), toWorld);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), toWorld);
    }

    /// <summary>The bounds of the rectangle in canvas world space (y up).</summary>
    public UiRect WorldRect => Bounds(Rect, Transform.LocalToWorld, flipHeight: 0f);

    /// <summary>The bounds of the rectangle in window pixels (origin top left).</summary>
    public UiRect ScreenRect => Bounds(Rect, Transform.LocalToWorld, World.Screen.Height);

    /// <summary>Whether a window pixel falls inside the rectangle's screen bounds.</summary>
    public bool ContainsScreenPoint(Vector2 screenPixels) => ScreenRect.Contains(screenPixels);

    /// <summary>Bounds of a local rectangle under a matrix; with a window height, flipped into window pixels.</summary>
    internal static UiRect Bounds(UiRect r, Matrix4x4 toWorld, float flipHeight)
    {
        var a = Vector3.Transform(new Vector3(r.X, r.Y, 0f), toWorld);
        var b = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), toWorld);
        var c = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), toWorld);
        var d = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), toWorld);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        if (flipHeight > 0f) (minY, maxY) = (flipHeight - maxY, flipHeight - minY);
        return new UiRect(minX, minY, maxX - minX, maxY - minY);
    }

    // Layout.

    internal override void ActivateInternal() => ApplyTree();

    /// <summary>Matrix of the frame-step traversal, kept so a frame's raycasts and drawing share one pass.</summary>
    internal Matrix4x4 CachedToWorld;

    Vector2 LocalXY => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    /// <summary>Takes in any outside move of the local position, then writes the laid-out one.</summary>
    internal void Apply()
    {
        if (_hasWritten) _anchored += LocalXY - _written;
        Write();
    }

    void ApplyTree()
    {
        if (!IsAttached) return;
        Apply();
        ApplyChildren(Transform);
    }

    static void ApplyChildren(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            child.GameObject.GetComponent<RectTransform>()?.Apply();
            ApplyChildren(child);
        }
    }

    void Write()
    {
        var canvas = OwnRootCanvas;
        var z = Transform.LocalPosition.Z;
        Vector2 local;
        if (canvas is not null)
        {
            // A root canvas covers the window: its pivot sits at the window's centre, scaled to pixels.
            float scale = canvas.ScaleFactor;
            Transform.LocalScale = new Vector3(scale, scale, 1f);
            Transform.LocalRotation = Quaternion.Identity;
            local = new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.5f);
            _anchored = Vector2.Zero;
        }
        else
        {
            var parent = ParentRect;
            var p = parent is null ? default : parent.Rect;
            var anchorLow = p.Min + p.Size * _anchorMin;
            var anchorHigh = p.Min + p.Size * _anchorMax;
            local = anchorLow + (anchorHigh - anchorLow) * _pivot + _anchored;
        }
        Transform.LocalPosition = new Vector3(local, z);
        _written = local;
        _hasWritten = true;
    }

    /// <summary>Lays out a whole tree from its root, parents before children.</summary>
    internal static void LayoutTree(Transform t)
    {
        t.GameObject.GetComponent<RectTransform>()?.Apply();
        for (int i = 0; i < t.ChildCount; i++) LayoutTree(t.GetChild(i));
    }
}
