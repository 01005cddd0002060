using System.Numerics;

namespace Recoil.Desktop.Input;

/// <summary>
/// Turns a fast back-and-forth of the mouse, with the right button held, into a shake. Each
/// time a stroke reverses, the stroke's speed in window heights per real second becomes the
/// shake's strength in g; strokes slower than <see cref="MinimumG"/> are ignored.
/// </summary>
public sealed class MouseShake
{
    public const float MinimumG = 1.5f;
    public const float MaximumG = 8f;
    /// <summary>A stroke slower than this is a drag, not a shake.</summary>
    public const float LongestStrokeSeconds = 0.35f;

    Vector2 _last;
    Vector2 _stroke;
    float _strokeSeconds;
    bool _tracking;

    /// <summary>The shake in g this frame, or 0.</summary>
    public float Update(Vector2 mouse, bool rightHeld, float windowHeight, float realSeconds)
    {
        if (!rightHeld)
        {
            _tracking = false;
            return 0f;
        }
        if (!_tracking)
        {
            _tracking = true;
            _last = mouse;
            _stroke = Vector2.Zero;
            _strokeSeconds = 0f;
            return 0f;
        }
        var delta = mouse - _last;
        _last = mouse;
        float g = 0f;
        if (delta.LengthSquared() > 0f && Vector2.Dot(delta, _stroke) < 0f)
        {
            // The stroke turned round: measure it, then start the next one from here.
            if (_strokeSeconds > 0f && _strokeSeconds <= LongestStrokeSeconds)
            {
                float speed = _stroke.Length() / MathF.Max(1f, windowHeight) / _strokeSeconds;
                if (speed >= MinimumG) g = MathF.Min(speed, MaximumG);
            }
            _stroke = Vector2.Zero;
            _strokeSeconds = 0f;
        }
        _stroke += delta;
        _strokeSeconds += realSeconds;
        return g;
    }
}
