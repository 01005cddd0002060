using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Tweening;

namespace Recoil.Game.Menus;

/// <summary>A button's feel: a success pulse and a punch of its scale; optionally switches another object on or off.</summary>
public sealed class ButtonClicked : Behaviour
{
    public bool isSomeSwitch;
    public GameObject? thingToToggle;

    public void ButtonWasClicked()
    {
        World.Haptics.Pulse(HapticType.Success);
        // Rewinding first puts the scale back where the last punch began, so punches never stack.
        World.Tweens.Rewind(Transform);
        World.Tweens.PunchScale(Transform, new Vector3(0.75f), 0.5f, vibrato: 10, elasticity: 1f);
        if (isSomeSwitch && thingToToggle is not null) thingToToggle.SetActive(!thingToToggle.ActiveSelf);
    }
}
