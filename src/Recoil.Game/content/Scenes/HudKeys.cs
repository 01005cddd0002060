using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>The slow-motion and infinite-ammunition bindings flip the HUD's toggles, as a click on them would.</summary>
public sealed class HudKeys : Behaviour
{
    public Toggle? slowMotion;
    public Toggle? infiniteAmmo;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.SlowMotion) && slowMotion is { IsInteractable: true }) slowMotion.IsOn = !slowMotion.IsOn;
        if (Input.GetKeyDown(KeyCode.InfiniteAmmo) && infiniteAmmo is { IsInteractable: true }) infiniteAmmo.IsOn = !infiniteAmmo.IsOn;
    }
}
