using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.UI;

public sealed partial class UiSystem
{
    // One walk serves both drawing and hit testing, so what is hit is exactly what is drawn:
    // canvases back to front, each tree parents before children, siblings in order, clipped by
    // the scroll views above. The last hit along the walk is the top-most.

    List<UiDrawCommand>? _drawInto;
    Vector2 _rayPoint;
    Graphic? _rayHit;
    bool _raycasting;
    float _screenHeight;

    /// <summary>The top-most enabled raycast target under a window pixel, or null.</summary>
    public Graphic? Raycast(Vector2 screenPixels)
    {
        _raycasting = true;
        _rayPoint = screenPixels;
        _rayHit = null;
        WalkCanvases();
        _raycasting = false;
        var hit = _rayHit;
        _rayHit = null;
        return hit;
    }

    /// <summary>
    /// Lays the interface out and appends what to draw, back to front, in window pixels.
    /// The list is the caller's, to clear and reuse; nothing else is allocated while nothing changes.
    /// </summary>
    public void CollectDrawCommands(List<UiDrawCommand> into)
    {
        RefreshLayout();
        _drawInto = into;
        WalkCanvases();
        _drawInto = null;
    }

    void WalkCanvases()
    {
        SortCanvases();
        _screenHeight = _world.Screen.Height;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.Transform.Parent is not null || !canvas.GameObject.ActiveInHierarchy) continue;
            Walk(canvas.Transform, Matrix4x4.Identity, clipped: false, default);
        }
    }

    void Walk(Transform t, Matrix4x4 parentToWorld, bool clipped, UiRect clip)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var toWorld = Matrix4x4.CreateScale(t.LocalScale)
            * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
            * Matrix4x4.CreateTranslation(t.LocalPosition)
            * parentToWorld;
        var components = go.Components;
        RectTransform? rect = null;
        ScrollView? scroll = null;
        Selectable? control = null;
        float alpha = 1f;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r: rect = r; break;
                case ScrollView s when !s.IsDestroyed: scroll = s; break;
                case Selectable c when control is null:
                    control = c;
                    if (!c.Interactable && c.FadesWhenInert) alpha = 0.5f;
                    break;
            }
        }
        float shade = control is null || _raycasting ? 0f : ShadeOf(control);
        UiRect controlScreen = default;
        if (rect is not null)
        {
            rect.CachedToWorld = toWorld;
            var local = rect.Rect;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
                var screen = RectTransform.Bounds(local, toWorld, _screenHeight);
                if (_raycasting)
                {
                    if (g.RaycastTarget && screen.Contains(_rayPoint) && (!clipped || clip.Contains(_rayPoint))) _rayHit = g;
                }
                else if (!clipped || (clip.Width > 0f && clip.Height > 0f))
                {
                    float scale = MathF.Sqrt(toWorld.M11 * toWorld.M11 + toWorld.M12 * toWorld.M12);
                    float rotation = MathF.Atan2(toWorld.M12, toWorld.M11) * (180f / MathF.PI);
                    // A turned rectangle is drawn at its own size about its centre, not as its bounds.
                    if (rotation != 0f)
                    {
                        var centre = screen.Centre;
                        float w = local.Width * scale, h = local.Height * scale;
                        screen = new UiRect(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h);
                    }
                    g.Emit(_drawInto!, new UiDrawContext(screen, scale, rotation, clipped, clip, alpha, shade));
                }
            }
        }
        if (rect is not null && control is not null && !_raycasting) controlScreen = RectTransform.Bounds(rect.Rect, toWorld, _screenHeight);
        bool ringed = control is not null && !_raycasting && rect is not null && _focusVisible && control == _selected;
        bool outerClipped = clipped;
        UiRect outerClip = clip;
        if (scroll is not null && scroll.ClipsContent)
        {
            var view = scroll.ViewRect;
            // The viewport may be this object or a child: either way its rectangle bounds what lies below.
            var viewToWorld = view == rect ? toWorld : view.Transform.LocalToWorld;
            var viewScreen = RectTransform.Bounds(view.Rect, viewToWorld, _screenHeight);
            clip = clipped ? clip.Intersect(viewScreen) : viewScreen;
            clipped = true;
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), toWorld, clipped, clip);
        // The ring goes over the control's children, clipped as the control is.
        if (ringed) EmitFocusRing(controlScreen, toWorld, outerClipped, outerClip);
    }

    /// <summary>Hover lightens a control, a press (or Return) darkens it, the keyboard focus lightens it a little.</summary>
    float ShadeOf(Selectable control)
    {
        if (!control.Interactable || !control.FadesWhenInert) return 0f;
        if (control == _selected && _submitFlash > 0f) return -0.25f;
        if (_pressActive && control == _pressed) return control == _hovered ? -0.25f : 0f;
        if (control == _hovered) return 0.14f;
        if (control == _selected && _focusVisible) return 0.08f;
        return 0f;
    }

    void EmitFocusRing(UiRect screen, Matrix4x4 toWorld, bool clipped, UiRect clip)
    {
        if (clipped && (clip.Width <= 0f || clip.Height <= 0f)) return;
        float scale = MathF.Sqrt(toWorld.M11 * toWorld.M11 + toWorld.M12 * toWorld.M12);
        float w = MathF.Max(2f, 5f * scale), gap = MathF.Max(1f, 3f * scale);
        float x0 = screen.X - gap - w, y0 = screen.Y - gap - w;
        float width = screen.Width + 2f * (gap + w), height = screen.Height + 2f * (gap + w);
        Ring(new UiRect(x0, y0, width, w));
        Ring(new UiRect(x0, y0 + height - w, width, w));
        Ring(new UiRect(x0, y0 + w, w, height - 2f * w));
        Ring(new UiRect(x0 + width - w, y0 + w, w, height - 2f * w));

        void Ring(UiRect r) => _drawInto!.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rectangle,
            Rect = r,
            Colour = FocusColour,
            Clipped = clipped,
            Clip = clip,
        });
    }
}
