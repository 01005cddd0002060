using Recoil.Game.Weapons;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;

namespace Recoil.Game.Content;

/// <summary>
/// After each shot, hands the weapon's controller the next take of its shot, so no two shots in
/// a row sound alike. A shot shows as a drop in the controller's cartridge count, read in the
/// late step; set the one controller the scene has.
/// </summary>
public sealed class ShotVariety : Behaviour
{
    public GenericShooter2? Controller;
    public PistolScript2? Pistol;
    public PistolScript? Classic;
    public RPG? Launcher;
    public ClipPicker? Picker;
    int _lastAmmo = int.MinValue;

    protected override void LateUpdate()
    {
        if (Picker is null || Ammo() is not { } ammo) return;
        if (ammo < _lastAmmo) Give(Picker.Next());
        _lastAmmo = ammo;
    }

    int? Ammo() => Controller?.currentammo ?? Pistol?.currentammo ?? Classic?.currentammo ?? Launcher?.currentammo;

    void Give(AudioClip take)
    {
        if (Controller is not null) Controller.fireSound = take;
        else if (Pistol is not null) Pistol.fireSound = take;
        else if (Classic is not null) Classic.fireSound = take;
        else if (Launcher is not null) Launcher.fireSound = take;
    }
}
