/*
 * Holds a table of data and no logic: each row ties a scene to the real arm its model is measured
 * against. ArmReferences spreads these rows into its own list, so a row added here is found by
 * ArmReferences.For with no other registration. The lookup goes by the scene constant, not by the
 * arm's name, and the two can differ: SceneNames.M64C is built to the M14.
 */
namespace Recoil.Game.Content;

/// <summary>Rifles and shotguns of wood and steel: the real arms' figures and features the models are built to.</summary>
public static class ClassicRifleReferences
{
    /// <summary>
    /// Figures are in metres, so 0.880f is 880 mm. What marks the lowest point of Height differs by
    /// row: the magazine's floor plate on the AKM and M14, the toe of the butt or its pad on the
    /// carbine, M24 and 870. Changing a magazine or a stock therefore moves the height only where
    /// that part reaches lowest. Each row's height is an estimate, as is the 870's length, so each
    /// sets a Note giving the points it was taken between; keep the figure and its Note in step.
    /// </summary>
    public static readonly IReadOnlyList<ArmReference> Rows =
    [
        new(SceneNames.AK47, "AKM (AK-47 pattern)", Length: 0.880f, Barrel: 0.415f, Height: 0.285f,
            ["curved steel 30-round magazine", "gas tube over the barrel in a wooden upper handguard", "ribbed stamped dust cover",
             "slant-cut muzzle compensator", "dropped wooden stock, grain along it, and wooden pistol grip", "front sight in a tall hooded tower"])
        {
            // Of the 0.285 m, about 200 mm is magazine below the receiver, which leaves about 85
            // mm from the receiver's underside to the top of the sight hood. The space that ends
            // the first string keeps the joined sentences apart.
            Note = "Height est.: no source gives it; front sight hood to the floor plate of a fitted 30-round magazine, from the magazine's ~200 mm drop below the receiver. " +
                   "Built as the AKM (stamped receiver, slant compensator) rather than the milled AK-47 with its plain muzzle nut.",
        },
        new(SceneNames.M64C, "M14", Length: 1.126f, Barrel: 0.559f, Height: 0.205f,
            ["long one-piece wooden stock under the barrel to the front band", "short ventilated upper handguard",
             "operating rod and its handle on the right", "straight 20-round box magazine", "prong flash suppressor carrying the front sight"])
        {
            Note = "Height est.: no source gives it; rear sight to the floor plate of a fitted 20-round magazine (about 115 mm below the stock), the butt's toe a little higher.",
        },
        new(SceneNames.Carbine, "M1 carbine", Length: 0.904f, Barrel: 0.458f, Height: 0.165f,
            ["small slim one-piece wooden stock with the sling's slot through the butt", "wooden handguard held by a single barrel band",
             "short 15-round box magazine", "operating slide and handle on the right", "bare muzzle with a wing-guarded front post"])
        {
            Note = "Height est.: no source gives it; flip rear sight to the butt's toe (the short magazine ends above it). Built as the wartime gun: no bayonet lug on the band. " +
                   "The game fires it while the trigger is held, so its rate is the select-fire M2's (750 a minute; the M1 is semi-automatic only), from the same 15-round magazine.",
        },
        new(SceneNames.Sniper, "M24 sniper weapon system", Length: 1.092f, Barrel: 0.610f, Height: 0.225f,
            ["10x telescopic sight in two rings on a base", "bolt handle on the right of a round receiver", "heavy free-floated barrel with a plain crown",
             "composite stock with a near-vertical grip and flat beavertail forend", "folding bipod under the forend"])
        {
            Note = "Height est.: no source gives it; scope turret to the butt pad's toe, bipod left out. Built as the M24, not the old model's skeleton stock " +
                   "and muzzle brake; kept from the game: a short box flush under the action (the M24A2's detachable magazine) instead of the M24's internal one, " +
                   "since the game reloads by changing magazines.",
        },
        new(SceneNames.ShotGun, "Remington 870 Mark 1 (wood)", Length: 1.04f, Barrel: 0.533f, Height: 0.195f,
            ["tube magazine under the barrel, extended to a clamp near the muzzle", "ring-grooved wooden pump forend on action bars",
             "machined steel receiver with the ejection port on the right", "bead front sight on a bare muzzle", "walnut pistol-grip stock with a recoil pad"])
        {
            Note = "Length est.: 21-in barrel plus the 870's receiver and 14-in stock, inside the sources' 946-1,280 mm by barrel. " +
                   "Height est.: receiver top to the recoil pad's toe, from the 870's usual drop at heel. The Mark 1 matches the roster's 8 rounds (7 in the tube and 1 chambered).",
        },
    ];
}
