/*
 * Defines the weapons as data: each row ties a scene name to its controller, action, timings,
 * capacity and built model. The palettes and the compact pistol's shape come first because the
 * rows use them while the class initialises. Initialising runs every model recipe at once, so an
 * exception in one of them makes the whole roster unusable, not just that weapon. Pistol, Revolver
 * and ClassicPistol are called by bare name through the static using, while the long guns have a
 * recipe class each. Find then looks up a finished row by its scene, and WeaponRow derives the
 * fire rate and the required parts from it.
 */
using System.Numerics;
using static Recoil.Game.Content.HandgunRecipes;

namespace Recoil.Game.Content;

/// <summary>
/// Every weapon of the build list, one row each. Adding a weapon is adding a row here (and its
/// scene to the build list). Capacities and rates are those of the real arms these stand for.
/// </summary>
public static class Roster
{
    static readonly Palette Tan = new(false, Palette.Tan, false, Palette.Tan, Palette.SightGreen);
    /// <summary>
    /// Static fields initialise in the order they are written, so the palettes that Rows uses have
    /// to stay above it; moved below, they would still hold their default value when the recipes
    /// read them. Colours are red, green and blue from 0 to 1, which makes this last one orange. It
    /// dresses the .40 pistol, whose reference asks for a bare stainless slide over a black frame.
    /// </summary>
    static readonly Palette Stainless = new(false, Palette.BareSteel, false, Palette.BlackPolymer, new Vector3(0.9f, 0.4f, 0.1f));
    /// <summary>
    /// Shared by the pump shotgun, the AK47, the carbine, the Thumper and the classic pistol, so
    /// pointing it at another palette recolours all five.
    /// </summary>
    static readonly Palette Walnut = Palette.Classic;
    /// <summary>
    /// Shared by the heavy machine gun, the minigun and the sniper rifle. A colour meant for one of
    /// them needs its own palette, as the rocket launcher and the flamethrower have.
    /// </summary>
    static readonly Palette Olive = new(false, Palette.Olive, false, Palette.BlackPolymer, new Vector3(0.75f, 0.7f, 0.2f));
    static readonly Palette TwoTone = new(true, Palette.BlackPolymer, false, Palette.Tan, Palette.SightGreen);
    /// <summary>
    /// Used by the M64C and the revolver, whose reference asks for a stainless frame and a wooden
    /// grip. Among the palettes built here it alone passes true as the third argument, together
    /// with a brown of (0.36, 0.2, 0.1) as the second colour.
    /// </summary>
    static readonly Palette SteelAndWood = new(false, Palette.BareSteel, true, new Vector3(0.36f, 0.2f, 0.1f), new Vector3(0.95f, 0.9f, 0.8f));
    // The rocket's warhead in drab olive, darker than the tube.
    static readonly Palette Launcher = new(false, Palette.Olive, false, Palette.BlackPolymer, new Vector3(0.2f, 0.22f, 0.12f));
    static readonly Palette Red = new(false, Palette.BluedSteel, false, Palette.BlackPolymer, new Vector3(0.7f, 0.08f, 0.05f));
    // Olive-drab fuel tanks, as the issued pack was painted.
    static readonly Palette FuelTanks = new(false, Palette.BluedSteel, false, Palette.BlackPolymer, Palette.Olive);

    /// <summary>
    /// Kept in a field because the 9 mm row needs the same shape twice: Pistol builds the gun from
    /// it and TwoHandGrip builds the hands around it, so a change to the grip reaches both. Sizes
    /// are in metres, and Barrel repeats the 0.102 of the handgun reference. Hammer is left at its
    /// default, as the reference calls for a striker-fired pistol without one, and FingerGrooves
    /// answers the finger swells it lists.
    /// </summary>
    static readonly PistolShape Compact9 = new() { Length = 0.1725f, SlideHeight = 0.03f, Width = 0.0255f, Barrel = 0.102f, GripLength = 0.062f, GripSlant = 20f, FingerGrooves = true, Slide = Finish.Blued };

    /// <summary>
    /// Most members are required, so a row that leaves one out does not compile; weapons that eject
    /// nothing still spell out a ShellEjectDelay of 0. The optional ones show the exceptions: Hands
    /// is set for the 9 mm pistol only, and MagazineRocksIn for the M64C and the AK47. No row sets
    /// RestsOn or the shake limits, so WeaponRests.For picks the rest, and a shake reloads at 2.5
    /// g, at most once in 1.5 seconds. Scene has to be unique, since Find stops at the first match,
    /// and each row passes the same constant to its recipe.
    /// </summary>
    public static readonly IReadOnlyList<WeaponRow> Rows = new WeaponRow[]
    {
        new()
        {
            // FireAnimSpeed and FireClipSeconds set the rate together, as 60 * speed / seconds: 60
            // * 1.1 / 0.16 gives 412.5 rounds a minute here, and the minigun's 60 * 1.0 / 0.03
            // gives 2000. Changing either one alone shifts the rate. Controller and Action also
            // combine, into the parts the model must have: PistolScript2 with Slide asks for the
            // five firearm names plus "slide". On hand-worked arms ShellEjectDelay falls about
            // halfway through the fire clip, 0.45 of 0.9 seconds for the pump shotgun and 0.6 of
            // 1.25 for the sniper rifle, when the action has been drawn back.
            Scene = SceneNames.Pistol9mm, Title = "9 mm pistol", Category = WeaponCategory.Pistols, Controller = ControllerKind.PistolScript2,
            Action = ActionKind.Slide, Calibre = Calibre.Nine, ClipSize = 15, FireAnimSpeed = 1.1f, FireClipSeconds = 0.16f, ReloadClipSeconds = 1.6f,
            ShellEjectDelay = 0.02f, EjectsShells = true, ReverseShellDrop = false,
            Model = Pistol(SceneNames.Pistol9mm, Palette.Tactical, Compact9),
            Hands = HandRecipes.TwoHandGrip("9MMwArms-hands", Compact9),
        },
        new()
        {
            Scene = SceneNames.CQ16, Title = "CQ16 carbine", Category = WeaponCategory.Light, Controller = ControllerKind.GenericShooter2,
            Action = ActionKind.Bolt, Calibre = Calibre.Rifle556, ClipSize = 30, FireAnimSpeed = 1.1f, FireClipSeconds = 0.085f, ReloadClipSeconds = 2.2f,
            ShellEjectDelay = 0.01f, EjectsShells = true, ReverseShellDrop = false,
            Model = CQ16Recipe.Build(SceneNames.CQ16, Palette.Tactical),
        },
        new()
        {
            Scene = SceneNames.ShotGun, Title = "Pump shotgun", Category = WeaponCategory.Heavy, Controller = ControllerKind.GenericShooter2,
            Action = ActionKind.Pump, Calibre = Calibre.Gauge12, ClipSize = 8, FireAnimSpeed = 1.0f, FireClipSeconds = 0.9f, ReloadClipSeconds = 3.2f,
            ShellEjectDelay = 0.45f, EjectsShells = true, ReverseShellDrop = false,
            Model = ShotGunRecipe.Build(SceneNames.ShotGun, Walnut),
        },
        new()
        {
            Scene = SceneNames.SMG, Title = "Sub-machine gun", Category = WeaponCategory.Light, Controller = ControllerKind.GenericShooter2,
            Action = ActionKind.Bolt, Calibre = Calibre.Nine, ClipSize = 30, FireAnimSpeed = 1.2f, FireClipSeconds = 0.09f, ReloadClipSeconds = 2.0f,
            ShellEjectDelay = 0.01f, EjectsShells = true, ReverseShellDrop = false,
            Model = SMGRecipe.Build(SceneNames.SMG, Palette.Tactical),
        },
        new()
        {
            Scene = SceneNames.HMG, Title = "Heavy machine gun", Category = WeaponCategory.Heavy, Controller = ControllerKind.GenericShooter2,
            Action = ActionKind.Bolt, Calibre = Calibre.Fifty, ClipSize = 100, FireAnimSpeed = 1.0f, FireClipSeconds = 0.12f, ReloadClipSeconds = 3.6f,
            ShellEjectDelay = 0.02f, EjectsShells = true, ReverseShellDrop = false,
            Model = HMGRecipe.Build(SceneNames.HMG, Olive),
        },
        new()
        {
            Scene = SceneNames.Minigun, Title = "Minigun", Category = WeaponCategory.Heavy, Controller = ControllerKind.Minigun2,
            Action = ActionKind.Rotary, Calibre = Calibre.Minigun, ClipSize = 500, FireAnimSpeed = 1.0f, FireClipSeconds = 0.03f, ReloadClipSeconds = 3.0f,
            ShellEjectDelay = 0.0f, EjectsShells = true, ReverseShellDrop = false,
            Model = MinigunRecipe.Build(SceneNames.Minigun, Olive),
        },
        new()
        {
            Scene = SceneNames.M64C, Title = "M64C battle rifle", Category = WeaponCategory.Light, Controller = ControllerKind.GenericShooter2,
            // The M14's 750 rounds a minute on automatic.
            Action = ActionKind.Bolt, Calibre = Calibre.Rifle762, ClipSize = 20, FireAnimSpeed = 1.1f, FireClipSeconds = 0.088f, ReloadClipSeconds = 2.6f,
            ShellEjectDelay = 0.01f, EjectsShells = true, ReverseShellDrop = false,
            Model = M64CRecipe.Build(SceneNames.M64C, SteelAndWood),
            MagazineRocksIn = true,
        },
        new()
        {
            Scene = SceneNames.Sniper, Title = "Sniper rifle", Category = WeaponCategory.Heavy, Controller = ControllerKind.GenericShooter2,
            Action = ActionKind.BoltAction, Calibre = Calibre.Rifle762, ClipSize = 5, FireAnimSpeed = 1.0f, FireClipSeconds = 1.25f, ReloadClipSeconds = 2.8f,
            ShellEjectDelay = 0.6f, EjectsShells = true, ReverseShellDrop = false,
            Model = SniperRecipe.Build(SceneNames.Sniper, Olive),
        },
        new()
        {
            Scene = SceneNames.Revolver, Title = "Revolver", Category = WeaponCategory.Pistols, Controller = ControllerKind.PistolScript2,
            Action = ActionKind.Revolver, Calibre = Calibre.Revolver, ClipSize = 6, FireAnimSpeed = 1.0f, FireClipSeconds = 0.35f, ReloadClipSeconds = 2.6f,
            ShellEjectDelay = 0f, EjectsShells = false, ReverseShellDrop = false,
            Model = Revolver(SceneNames.Revolver, SteelAndWood),
        },
        new()
        {
            Scene = SceneNames.AK47, Title = "AK47", Category = WeaponCategory.Light, Controller = ControllerKind.GenericShooter2,
            Action = ActionKind.Bolt, Calibre = Calibre.Rifle762, ClipSize = 30, FireAnimSpeed = 1.1f, FireClipSeconds = 0.11f, ReloadClipSeconds = 2.5f,
            ShellEjectDelay = 0.01f, EjectsShells = true, ReverseShellDrop = false,
            Model = AK47Recipe.Build(SceneNames.AK47, Walnut),
            MagazineRocksIn = true,
        },
        new()
        {
            Scene = SceneNames.PDR, Title = "PDR compact", Category = WeaponCategory.Light, Controller = ControllerKind.GenericShooter2,
            Action = ActionKind.Bolt, Calibre = Calibre.Rifle556, ClipSize = 30, FireAnimSpeed = 1.2f, FireClipSeconds = 0.085f, ReloadClipSeconds = 2.1f,
            ShellEjectDelay = 0.01f, EjectsShells = true, ReverseShellDrop = true,
            Model = PDRRecipe.Build(SceneNames.PDR, PDRRecipe.TwoTone),
        },
        new()
        {
            Scene = SceneNames.Pistol40Cal, Title = ".40 pistol", Category = WeaponCategory.Pistols, Controller = ControllerKind.PistolScript2,
            Action = ActionKind.Slide, Calibre = Calibre.Forty, ClipSize = 13, FireAnimSpeed = 1.1f, FireClipSeconds = 0.17f, ReloadClipSeconds = 1.7f,
            ShellEjectDelay = 0.02f, EjectsShells = true, ReverseShellDrop = false,
            Model = Pistol(SceneNames.Pistol40Cal, Stainless, new PistolShape { Length = 0.1815f, SlideHeight = 0.034f, Width = 0.027f, Barrel = 0.108f, GripLength = 0.067f, Hammer = true, ControlLever = true, Nose = 0.008f }),
        },
        new()
        {
            Scene = SceneNames.PistolMark23, Title = "Mark 23", Category = WeaponCategory.Pistols, Controller = ControllerKind.PistolScript2,
            Action = ActionKind.Slide, Calibre = Calibre.FortyFiveSuppressed, ClipSize = 12, FireAnimSpeed = 1.1f, FireClipSeconds = 0.18f, ReloadClipSeconds = 1.8f,
            ShellEjectDelay = 0.02f, EjectsShells = true, ReverseShellDrop = false,
            Model = Pistol(SceneNames.PistolMark23, Palette.Tactical, new PistolShape { Length = 0.2205f, SlideHeight = 0.036f, Width = 0.03f, Barrel = 0.149f, GripLength = 0.079f, Hammer = true, Suppressor = 0.17f, BarrelOut = 0.012f, Nose = 0.009f, Slide = Finish.Parkerized }),
        },
        new()
        {
            Scene = SceneNames.SCRifle, Title = "SC rifle", Category = WeaponCategory.Light, Controller = ControllerKind.GenericShooter2,
            Action = ActionKind.Bolt, Calibre = Calibre.Rifle556, ClipSize = 30, FireAnimSpeed = 1.1f, FireClipSeconds = 0.105f, ReloadClipSeconds = 2.3f,
            ShellEjectDelay = 0.01f, EjectsShells = true, ReverseShellDrop = false,
            Model = SCRifleRecipe.Build(SceneNames.SCRifle, SCRifleRecipe.FlatDarkEarth),
        },
        new()
        {
            Scene = SceneNames.Carbine, Title = "Carbine", Category = WeaponCategory.Light, Controller = ControllerKind.GenericShooter2,
            // Fired while held, as the select-fire M2 carbine is: its 750 rounds a minute.
            Action = ActionKind.Bolt, Calibre = Calibre.Carbine30, ClipSize = 15, FireAnimSpeed = 1.1f, FireClipSeconds = 0.088f, ReloadClipSeconds = 2.0f,
            ShellEjectDelay = 0.01f, EjectsShells = true, ReverseShellDrop = false,
            Model = CarbineRecipe.Build(SceneNames.Carbine, Walnut),
        },
        new()
        {
            Scene = SceneNames.Commando, Title = "Commando", Category = WeaponCategory.Light, Controller = ControllerKind.GenericShooter2,
            Action = ActionKind.Bolt, Calibre = Calibre.Rifle556, ClipSize = 30, FireAnimSpeed = 1.1f, FireClipSeconds = 0.08f, ReloadClipSeconds = 2.2f,
            ShellEjectDelay = 0.01f, EjectsShells = true, ReverseShellDrop = false,
            Model = CommandoRecipe.Build(SceneNames.Commando, Palette.Tactical),
        },
        new()
        {
            Scene = SceneNames.Thumper, Title = "Thumper", Category = WeaponCategory.Heavy, Controller = ControllerKind.RPG,
            Action = ActionKind.Launcher, Calibre = Calibre.Grenade, ClipSize = 1, FireAnimSpeed = 1.1f, FireClipSeconds = 0.5f, ReloadClipSeconds = 2.0f,
            ShellEjectDelay = 0f, EjectsShells = false, ReverseShellDrop = false,
            Model = ThumperRecipe.Build(SceneNames.Thumper, Walnut),
        },
        new()
        {
            Scene = SceneNames.Shotgun12Gauge, Title = "Tactical shotgun", Category = WeaponCategory.Heavy, Controller = ControllerKind.GenericShooter2,
            Action = ActionKind.Pump, Calibre = Calibre.Gauge12, ClipSize = 7, FireAnimSpeed = 1.1f, FireClipSeconds = 0.8f, ReloadClipSeconds = 3.0f,
            ShellEjectDelay = 0.4f, EjectsShells = true, ReverseShellDrop = false,
            Model = Shotgun12GaugeRecipe.Build(SceneNames.Shotgun12Gauge, Palette.Tactical),
        },
        new()
        {
            Scene = SceneNames.RocketLauncher, Title = "Rocket launcher", Category = WeaponCategory.Heavy, Controller = ControllerKind.RPG,
            Action = ActionKind.Launcher, Calibre = Calibre.Rocket, ClipSize = 1, FireAnimSpeed = 1.1f, FireClipSeconds = 0.6f, ReloadClipSeconds = 3.0f,
            ShellEjectDelay = 0f, EjectsShells = false, ReverseShellDrop = false,
            Model = RocketLauncherRecipe.Build(SceneNames.RocketLauncher, Launcher),
        },
        new()
        {
            Scene = SceneNames.Flamethrower, Title = "Flamethrower", Category = WeaponCategory.Heavy, Controller = ControllerKind.Flamethrower,
            Action = ActionKind.Flame, Calibre = Calibre.Fuel, ClipSize = 40, FireAnimSpeed = 1.1f, FireClipSeconds = 0.5f, ReloadClipSeconds = 3.0f,
            ShellEjectDelay = 0f, EjectsShells = false, ReverseShellDrop = false,
            Model = FlamethrowerRecipe.Build(SceneNames.Flamethrower, FuelTanks),
        },
        new()
        {
            Scene = SceneNames.ClassicPistol, Title = "Classic pistol", Category = WeaponCategory.Pistols, Controller = ControllerKind.PistolScript,
            // The M1911A1's standard 7-round magazine.
            Action = ActionKind.Slide, Calibre = Calibre.FortyFive, ClipSize = 7, FireAnimSpeed = 1.0f, FireClipSeconds = 0.2f, ReloadClipSeconds = 1.8f,
            ShellEjectDelay = 0.02f, EjectsShells = true, ReverseShellDrop = false,
            Model = ClassicPistol(SceneNames.ClassicPistol, Walnut),
        },
    };

    /// <summary>The row of a weapon scene, or null when the scene is no weapon.</summary>
    public static WeaponRow? Find(string scene)
    {
        // The comparison is exact and case-sensitive, so a scene name has to be spelled as in
        // SceneNames. The scan goes from the top in row order, which is cheap for a table this
        // short. The row returned is the shared instance, not a copy; its properties are
        // init-only, so a variant is made with a "with" expression.
        foreach (var row in Rows)
            if (row.Scene == scene) return row;
        // Reached for scenes that are not weapons, and for a null name, which equals no row's
        // Scene. Callers have to test for null before they use the row.
        return null;
    }
}
