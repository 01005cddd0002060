using Recoil.Platform.Core;
namespace Recoil.Platform.UI;

/// <summary>A control that raises <see cref="Clicked"/> when tapped while interactable.</summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;

    /// <summary>The back key (Escape, pad B) presses this button when it is the top-most cancel button on screen.</summary>
    public bool IsCancel { get; set; }

    /// <summary>Number of listeners, for checks that a screen wired its buttons.</summary>
    public int ListenerCount => Clicked?.GetInvocationList().Length ?? 0;

    /// <summary>Raises the click as a tap would, whatever the pointer does; does nothing when inert.</summary>
    public void Press()
    {
        if (IsInteractable) Click();
    }

    internal override void Click()
    {
        try { Clicked?.Invoke(); }
        catch (Exception e) { World.Log.Error($"button '{Name}': a click listener failed: {e.GetType().Name}: {e.Message}"); }
    }
}
