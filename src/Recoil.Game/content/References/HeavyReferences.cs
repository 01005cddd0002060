/*
 * Gives the target sizes, in metres, and the visible features of the heavy weapon models as a
 * table built once. Rows share their SceneNames key with the roster, and the magazines they
 * describe follow the roster's capacities: the 100-round can and the box of 500 match ClipSize 100
 * and 500. Several sizes are estimates whose Note shows the parts they were summed from, so a
 * figure and its Note have to change together. The Notes also name the model nodes "mount" and
 * "hinge", which are not among the names ControllerParts lists.
 */
namespace Recoil.Game.Content;

/// <summary>The heavy weapons: the real arms' figures and features the models are built to.</summary>
public static class HeavyReferences
{
    /// <summary>
    /// Overall lengths are sums where a fitting stands out of the weapon: the minigun's 1.02 is
    /// 0.80 of gun plus 0.22 of spade grips, and the rocket launcher's 1.295 is 0.95 of launcher
    /// plus about 0.35 of warhead. The flamethrower's 1.2 likewise takes in the hose loop behind a
    /// gun of about 1.1, while its Barrel of 0.85 is the fuel tube alone. The HMG's barrel of 1.143
    /// is 45 inches at 0.0254 m each, and the minigun's 0.5588 is 22 inches.
    /// </summary>
    public static readonly IReadOnlyList<ArmReference> Rows =
    [
        new(SceneNames.HMG, "M2HB Browning .50", Length: 1.65f, Barrel: 1.143f, Height: 0.45f,
            ["boxy riveted receiver with spade grips and the butterfly trigger on the back plate",
             "heavy bare barrel through a perforated barrel support, carrying handle on the barrel",
             "feed cover with the belt entering from the side out of its can",
             "leaf rear sight on the receiver, front sight post between guard ears",
             "low tripod with the elevating gear under the back of the receiver"])
        {
            // The 0.45 Height is 0.27 of gun plus 0.18 of ammunition can. The tripod has no share
            // in that sum, so measuring the model against this figure means leaving out what sits
            // under "mount" but keeping the can, which counts as the magazine. A can of another
            // size changes Height, and one for another number of rounds also has to agree with the
            // roster's ClipSize of 100. Moving the feed to the left would hide the belt from the
            // camera.
            Note = "Height est.: the sources give none; about 0.27 m for the gun from the trunnion block to the raised leaf sight, "
                + "and 0.18 m more for the 100-round can hung under the feedway on the right, counted as the magazine. "
                + "The earlier model's bipod and muzzle brake are gone: the gun sits on its tripod (under \"mount\") with a bare muzzle, as the real one does. "
                + "The belt feeds from the right (the gun can be set to either side) so the camera sees it go in.",
        },
        new(SceneNames.Minigun, "M134 Minigun", Length: 1.02f, Barrel: 0.5588f, Height: 0.43f,
            ["six barrels in a turning cluster, held by a muzzle clamp and a mid clamp",
             "gun housing with the finned electric drive motor along its top",
             "delinking feeder with its flexible chute down to the box of linked rounds",
             "spade grips with a thumb trigger on a frame behind the housing",
             "no sights: six bare muzzles round the axis"])
        {
            Note = "Length est.: the sources' 0.80 m is the gun, housing to muzzles, which the model keeps; the spade grips on their frame add about 0.22 m. "
                + "Height est.: about 0.2 m for the gun (housing, motor, grips), 0.43 m with the chute and the box of 500 linked rounds on the bench, counted as the magazine. "
                + "It stands on a pedestal (under \"mount\") as a door or vehicle gun would.",
        },
        new(SceneNames.Thumper, "M79 grenade launcher", Length: 0.731f, Barrel: 0.356f, Height: 0.235f,
            ["fat, short 40 mm barrel that breaks open on a hinge under the receiver",
             "ladder rear sight raised on the barrel, blade front sight at the muzzle",
             "wooden fore-end under the barrel",
             "small steel receiver with the barrel latch and the safety on its tang",
             "walnut stock with a half pistol grip dropping to a thick rubber pad"])
        {
            Note = "Length and barrel are the M79's published 731 mm and 356 mm (the arms reference has none). "
                + "Height est.: from the toe of the stock to the top of the raised ladder sight, about 0.24 m (0.17 m with it folded). "
                + "The barrel is the \"hinge\" node: a reload swings it down and the round goes in at the breech, as on the real one.",
        },
        new(SceneNames.RocketLauncher, "RPG-7 with a PG-7V rocket", Length: 1.295f, Barrel: 0.85f, Height: 0.277f,
            ["40 mm tube with the much fatter warhead standing out of the muzzle",
             "flared venturi at the back",
             "wooden heat shields round the chamber and ahead of the trigger",
             "pistol grip under the trigger group and a fore grip ahead of it",
             "optical sight on a bracket on the left side, folding iron sights on top"])
        {
            Note = "Length est.: the launcher's 0.95 m (published; the arms reference has none) and the warhead standing 0.35 m out in front. "
                + "Barrel est.: the 40 mm tube from the venturi's throat to the muzzle. Height est.: the pistol grip's foot to the top of the optic. "
                + "The camera sees the right side, so the optic shows above the tube from its far side, as on the real one. "
                + "The launch's flash and smoke leave the venturi backward (before, they faced forward over the tube).",
        },
        new(SceneNames.Flamethrower, "M2 portable flamethrower", Length: 1.2f, Barrel: 0.85f, Height: 0.224f,
            ["two-handed flame gun: a long fuel tube on a valve body, rear grip with the fuel valve's lever, front grip with the igniter's trigger",
             "igniter's cartridge cylinder behind the nozzle, the pilot flame at its tip",
             "pack of two olive fuel tanks with the pressure bottle in the saddle between them",
             "hose from the gun's valve to the pack's regulator"])
        {
            Note = "Length, barrel and height est. (the sources give none): a flame gun of about 1.1 m from its hose coupling to the nozzle, "
                + "set by its 2-gallon (7.6 l) tanks, 0.15 m across and about 0.5 m long; the hose's loop behind it makes 1.2 m. "
                + "Barrel: the fuel tube from the valve body to the nozzle's tip. Height: the gun standing on its grips beside the pack lying on its back. "
                + "The pack and hose are the magazine: a reload lifts them away and sets a full pack down, the gun staying where it lies.",
        },
    ];
}
