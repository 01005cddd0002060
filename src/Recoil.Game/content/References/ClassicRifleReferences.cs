namespace Recoil.Game.Content;

/// <summary>Rifles and shotguns of wood and steel: the real arms' figures and features the models are built to.</summary>
public static class ClassicRifleReferences
{
    public static readonly IReadOnlyList<ArmReference> Rows =
    [
        new(SceneNames.AK47, "AKM (AK-47 pattern)", Length: 0.880f, Barrel: 0.415f, Height: 0.285f,
            ["curved steel 30-round magazine", "gas tube over the barrel in a wooden upper handguard", "ribbed stamped dust cover",
             "slant-cut muzzle compensator", "dropped wooden stock, grain along it, and wooden pistol grip", "front sight in a tall hooded tower"])
        {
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
            Note = "Height est.: no source gives it; flip rear sight to the butt's toe (the short magazine ends above it). Built as the wartime gun: no bayonet lug on the band.",
        },
    ];
}
