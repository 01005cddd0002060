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
        float alpha = 1f;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r: rect = r; break;
                case ScrollView s when !s.IsDestroyed: scroll = s; break;
                case Selectable { Interactable: false, FadesWhenInert: true }: alpha = 0.5f; break;
            }
        }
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
                    g.Emit(_drawInto!, new UiDrawContext(screen, scale, rotation, clipped, clip, alpha));
                }
            }
        }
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
    }
}
