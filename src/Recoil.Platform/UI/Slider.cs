using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.UI;

/// <summary>
/// A value from 0 to 1 shown by a fill rectangle whose far anchor follows the value, left to
/// right (or bottom to top when vertical). When interactable, the pointer sets and drags it.
/// </summary>
public sealed class Slider : Selectable
{
    float _value;

    public event Action<float>? ValueChanged;

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? Fill { get; set; }

    public bool Vertical { get; set; }

    /// <summary>Clamped to 0 to 1; a new value raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (value == _value) return;
            Set(value);
            try { ValueChanged?.Invoke(value); }
            catch (Exception e) { World.Log.Error($"slider '{Name}': a change listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    public void SetValueWithoutNotify(float value) => Set(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));

    void Set(float value)
    {
        _value = value;
        ApplyFill();
    }

    void ApplyFill()
    {
        if (Fill is null) return;
        Fill.SetAnchors(Vector2.Zero, Vertical ? new Vector2(1f, _value) : new Vector2(_value, 1f));
        Fill.SizeDelta = Vector2.Zero;
        Fill.AnchoredPosition = Vector2.Zero;
    }

    internal override void Activated() => ApplyFill();

    internal override bool HoldsPointer => true;

    // Sliders often serve as progress bars, which are inert but should not look disabled.
    internal override bool FadesWhenInert => false;

    internal override void PointerDown(Vector2 screenPixels) => PointerDragged(screenPixels);

    internal override void PointerDragged(Vector2 screenPixels)
    {
        var local = RectTransform.ScreenToLocal(screenPixels);
        var r = RectTransform.Rect;
        float t = Vertical
            ? (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f)
            : (r.Width > 0f ? (local.X - r.X) / r.Width : 0f);
        Value = t;
    }
}
