using Recoil.Platform.Core;
namespace Recoil.Platform.UI;

/// <summary>
/// An on/off control. A tap flips it and raises <see cref="ValueChanged"/>; code can set it
/// with or without the event. When not interactable, taps are ignored and the on state stays.
/// The optional <see cref="Checkmark"/> is shown only while on.
/// </summary>
public sealed class Toggle : Selectable
{
    bool _isOn;

    public event Action<bool>? ValueChanged;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>Setting a new value raises <see cref="ValueChanged"/>; setting the same value does nothing.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            Set(value);
            try { ValueChanged?.Invoke(value); }
            catch (Exception e) { World.Log.Error($"toggle '{Name}': a change listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value);

    void Set(bool value)
    {
        _isOn = value;
        if (Checkmark is not null) Checkmark.Enabled = value;
    }

    internal override void Activated()
    {
        if (Checkmark is not null) Checkmark.Enabled = _isOn;
    }

    internal override void Click() => IsOn = !_isOn;
}
