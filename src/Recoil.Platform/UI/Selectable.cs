using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.UI;

/// <summary>
/// A control the pointer can press and the event system can select: buttons, toggles, sliders.
/// A control that is not interactable is inert: a press on it hits it (the pointer is over the
/// interface, and the selection clears) but does nothing.
/// </summary>
public abstract class Selectable : Component
{
    RectTransform? _rect;

    public bool Interactable { get; set; } = true;

    /// <summary>Interactable, and live in the scene.</summary>
    public bool IsInteractable => Interactable && !IsDestroyed && LiveActive;

    public RectTransform RectTransform => _rect ??= RectTransform.On(GameObject);

    /// <summary>The pointer went down on this control (it is interactable).</summary>
    internal virtual void PointerDown(Vector2 screenPixels) { }

    /// <summary>The pointer moved while this control holds it (it is interactable).</summary>
    internal virtual void PointerDragged(Vector2 screenPixels) { }

    /// <summary>The pointer went down and came up on this control without a drag (it is interactable).</summary>
    internal virtual void Click() { }

    /// <summary>Whether the graphics on its object are drawn faded while it is inert; a progress bar is not.</summary>
    internal virtual bool FadesWhenInert => true;

    /// <summary>Whether a press keeps feeding moves to this control rather than to a scroll view behind it.</summary>
    internal virtual bool HoldsPointer => false;

    /// <summary>
    /// The screen's default control: the focus starts here when the keyboard or pad first moves
    /// it, and Return (pad A) with nothing focused presses it.
    /// </summary>
    public bool FocusFirst { get; set; }

    internal sealed override void ActivateInternal()
    {
        World.Ui.Register(this);
        Activated();
    }

    /// <summary>The control became live in the scene.</summary>
    internal virtual void Activated() { }

    internal override void DeactivateInternal() => World.Ui.Forget(this);
}
