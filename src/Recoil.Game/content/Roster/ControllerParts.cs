/*
 * Maps a weapon's controller and action to the object names its model must contain.
 * WeaponRow.RequiredParts joins the two answers, copying the list from For into a new one before
 * adding the name from Moving, so the shared arrays here stay unchanged.
 */
namespace Recoil.Game.Content;

/// <summary>The named objects of a weapon model that each controller and each action needs to find.</summary>
public static class ControllerParts
{
    static readonly string[] Firearm = ["muzzle", "muzzlesmoke", "newMuzzleTransform", "shellPos", "clipShell"];
    static readonly string[] Rotary = ["barrels", "muzzle", "muzzlesmoke", "newMuzzleTransform", "shellPos"];
    static readonly string[] Launcher = ["tubeRocket", "projectilePos", "muzzle", "muzzlesmoke"];
    static readonly string[] Flame = ["flames", "newFlames", "ignitionFlame", "muzzle", "muzzlesmoke"];
    static readonly string[] Flashes = MakeFlashes();

    /// <summary>
    /// PistolScript2 and GenericShooter2 both reach the default arm, as would a newly added kind.
    /// The minigun's "barrels" and the launchers' "tubeRocket" also come from Moving, so
    /// RequiredParts holds them twice.
    /// </summary>
    public static IReadOnlyList<string> For(ControllerKind controller) => controller switch
    {
        ControllerKind.Minigun2 => Rotary,
        ControllerKind.RPG => Launcher,
        ControllerKind.Flamethrower => Flame,
        ControllerKind.PistolScript => Flashes,
        _ => Firearm,
    };

    /// <summary>The part an action's clips move.</summary>
    public static string? Moving(ActionKind action) => action switch
    {
        ActionKind.Slide => "slide",
        ActionKind.Bolt or ActionKind.BoltAction => "bolt",
        ActionKind.Pump => "pump",
        ActionKind.Revolver => "hammer",
        ActionKind.Rotary => "barrels",
        ActionKind.Launcher => "tubeRocket",
        _ => null,
    };

    static string[] MakeFlashes()
    {
        // Numbering starts at 1, giving "muzzle1" to "muzzle15".
        var names = new string[15];
        for (int i = 0; i < names.Length; i++) names[i] = $"muzzle{i + 1}";
        return names;
    }
}
