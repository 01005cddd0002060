using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.UI;

/// <summary>
/// Something of the interface that is drawn and may take the pointer. It lays out through the
/// rectangle transform of its object (added when missing).
/// </summary>
public abstract class Graphic : Component
{
    RectTransform? _rect;

    protected Graphic(bool raycastTarget) => RaycastTarget = raycastTarget;

    /// <summary>Linear RGBA, 0 to 1.</summary>
    public Vector4 Colour { get; set; } = Vector4.One;

    /// <summary>Whether the pointer can hit it; a hit blocks what lies behind and counts as over the interface.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Whether it is drawn and hit at all; the object's active state also counts.</summary>
    public bool Enabled { get; set; } = true;

    public RectTransform RectTransform => _rect ??= RectTransform.On(GameObject);

    internal override void ActivateInternal() => _ = RectTransform;

    /// <summary>Adds this graphic's commands; <paramref name="draw"/> holds its screen rectangle, scale and clip.</summary>
    internal abstract void Emit(List<UiDrawCommand> into, in UiDrawContext draw);
}

/// <summary>What the drawing pass knows about one graphic: where it lands and how it is clipped.</summary>
internal readonly record struct UiDrawContext(UiRect Screen, float Scale, float RotationDegrees, bool Clipped, UiRect Clip, float Alpha, float Shade = 0f)
{
    /// <summary>The colour faded by the alpha, and lightened (shade above 0) or darkened (below) by the control's state.</summary>
    public Vector4 Tint(Vector4 colour)
    {
        if (Alpha < 1f) colour.W *= Alpha;
        if (Shade > 0f) return new Vector4(colour.X + (1f - colour.X) * Shade, colour.Y + (1f - colour.Y) * Shade, colour.Z + (1f - colour.Z) * Shade, colour.W);
        if (Shade < 0f) return new Vector4(colour.X * (1f + Shade), colour.Y * (1f + Shade), colour.Z * (1f + Shade), colour.W);
        return colour;
    }
}
