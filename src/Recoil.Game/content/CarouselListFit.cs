using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// Keeps the carousel's list as tall as the room between the header and the foot, but never
/// taller than <see cref="MaximumHeight"/>, centred in that room. Before any scroll the list
/// shows its first row at the top; in a taller list (a 4:3 window) the fourth row lies nearest
/// the centre marker, and the snap, which leaves only the first three rows be, pulls it there
/// and hides half of the first row under the header.
/// </summary>
public sealed class CarouselListFit : Behaviour
{
    public RectTransform? List;
    /// <summary>Canvas units kept clear above the list (the header and a gap) and below it (the foot).</summary>
    public float Above, Below;
    /// <summary>Five rows and a margin: the third row then lies nearest the marker.</summary>
    public float MaximumHeight = 5 * CarouselScene.RowHeight + 30f;

    int _width, _height;

    protected override void Update()
    {
        // Only when the window changes: the list's size follows from it alone.
        if (World.Screen.Width == _width && World.Screen.Height == _height) return;
        Fit();
    }

    public void Fit()
    {
        (_width, _height) = (World.Screen.Width, World.Screen.Height);
        if (List?.ParentRect is not { } parent) return;
        float room = parent.Size.Y - Above - Below;
        float height = MathF.Min(room, MaximumHeight);
        // Stretched top to bottom: the size is the parent's less what is given back.
        List.SizeDelta = new Vector2(List.SizeDelta.X, height - parent.Size.Y);
        List.AnchoredPosition = new Vector2(0f, (Below - Above) * 0.5f);
    }
}
