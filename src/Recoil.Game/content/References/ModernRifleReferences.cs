/*
 * Lists what the rifle, carbine, sub-machine gun, bullpup and tactical shotgun models should
 * measure, in metres, and show. The three bare numbers in a row are overall length, barrel and
 * height, in that order; they are all floats, so swapped values still compile and give a wrong
 * target. Arms with a movable stock are measured with it drawn out or opened. Heights run from the
 * lowest point, the magazine's floorplate or the shotgun's pistol grip, up to the sights or the
 * rail, and the Notes tell how they were estimated.
 */
namespace Recoil.Game.Content;

/// <summary>Rifles, carbines and the sub-machine gun of polymer and aluminium: the real arms' figures and features the models are built to.</summary>
public static class ModernRifleReferences
{
    /// <summary>
    /// The stock's position matters to Length: closing it would bring the carbine from 0.84 to
    /// 0.756, the Commando from 0.826 to 0.757 and the SC rifle from 0.85 to 0.62. Barrels quoted
    /// in inches convert at 0.0254, so 11.5 inches gives the PDR's 0.292 and 18.5 inches the
    /// shotgun's 0.47. In the sub-machine gun's Note, "550 in" means 550 mm with the stock pushed
    /// in, not inches. The shotgun's bolt has to travel with its forend, because "pump" is the part
    /// ControllerParts.Moving names for that action.
    /// </summary>
    public static readonly IReadOnlyList<ArmReference> Rows =
    [
        new(SceneNames.CQ16, "M4A1 carbine", 0.84f, 0.368f, 0.255f,
            [
                "flat-top upper with a Picatinny rail and a folding rear sight",
                "triangular front sight base over the gas port",
                "six-position stock on the buffer tube",
                "30-round STANAG magazine, nearly straight with a slight curve",
                "A2 pistol grip",
                "forward assist, brass deflector and ejection port on the right",
            ])
        {
            // The 0.255 Height works out from the bore: 2.6 inches times 0.0254 puts the sights
            // about 0.066 above it, which leaves roughly 0.19 for the magazine's reach below. A
            // shorter magazine or a lower sight base therefore changes the figure. The 84 mm
            // between the 0.84 Length and the closed 756 mm is the stock's travel, so the model
            // meets its length only with the stock fully out. The Commando's 0.26 is built on the
            // same sight height, but ends at the ears of its rear sight.
            Note = "Stock drawn out to its last position (756 mm closed). Height est.: floorplate of the 30-round magazine to the sight base's ears, "
                + "from the family's 2.6-inch sight height over the bore and the magazine's drop below it; the sources give none. "
                + "Quad-rail handguard of the M4A1 with a ribbed cover on the side.",
        },
        new(SceneNames.Commando, "XM177E2 (CAR-15 Commando)", 0.826f, 0.292f, 0.26f,
            [
                "A1 upper with the carry handle and its rear sight",
                "very short barrel under a long moderator",
                "short round handguard ribbed along its length",
                "triangular front sight base",
                "sliding aluminium stock on the buffer tube",
            ])
        {
            Note = "Stock drawn out (757 mm closed). Built with the XM177E2's 4.5-inch moderator, not the bare muzzle of the old model. "
                + "Height est.: magazine floorplate to the rear sight's ears, the family's 2.6-inch sight height over the bore; the sources give none. "
                + "The roster's 30-round magazine, where the XM177E2 was mostly issued with 20.",
        },
        new(SceneNames.SCRifle, "FN SCAR-L (Mk 16 Standard)", 0.85f, 0.355f, 0.235f,
            [
                "tall monolithic upper under one uninterrupted top rail",
                "folding iron sights at both ends of the rail",
                "side-folding stock with a cheek piece over an open frame",
                "charging handle in a slot along the side",
                "short rails under and beside the handguard",
                "flat dark earth finish with a black magazine",
            ])
        {
            Note = "Built with the factory flash hider, not the muzzle brake of the old model; stock opened and drawn out (620 mm folded). "
                + "The charging handle sits on the right, where the camera sees it (it fits either side). "
                + "Height est.: magazine floorplate to the folded sights on the rail, from the STANAG magazine's drop below the bore; the sources give none.",
        },
        new(SceneNames.PDR, "Magpul PDR (compact bullpup prototype)", 0.58f, 0.292f, 0.228f,
            [
                "bullpup: the magazine behind the pistol grip, no separate stock",
                "one smooth two-tone polymer shell with a slanted nose",
                "long trigger guard and a hand stop under the nose",
                "flat-top rail along the shell",
                "ejection port over the magazine, far behind the trigger",
            ])
        {
            Note = "Built as the bullpup it is; the old model's folded stock is gone. Length est.: the 11.5-inch barrel and a bullpup's "
                + "quarter-metre from chamber to butt (the sources give only the barrel). Height est.: magazine floorplate to the rail, from the STANAG magazine's drop.",
        },
        new(SceneNames.SMG, "H&K MP5A3", 0.70f, 0.225f, 0.252f,
            [
                "slim stamped receiver, the cocking tube running on above the barrel",
                "hooded ring front sight on the tube's end",
                "drum rear sight at the back of the receiver",
                "strongly curved 30-round magazine",
                "retractable twin-strut stock",
                "short barrel with three lugs at its muzzle",
            ])
        {
            Note = "Lengths from the maker's commonly quoted 700 mm (stock out; 550 in) and 225 mm barrel, the arms reference's low-authority "
                + "sources being inconsistent. Height est.: magazine floorplate to the front sight's hood, near the 260 mm often quoted.",
        },
        new(SceneNames.Shotgun12Gauge, "Mossberg 590A1 tactical, 18.5-inch barrel", 1.0f, 0.47f, 0.194f,
            [
                "heavy-walled barrel over a magazine tube running to the muzzle",
                "tube cap with the bayonet lug, and the band that ties barrel and tube",
                "ghost-ring rear sight and a winged front blade",
                "ribbed polymer pump on its action bars",
                "tang safety on the receiver's top",
                "pistol grip and six-position stock on an adapter",
            ])
        {
            Note = "Length with the stock drawn out, matching the 1,003 mm of the 18.5-inch gun. Height est.: pistol grip's foot to the ghost ring's wings; "
                + "the sources give none. The bolt rides on the action bars, so it runs back through the port with the pump.",
        },
    ];
}
