using Recoil.Game.Weapons;
using Recoil.Platform.Core;

namespace Recoil.Game.Content;

/// <summary>After each shot, hands the controller the next variant of its calibre's shot, so no two shots in a row sound alike.</summary>
public sealed class ShotVariety : Behaviour
{
    public GenericShooter2? Controller;
    public PistolScript2? Pistol;
    public ClipPicker? Picker;
    int _lastAmmo = int.MinValue;

    protected override void LateUpdate()
    {
        if (Picker is null) return;
        if (Controller is not null)
        {
            if (Controller.currentammo < _lastAmmo) Controller.fireSound = Picker.Next();
            _lastAmmo = Controller.currentammo;
        }
        else if (Pistol is not null)
        {
            if (Pistol.currentammo < _lastAmmo) Pistol.fireSound = Picker.Next();
            _lastAmmo = Pistol.currentammo;
        }
    }
}
