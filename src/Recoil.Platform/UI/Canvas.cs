using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.UI;

/// <summary>
/// The root of a user-interface tree: it lays out its object's rectangle over the whole window
/// and scales it from a reference resolution. A canvas belongs on a root object; its children
/// with rectangle transforms are laid out inside it. Canvases with a higher
/// <see cref="SortOrder"/> are drawn later and take the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    int _sortOrder;

    /// <summary>The window size the interface was designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 scales by width alone, 1 by height alone, in between blends the two (in log space).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (LiveActive) World.Ui.CanvasOrderChanged();
        }
    }

    /// <summary>Order in which canvases became live; breaks ties of sort order.</summary>
    internal int Sequence;

    /// <summary>Window pixels per canvas unit at the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            float width = MathF.Max(1, World.Screen.Width), height = MathF.Max(1, World.Screen.Height);
            float refWidth = MathF.Max(1f, ReferenceResolution.X), refHeight = MathF.Max(1f, ReferenceResolution.Y);
            // Blending the logarithms keeps a window twice as wide and half as tall at scale 1.
            float logWidth = MathF.Log2(width / refWidth), logHeight = MathF.Log2(height / refHeight);
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

    /// <summary>The canvas's size in canvas units: the window divided by the scale factor.</summary>
    public Vector2 Size
    {
        get
        {
            float scale = ScaleFactor;
            return new Vector2(World.Screen.Width / scale, World.Screen.Height / scale);
        }
    }

    public RectTransform RectTransform => RectTransform.On(GameObject);

    internal override void ActivateInternal() => World.Ui.Register(this);
    internal override void DeactivateInternal() => World.Ui.Unregister(this);
}
