using System.Numerics;
using static Recoil.Game.Content.HandgunRecipes;
using static Recoil.Game.Content.HeavyRecipes;

namespace Recoil.Game.Content;

/// <summary>
/// Every weapon of the build list, one row each. Adding a weapon is adding a row here (and its
/// scene to the build list). Capacities and rates are those of the real arms these stand for.
/// </summary>
public static class Roster
{
    static readonly Palette Tan = new(false, Palette.Tan, false, Palette.Tan, Palette.SightGreen);
    static readonly Palette Stainless = new(false, Palette.BareSteel, false, Palette.BlackPolymer, new Vector3(0.9f, 0.4f, 0.1f));
    static readonly Palette Walnut = Palette.Classic;
    static readonly Palette Olive = new(false, Palette.Olive, false, Palette.BlackPolymer, new Vector3(0.75f, 0.7f, 0.2f));
    static readonly Palette TwoTone = new(true, Palette.BlackPolymer, false, Palette.Tan, Palette.SightGreen);
    static readonly Palette SteelAndWood = new(false, Palette.BareSteel, true, new Vector3(0.36f, 0.2f, 0.1f), new Vector3(0.95f, 0.9f, 0.8f));
    // The rocket's warhead in drab olive, darker than the tube.
    static readonly Palette Launcher = new(false, Palette.Olive, false, Palette.BlackPolymer, new Vector3(0.2f, 0.22f, 0.12f));
    static readonly Palette Red = new(false, Palette.BluedSteel, false, Palette.BlackPolymer, new Vector3(0.7f, 0.08f, 0.05f));

    static readonly PistolShape Compact9 = new() { Length = 0.174f };

    static ModelRecipe Gun(string name, Palette palette, LongGunShape shape) => LongGunRecipes.Build(name, palette, shape);

    public static readonly IReadOnlyList<WeaponRow> Rows = new WeaponRow[]
    {
        // Scene, title, list, controller, action, calibre, clip, speed, fire s, reload s, eject delay, ejects, reverse, model
        new("9MMwArms", "9 mm pistol", WeaponCategory.Pistols, ControllerKind.PistolScript2, ActionKind.Slide, Calibre.Nine, 15, 1.1f, 0.16f, 1.6f, 0.02f, true, false,
            Pistol("9MMwArms", Palette.Tactical, Compact9)) { Hands = HandRecipes.TwoHandGrip("9MMwArms-hands", Compact9) },
        new("CQ16", "CQ16 carbine", WeaponCategory.Light, ControllerKind.GenericShooter2, ActionKind.Bolt, Calibre.Rifle556, 30, 1.1f, 0.085f, 2.2f, 0.01f, true, false,
            Gun("CQ16", Palette.Tactical, new LongGunShape { BarrelLength = 0.3f, Forend = ForendKind.Railed, Stock = StockKind.Collapsible, TopRail = true, MagazineLength = 0.17f })),
        new("ShotGun", "Pump shotgun", WeaponCategory.Heavy, ControllerKind.GenericShooter2, ActionKind.Pump, Calibre.Gauge12, 8, 1.0f, 0.9f, 3.2f, 0.45f, true, false,
            Gun("ShotGun", Walnut, new LongGunShape { BarrelLength = 0.5f, BarrelWidth = 0.024f, ForendLength = 0.2f, Forend = ForendKind.Pump, Stock = StockKind.Wood, StockLength = 0.32f, Magazine = MagazineKind.Tube, FrontSightPost = false, ReceiverHeight = 0.065f })),
        new("SMG", "Sub-machine gun", WeaponCategory.Light, ControllerKind.GenericShooter2, ActionKind.Bolt, Calibre.Nine, 30, 1.2f, 0.09f, 2.0f, 0.01f, true, false,
            Gun("SMG", Palette.Tactical, new LongGunShape { ReceiverLength = 0.2f, ReceiverHeight = 0.055f, BarrelLength = 0.08f, ForendLength = 0.11f, Stock = StockKind.Collapsible, StockLength = 0.2f, Magazine = MagazineKind.Curved, MagazineLength = 0.18f, CarryHandle = false })),
        new("HMG", "Heavy machine gun", WeaponCategory.Heavy, ControllerKind.GenericShooter2, ActionKind.Bolt, Calibre.Fifty, 100, 1.0f, 0.12f, 3.6f, 0.02f, true, false,
            Gun("HMG", Olive, new LongGunShape { ReceiverLength = 0.42f, ReceiverHeight = 0.11f, Width = 0.07f, BarrelLength = 0.75f, BarrelWidth = 0.026f, ForendLength = 0.4f, Forend = ForendKind.Shroud, Stock = StockKind.Fixed, StockLength = 0.2f, Magazine = MagazineKind.Belt, MagazineLength = 0.14f, Bipod = true, MuzzleBrake = true, TopRail = true })),
        new("Minigun", "Minigun", WeaponCategory.Heavy, ControllerKind.Minigun2, ActionKind.Rotary, Calibre.Minigun, 500, 1.0f, 0.03f, 3.0f, 0.0f, true, false,
            Minigun("Minigun", Palette.Tactical)),
        new("M64C", "M64C battle rifle", WeaponCategory.Light, ControllerKind.GenericShooter2, ActionKind.Bolt, Calibre.Rifle762, 20, 1.1f, 0.11f, 2.6f, 0.01f, true, false,
            Gun("M64C", SteelAndWood, new LongGunShape { ReceiverLength = 0.26f, BarrelLength = 0.45f, Forend = ForendKind.Wood, ForendLength = 0.28f, Stock = StockKind.Wood, StockLength = 0.3f, Magazine = MagazineKind.Straight, MagazineLength = 0.12f })),
        new("Sniper", "Sniper rifle", WeaponCategory.Heavy, ControllerKind.GenericShooter2, ActionKind.BoltAction, Calibre.Rifle762, 5, 1.0f, 1.25f, 2.8f, 0.6f, true, false,
            Gun("Sniper", Olive, new LongGunShape { ReceiverLength = 0.26f, BarrelLength = 0.6f, BarrelWidth = 0.02f, ForendLength = 0.3f, Forend = ForendKind.Wood, Stock = StockKind.Skeleton, StockLength = 0.3f, Magazine = MagazineKind.Short, MagazineLength = 0.07f, Scope = true, Bipod = true, BoltHandle = true, FrontSightPost = false, MuzzleBrake = true })),
        new("Revolver", "Revolver", WeaponCategory.Pistols, ControllerKind.PistolScript2, ActionKind.Revolver, Calibre.Revolver, 6, 1.0f, 0.35f, 2.6f, 0f, false, false,
            Revolver("Revolver", SteelAndWood)),
        new("AK47", "AK47", WeaponCategory.Light, ControllerKind.GenericShooter2, ActionKind.Bolt, Calibre.Rifle762, 30, 1.1f, 0.11f, 2.5f, 0.01f, true, false,
            Gun("AK47", Walnut, new LongGunShape { ReceiverLength = 0.26f, ReceiverHeight = 0.055f, BarrelLength = 0.34f, Forend = ForendKind.Wood, ForendLength = 0.2f, Stock = StockKind.Wood, StockLength = 0.28f, Magazine = MagazineKind.Curved, MagazineLength = 0.2f })),
        new("PDR", "PDR compact", WeaponCategory.Light, ControllerKind.GenericShooter2, ActionKind.Bolt, Calibre.Rifle556, 30, 1.2f, 0.085f, 2.1f, 0.01f, true, true,
            Gun("PDR", TwoTone, new LongGunShape { ReceiverLength = 0.2f, ReceiverHeight = 0.075f, BarrelLength = 0.1f, ForendLength = 0.1f, Forend = ForendKind.Railed, Stock = StockKind.Folded, StockLength = 0.18f, TopRail = true, MagazineLength = 0.15f })),
        new("40Cal", ".40 pistol", WeaponCategory.Pistols, ControllerKind.PistolScript2, ActionKind.Slide, Calibre.Forty, 13, 1.1f, 0.17f, 1.7f, 0.02f, true, false,
            Pistol("40Cal", Stainless, new PistolShape { Length = 0.194f, SlideHeight = 0.034f, Width = 0.027f, Hammer = true })),
        new("pistolMark23", "Mark 23", WeaponCategory.Pistols, ControllerKind.PistolScript2, ActionKind.Slide, Calibre.FortyFiveSuppressed, 12, 1.1f, 0.18f, 1.8f, 0.02f, true, false,
            Pistol("pistolMark23", Palette.Tactical, new PistolShape { Length = 0.245f, SlideHeight = 0.036f, Width = 0.03f, GripLength = 0.12f, Hammer = true, Suppressor = 0.17f, BarrelOut = 0.012f })),
        new("SCRifle", "SC rifle", WeaponCategory.Light, ControllerKind.GenericShooter2, ActionKind.Bolt, Calibre.Rifle556, 30, 1.1f, 0.105f, 2.3f, 0.01f, true, false,
            Gun("SCRifle", Tan, new LongGunShape { ReceiverLength = 0.28f, ReceiverHeight = 0.068f, BarrelLength = 0.33f, Forend = ForendKind.Railed, ForendLength = 0.24f, Stock = StockKind.Skeleton, StockLength = 0.24f, TopRail = true, MuzzleBrake = true })),
        new("Carbine", "Carbine", WeaponCategory.Light, ControllerKind.GenericShooter2, ActionKind.Bolt, Calibre.Rifle556, 15, 1.1f, 0.15f, 2.0f, 0.01f, true, false,
            Gun("Carbine", Walnut, new LongGunShape { ReceiverLength = 0.2f, ReceiverHeight = 0.05f, BarrelLength = 0.3f, Forend = ForendKind.Wood, ForendLength = 0.24f, Stock = StockKind.Wood, StockLength = 0.3f, Magazine = MagazineKind.Short, MagazineLength = 0.08f })),
        new("Commando", "Commando", WeaponCategory.Light, ControllerKind.GenericShooter2, ActionKind.Bolt, Calibre.Rifle556, 30, 1.1f, 0.08f, 2.2f, 0.01f, true, false,
            Gun("Commando", Palette.Tactical, new LongGunShape { BarrelLength = 0.2f, ForendLength = 0.15f, Forend = ForendKind.Round, Stock = StockKind.Collapsible, CarryHandle = true, MagazineLength = 0.15f })),
        new("Thumper", "Thumper", WeaponCategory.Heavy, ControllerKind.RPG, ActionKind.Launcher, Calibre.Grenade, 1, 1.1f, 0.5f, 2.0f, 0f, false, false,
            GrenadeLauncher("Thumper", Walnut)),
        new("12GaugeSG", "Tactical shotgun", WeaponCategory.Heavy, ControllerKind.GenericShooter2, ActionKind.Pump, Calibre.Gauge12, 7, 1.1f, 0.8f, 3.0f, 0.4f, true, false,
            Gun("12GaugeSG", Palette.Tactical, new LongGunShape { BarrelLength = 0.42f, BarrelWidth = 0.021f, ForendLength = 0.16f, Forend = ForendKind.Pump, Stock = StockKind.Collapsible, StockLength = 0.26f, Magazine = MagazineKind.Tube, TopRail = true, FrontSightPost = false, ReceiverHeight = 0.068f })),
        new("RocketLauncher", "Rocket launcher", WeaponCategory.Heavy, ControllerKind.RPG, ActionKind.Launcher, Calibre.Rocket, 1, 1.1f, 0.6f, 3.0f, 0f, false, false,
            RocketLauncher("RocketLauncher", Launcher)),
        new("Flamethrower", "Flamethrower", WeaponCategory.Heavy, ControllerKind.Flamethrower, ActionKind.Flame, Calibre.Fuel, 40, 1.1f, 0.5f, 3.0f, 0f, false, false,
            Flamethrower("Flamethrower", Red)),
        new("ClassicPistol", "Classic pistol", WeaponCategory.Pistols, ControllerKind.PistolScript, ActionKind.Slide, Calibre.FortyFive, 8, 1.0f, 0.2f, 1.8f, 0.02f, true, false,
            ClassicPistol("ClassicPistol", Walnut)),
    };

    /// <summary>The row of a weapon scene, or null when the scene is no weapon.</summary>
    public static WeaponRow? Find(string scene)
    {
        foreach (var row in Rows)
            if (row.Scene == scene) return row;
        return null;
    }
}
