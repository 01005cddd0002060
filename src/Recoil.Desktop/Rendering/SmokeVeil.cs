using System.Numerics;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Smoke that would look too large, folded into one even layer over the view. A particle
/// keeps all its alpha up to half the largest its emitter allows and none from that size on;
/// the alpha it loses, times the share of the view it covered, is a layer of the veil. The
/// veil is as opaque as its layers stacked and has their colour, weighted by their cover.
/// </summary>
public struct SmokeVeil
{
    Vector3 _weighted;
    float _weight;
    float _clear;

    /// <summary>The share of its alpha a particle that looks <paramref name="screenHeights"/> tall keeps.</summary>
    public static float Keep(float screenHeights, float maxScreenHeights)
    {
        float fadeFrom = maxScreenHeights * 0.5f;
        return Math.Clamp((maxScreenHeights - screenHeights) / (maxScreenHeights - fadeFrom), 0f, 1f);
    }

    /// <summary>One layer of even cover (0 to 1) in a linear colour.</summary>
    public void Add(Vector3 colour, float opacity)
    {
        if (!(opacity > 0f)) return;
        opacity = MathF.Min(opacity, 1f);
        _weighted += colour * opacity;
        _weight += opacity;
        // Kept as its complement, so the default veil is empty.
        _clear = 1f - (1f - _clear) * (1f - opacity);
    }

    public readonly float Opacity => _clear;

    /// <summary>Linear colour, alpha the opacity.</summary>
    public readonly Vector4 Colour => _weight > 0f ? new Vector4(_weighted / _weight, _clear) : Vector4.Zero;
}
